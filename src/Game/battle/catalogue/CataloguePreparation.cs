using Skirmish.Game.Content.Units;
using JsonText = Skirmish.Engine.Json.Json;

namespace Skirmish.Game.Battle.Catalogue;

/// <summary>
/// Makes the catalogue asset from the roster: the records get their figures from the economy
/// table, their unlock levels, their titles, sprite counts and category indices. The result is
/// what "MetaHolderData" holds; the same roster always gives the same text.
/// </summary>
public static class CataloguePreparation
{
    /// <summary>The prepared catalogue, with its pictures and materials made.</summary>
    public static MetaHolder Prepare()
    {
        var holder = Roster.Catalogue();
        holder.Economy = Roster.Economy();
        holder.SetEconomy();
        holder.SetUnlockingLevels();
        // Sprite counts come from the pictures, so make them before numbering.
        CatalogueArt.Resolve(holder);
        foreach (var category in holder.teamMeta)
            category.AssignIndexes();
        return holder;
    }

    /// <summary>The asset's text for a prepared catalogue: pretty JSON ending in a newline.</summary>
    public static string ToAssetText(MetaHolder holder) => JsonText.ToJson(holder, pretty: true) + "\n";
}
