using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Battle.Catalogue;

/// <summary>
/// Makes what the catalogue asset does not store: each category's team materials from its
/// colours, each unit's icon from its body, the category's sprites (its units' icons) and its
/// two button badges. Prefabs are not made here; the battle code builds them from the looks.
/// </summary>
public static class CatalogueArt
{
    public static void Resolve(MetaHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        foreach (var category in holder.teamMeta)
        {
            var name = category.Category.ToString();
            category.TeamAMaterial = UnitMaterials.Team($"{name} Team A", category.TeamAColor);
            category.TeamBMaterial = UnitMaterials.Team($"{name} Team B", category.TeamBColor);
            var icons = new Sprite[category.UnitCount];
            for (var j = 0; j < category.UnitCount; j++)
            {
                var unit = category.GetUnit(j);
                icons[j] = UnitIcons.Icon(() => UnitBodyBuilder.Blueprint(unit), category.TeamAMaterial, $"{name} {unit.Name} icon");
                unit.ColoredSprite = icons[j];
            }
            category.AllSprites = icons;
            var lead = category.Units.Find(u => u.Look.Body == BodyKind.Human) ?? (category.UnitCount > 0 ? category.GetUnit(0) : null);
            if (lead is null)
            {
                category.SelectSprite = null;
                category.UnSelectSprite = null;
                continue;
            }
            var (selected, unselected) = CategoryBadges.Draw(name, () => UnitBodyBuilder.Blueprint(lead), category.TeamAMaterial);
            category.SelectSprite = selected;
            category.UnSelectSprite = unselected;
        }
    }
}
