/*
 * Walks a catalogue and gathers what is wrong with it as text, so that one run can report many
 * faults instead of stopping at the first. Problems is the entry point: it checks each category,
 * hands each unit to CheckUnit, and finally runs CheckUnlockLevels once, because unlock order runs
 * across categories. The helpers append to the one list that Problems creates and returns, so
 * messages come out in catalogue order with the level checks last. The class keeps no state
 * between calls.
 */
using System.Globalization;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Battle.Catalogue;

/// <summary>
/// Checks a catalogue before a player meets it: every category present once and in order,
/// four to six units each, figures positive and within what the stats panel can show, ranges
/// that fit the weapons, kinds that fit the bodies, unlock levels as preparation gives them.
/// </summary>
public static class CatalogueValidator
{
    /// <summary>
    /// Both bounds are inclusive: 4 and 6 units pass, 3 and 7 are reported.
    /// </summary>
    public const int MinUnits = 4;
    public const int MaxUnits = 6;

    // The stats panel's bar scales; a figure beyond them would overflow its bar.
    public const float MaxHealth = 700f;
    public const float MaxDamage = 250f;
    public const float MaxSpeed = 8f;
    public const float MaxRange = 30f;

    /// <summary>Every problem found, one readable line each; empty when the catalogue is sound.</summary>
    public static List<string> Problems(MetaHolder holder)
    {
        var problems = new List<string>();
        var categories = Enum.GetValues<TeamCategories>();
        // A wrong count is reported but does not end the run. Together with the position check in
        // the loop, a right count means each category is present once and in enum order.
        if (holder.teamMeta.Count != categories.Length)
            problems.Add($"{holder.teamMeta.Count} categories, not {categories.Length}.");
        for (var i = 0; i < holder.teamMeta.Count; i++)
        {
            var category = holder.teamMeta[i];
            var where = $"category {i} ({category.Category})";
            // The index guard comes first because a catalogue with surplus categories would
            // otherwise read past the end of the enum values.
            if (i < categories.Length && category.Category != categories[i])
                problems.Add($"{where} should be {categories[i]}.");
            if (category.UnitCount is < MinUnits or > MaxUnits)
                problems.Add($"{where} has {category.UnitCount} units, not {MinUnits} to {MaxUnits}.");
            if (!IsHex(category.TeamAColor) || !IsHex(category.TeamBColor))
                problems.Add($"{where} has a team colour that is not #RRGGBB.");
            for (var j = 0; j < category.UnitCount; j++)
                CheckUnit(category, j, $"{where} unit {j}", problems);
            // Names are compared exactly, so two that differ only in case count as different.
            if (category.Units.Select(u => u.Name).Distinct().Count() != category.UnitCount)
                problems.Add($"{where} has two units of the same name.");
        }
        CheckUnlockLevels(holder, problems);
        return problems;
    }

    private static void CheckUnit(TeamMeta category, int index, string where, List<string> problems)
    {
        var unit = category.GetUnit(index);
        where += $" ({unit.Name})";
        if (string.IsNullOrWhiteSpace(unit.Name))
            problems.Add($"{where} has no name.");
        // The figures share one rule, above zero and up to a limit. Those without a named constant
        // have their limit written in the call.
        Positive(where, "health", unit.Health, MaxHealth, problems);
        Positive(where, "damage", unit.Damage, MaxDamage, problems);
        Positive(where, "attack rate", unit.AttackRate, 10f, problems);
        Positive(where, "move speed", unit.MoveSpeed, MaxSpeed, problems);
        Positive(where, "rotate speed", unit.RotateSpeed, 100f, problems);
        Positive(where, "reload time", unit.ReloadTime, 10f, problems);
        Positive(where, "update delay", unit.UpdateDelay, 1f, problems);
        if (unit.AmmoClip < 1)
            problems.Add($"{where} has a clip of {unit.AmmoClip}.");
        if (unit.SpawnCost <= 0 || unit.PurchaseCost <= 0)
            problems.Add($"{where} costs nothing.");
        // Compared with the category's enum value, not with its position in the holder.
        if (unit.CategoryIndex != (int)category.Category)
            problems.Add($"{where} carries category index {unit.CategoryIndex}.");
        // Titles count from 1 within the category: index 0 must be UNIT-1, index 3 UNIT-4.
        if (unit.Title != $"UNIT-{(index + 1).ToString(CultureInfo.InvariantCulture)}")
            problems.Add($"{where} is titled '{unit.Title}'.");
        // The category's sprites are its units' icons, so their count is known before they are drawn.
        if (unit.SpritesLength != category.UnitCount - 1)
            problems.Add($"{where} has sprite length {unit.SpritesLength}, not {category.UnitCount - 1}.");

        // The expected pair is worked out from the unit's weapon and type, so a change to
        // Roster.Delivery also changes what passes here.
        var (weaponType, projectile) = Roster.Delivery(unit.Weapon, unit.Type);
        if (unit.WeaponType != weaponType || unit.ProjectileType != projectile)
            problems.Add($"{where}: a {unit.Weapon} is {weaponType} with {projectile}, not {unit.WeaponType} with {unit.ProjectileType}.");
        if (unit.WeaponType == WeaponType.Melee && unit.Range != Roster.MeleeRange)
            problems.Add($"{where} strikes in melee but shows a range of {unit.Range}.");
        if (unit.WeaponType == WeaponType.Projectile && unit.Range is < 5f or > MaxRange)
            problems.Add($"{where} shoots at {unit.Range}, outside 5 to {MaxRange}.");
        if (unit.WeaponType == WeaponType.None)
            problems.Add($"{where} has no way to deal damage.");

        var body = unit.Look.Body;
        // Reports a mismatch in either direction: a machine with a human body, or any other type
        // with a non-human one.
        if ((unit.Type == AITypes.Machine) != (body != BodyKind.Human))
            problems.Add($"{where} is a {unit.Type} with a {body} body.");
        if (unit.Type == AITypes.Zombie && category.Category != TeamCategories.Zombies)
            problems.Add($"{where} is a zombie outside the Zombies.");
        if (unit.Look.Scale is < 0.5f or > 2f || unit.Look.Bulk is < 0.5f or > 2f)
            problems.Add($"{where} has a body scaled {unit.Look.Scale} by {unit.Look.Bulk}.");
        foreach (var colour in new[] { unit.Look.Skin, unit.Look.Cloth, unit.Look.Trim, unit.Look.Gear, unit.Look.Hair })
        {
            if (!IsHex(colour))
                problems.Add($"{where} has the colour '{colour}', not #RRGGBB.");
        }
    }

    /// <summary>The levels must be those <see cref="MetaHolder.SetUnlockingLevels"/> gives, so a stale asset shows.</summary>
    private static void CheckUnlockLevels(MetaHolder holder, List<string> problems)
    {
        // Units are lined up round by round: the first unit of each category, then the second of
        // each, and so on. Categories that have run out are skipped.
        var order = new List<AIMeta>();
        // Max throws on an empty sequence, so an empty catalogue is given a length of 0.
        var longest = holder.teamMeta.Count == 0 ? 0 : holder.teamMeta.Max(c => c.UnitCount);
        for (var j = 0; j < longest; j++)
        {
            foreach (var category in holder.teamMeta)
            {
                if (j < category.UnitCount)
                    order.Add(category.GetUnit(j));
            }
        }
        var level = 0;
        for (var i = 0; i < order.Count; i++)
        {
            // As many leading units as there are categories unlock at level 1; each later one adds
            // the gap to a level that starts from 0. With 8 categories and a gap of 2, entries 0
            // to 7 expect 1, entry 8 expects 2 and entry 9 expects 4.
            var expected = i < holder.teamMeta.Count ? 1 : (level += holder.UnlockLevelGap);
            if (order[i].UnlockLevel != expected)
                problems.Add($"{order[i].Name} of category {order[i].CategoryIndex} unlocks at level {order[i].UnlockLevel}, not {expected}.");
        }
        if (holder.TotalLevels != order.Count)
            problems.Add($"TotalLevels is {holder.TotalLevels}, not the {order.Count} unit types.");
    }

    private static void Positive(string where, string what, float value, float max, List<string> problems)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is reported
        // too; value <= 0 would let it through. The limit itself is allowed.
        if (!(value > 0f) || value > max)
            problems.Add($"{where} has {what} {value}, outside (0, {max}].");
    }

    /// <summary>
    /// Null fails the length pattern, so the indexing after it is not reached. "#12aBf0" passes,
    /// while "#FFF" is too short.
    /// </summary>
    private static bool IsHex(string? text) =>
        text is { Length: 7 } && text[0] == '#' && text.Skip(1).All(Uri.IsHexDigit);
}
