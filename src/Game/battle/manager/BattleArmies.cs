using System.Globalization;
using System.Text.RegularExpressions;

namespace Skirmish.Game.Battle.Manager;

/// <summary>
/// The two armies of a battle written as text, e.g. "Soldiers:0x10,Elves:2x10 vs Orcs:1x20":
/// entries of category name, unit index and count, the armies separated by " vs ".
/// </summary>
public sealed partial record BattleArmies(IReadOnlyList<ArmyEntry> TeamA, IReadOnlyList<ArmyEntry> TeamB)
{
    /// <summary>Largest block one entry may ask for; keeps a typo from building a million units.</summary>
    public const int MaxCount = 5000;

    /// <summary>Units in Team A and in Team B.</summary>
    public int CountA => TeamA.Sum(e => e.Count);

    public int CountB => TeamB.Sum(e => e.Count);

    /// <summary>
    /// Reads the text against a catalogue. Throws a <see cref="FormatException"/> whose message
    /// names what is wrong: the shape, an unknown category or a unit index the category lacks.
    /// </summary>
    public static BattleArmies Parse(string text, MetaHolder catalogue)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sides = VsSeparator().Split(text.Trim());
        if (sides.Length != 2)
            throw new FormatException($"Write two armies separated by \" vs \", e.g. \"Soldiers:0x10 vs Orcs:1x10\"; got \"{text}\".");
        return new BattleArmies(ParseArmy(sides[0], catalogue), ParseArmy(sides[1], catalogue));
    }

    /// <summary>The armies written back as text, in catalogue category names.</summary>
    public string ToText(MetaHolder catalogue)
    {
        string Side(IReadOnlyList<ArmyEntry> army) => string.Join(",", army.Select(e =>
            $"{catalogue.GetMeta(e.CategoryIndex).Category}:{e.UnitIndex}x{e.Count}"));
        return $"{Side(TeamA)} vs {Side(TeamB)}";
    }

    private static List<ArmyEntry> ParseArmy(string side, MetaHolder catalogue)
    {
        var entries = new List<ArmyEntry>();
        foreach (var raw in side.Split(','))
        {
            var part = raw.Trim();
            var match = Entry().Match(part);
            if (!match.Success)
                throw new FormatException($"Cannot read army entry \"{part}\": write CATEGORY:UNITxCOUNT, e.g. Orcs:1x20.");
            var name = match.Groups["category"].Value;
            var category = FindCategory(name, catalogue);
            if (category < 0)
            {
                var known = string.Join(", ", catalogue.teamMeta.Select(m => m.Category.ToString()));
                throw new FormatException($"Unknown unit category \"{name}\" (categories: {known}).");
            }
            var meta = catalogue.GetMeta(category);
            if (!int.TryParse(match.Groups["unit"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var unit) || unit >= meta.UnitCount)
            {
                var range = meta.UnitCount == 0 ? "it has none" : $"it has 0 to {meta.UnitCount - 1}";
                throw new FormatException($"Category {meta.Category} has no unit {match.Groups["unit"].Value} ({range}).");
            }
            if (!int.TryParse(match.Groups["count"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > MaxCount)
                throw new FormatException($"Army entry \"{part}\" needs a count from 1 to {MaxCount}.");
            entries.Add(new ArmyEntry(category, unit, count));
        }
        return entries;
    }

    private static int FindCategory(string name, MetaHolder catalogue)
    {
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            if (string.Equals(catalogue.GetMeta(i).Category.ToString(), name, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return -1;
    }

    [GeneratedRegex(@"\s+vs\s+", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex VsSeparator();

    [GeneratedRegex(@"^(?<category>[A-Za-z0-9]+)\s*:\s*(?<unit>\d+)\s*[xX]\s*(?<count>\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex Entry();
}
