/*
 * Builds each unit in the catalogue from its Prefab and checks that it has what a battle relies
 * on. Instantiate makes the object tree, and SetAttributes then fits it with the catalogue's
 * numbers, the weapon and the team colour, so the checks on those must come after that call. The
 * catalogue is reached through MetaHolder.Instance, and the second test makes sure that two copies
 * of one template don't affect each other.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Every unit template of the shipped catalogue, built and configured as a placed unit would be.</summary>
public sealed class UnitTemplateTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Gives one test case for each category index from 0 to 7; the units within a category are
    /// looped over inside the test.
    /// </summary>
    public static TheoryData<int> Categories() => [.. Enumerable.Range(0, 8)];

    [Theory]
    [MemberData(nameof(Categories))]
    public void Every_template_has_its_parts_a_unit_collider_a_positional_voice_and_the_team_colour(int categoryIndex)
    {
        var catalogue = MetaHolder.Instance;
        var category = catalogue.GetMeta(categoryIndex);
        Assert.NotEmpty(category.Units);
        for (var unitIndex = 0; unitIndex < category.UnitCount; unitIndex++)
        {
            var meta = category.GetUnit(unitIndex);
            // One case covers many units, so this label tells which of them failed.
            var what = $"{category.Category} {meta.Name}";
            var root = meta.Prefab!.Instantiate(new Vector3(3f, 0f, 4f), Quaternion.Identity);
            var unit = root.GetComponent<AIBase>()!;
            unit.SetAttributes(TeamType.TeamB, meta, categoryIndex, unitIndex);

            Assert.NotNull(unit.Mover);
            Assert.NotNull(unit.Weapon);
            Assert.Equal(meta.WeaponType, unit.Weapon!.weaponType);
            Assert.Equal(meta.Weapon, unit.Weapon.weapon);
            Assert.True(unit.Animator!.Anim is not null, what);
            Assert.True(unit.Animator.AttackStates >= 1 && unit.Animator.DeathStates >= 2, what);
            // A unit starts with a full clip, so it can fire before its first reload.
            Assert.Equal(meta.AmmoClip, unit.Weapon.CurrentAmmo);
            if (meta.WeaponType == WeaponType.Projectile)
            {
                Assert.True(unit.Weapon.ProjectilePrefab is not null && unit.Weapon.ShootPoint is not null, what);
                Assert.True(unit.Weapon.ProjectileSpeed > 0f, what);
            }
            else
            {
                // Melee units get the fixed reach whatever range their catalogue entry gives.
                Assert.Equal(AIBase.MeleeRange, unit.Attributes.AttackRange);
            }

            Assert.Equal(("Unit", UnitPrefabs.UnitLayer), (root.Tag, root.Layer));
            Assert.NotNull(root.GetComponent<Collider>());
            var voice = unit.Audio!;
            Assert.Equal((1f, 5f, 10f, false), (voice.SpatialBlend, voice.MinDistance, voice.MaxDistance, voice.PlayOnAwake));

            var team = catalogue.GetTeamMaterial(TeamType.TeamB, categoryIndex);
            // The team colour sits in the second material slot, so renderers with one material are
            // left out. The NotEmpty check matters because Assert.All passes on an empty list.
            var coloured = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Materials.Length > 1).ToList();
            Assert.NotEmpty(coloured);
            // Same, not Equal: the renderers must hold the very material the catalogue hands out
            // for this team and category.
            Assert.All(coloured, r => Assert.Same(team, r.Materials[1]));
        }
    }

    [Fact]
    public void Copies_of_a_template_share_nothing_they_change()
    {
        var catalogue = MetaHolder.Instance;
        var meta = catalogue.GetMeta(0).GetUnit(0);
        var first = meta.Prefab!.Instantiate().GetComponent<AIBase>()!;
        var second = meta.Prefab.Instantiate().GetComponent<AIBase>()!;

        first.SetAttributes(TeamType.TeamA, meta, 0, 0);
        second.SetAttributes(TeamType.TeamB, meta, 0, 0);
        // Only the first copy is hurt. If the two shared their attributes, the second would fall
        // below the catalogue's health as well.
        first.ApplyDamage(10f);

        Assert.NotSame(first.Attributes, second.Attributes);
        Assert.Equal(meta.Health, second.Attributes.Health);
        var slotA = first.GetComponentsInChildren<MeshRenderer>().First(r => r.Materials.Length > 1).Materials[1];
        var slotB = second.GetComponentsInChildren<MeshRenderer>().First(r => r.Materials.Length > 1).Materials[1];
        // The copies belong to different teams, so one shared material slot would paint both in
        // the colour set last.
        Assert.NotSame(slotA, slotB);
    }
}
