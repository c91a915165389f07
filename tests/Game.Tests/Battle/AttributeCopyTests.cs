/*
 * Instantiates a shipped unit, gives it an empty attribute record and calls SetAttributes with a
 * made-up catalogue entry. Each statistic is then compared with that entry, along with the team,
 * the two indices and the starting health. The units come from three different categories.
 */
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>What a placed unit fights with comes from its catalogue entry, whatever its record held before.</summary>
public sealed class AttributeCopyTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 0)]
    public void Set_attributes_copies_every_statistic_of_the_entry_into_an_untouched_record(int categoryIndex, int unitIndex)
    {
        var shipped = MetaHolder.Instance.GetMeta(categoryIndex).GetUnit(unitIndex);
        var unit = shipped.Prefab!.Instantiate().GetComponent<AIBase>()!;
        // Values no template and no default holds, so a statistic left uncopied shows.
        var entry = new AIMeta
        {
            Type = AITypes.Machine,
            Name = "Tester",
            Health = 321f,
            MoveSpeed = 3.75f,
            RotateSpeed = 222f,
            Damage = 13.25f,
            AmmoClip = 7,
            Range = 17.5f,
            AttackRate = 0.65f,
            ReloadTime = 2.125f,
            UpdateDelay = 0.09f,
        };
        // Replaces the record that came with the prefab, so no value can be right merely because
        // it was there before.
        unit.Attributes = new AIAttributes();

        unit.SetAttributes(TeamType.TeamB, entry, categoryIndex, unitIndex);

        // Range is the one statistic not always copied: a melee weapon gets the fixed MeleeRange
        // and ignores the entry's 17.5.
        var range = unit.Weapon!.weaponType == WeaponType.Melee ? AIBase.MeleeRange : entry.Range;
        var a = unit.Attributes;
        Assert.Equal(
            (entry.Type, entry.Name, entry.Health, entry.MoveSpeed, entry.RotateSpeed, entry.Damage, entry.AmmoClip, range, entry.AttackRate, entry.ReloadTime, entry.UpdateDelay),
            (a.Type, a.Name, a.Health, a.MoveSpeed, a.RotateSpeed, a.Damage, a.AmmoClip, a.AttackRange, a.AttackRate, a.ReloadTime, a.UpdateDelay));
        // StartHealth must come from the entry as well, not from the health the prefab had.
        Assert.Equal((TeamType.TeamB, categoryIndex, unitIndex, entry.Health), (unit.Team, unit.CategoryIndex, unit.UnitIndex, unit.StartHealth));
    }
}
