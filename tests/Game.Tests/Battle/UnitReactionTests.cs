/*
 * Checks the sounds and motions that damage and strikes set off on a unit. The constructor fills
 * the clip sets with silent clips whose names tell them apart, and Playing reads back the names of
 * the one-shots on a unit's audio source. The tests call ApplyDamage or FireWeapon directly,
 * without starting a battle, so each sound has one known cause.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Tests.Battle;

/// <summary>What a unit lets the player hear and see when it strikes, is hit, and falls.</summary>
public sealed class UnitReactionTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public UnitReactionTests()
    {
        battle.Sfx.HurtHumanClips = Clips("hurt", 3);
        battle.Sfx.DeathHumanClips = Clips("death", 2);
        battle.Sfx.WeaponSounds = [new WeaponClips { weapon = Weapon.Sword, WeaponAudio = Clips("sword", 2) }];
    }

    public void Dispose() => battle.Dispose();

    private static AudioClip[] Clips(string name, int count) =>
        Enumerable.Range(0, count).Select(i => new AudioClip($"{name}{i}", new float[64])).ToArray();

    /// <summary>
    /// Each set has fewer than ten clips, so a name ends in one digit; cutting off the last
    /// character leaves the set's name whichever clip was picked.
    /// </summary>
    private static string[] Playing(Engine.Core.Component unit) => [.. unit.GetComponent<AudioSource>()!.OneShotClips.Select(c => c.Name)];

    [Fact]
    public void A_hit_that_leaves_health_plays_a_hurt_sound_and_the_hit_motion_and_a_lethal_one_a_death_sound_and_a_fall()
    {
        var unit = battle.Unit(TeamType.TeamA, Vector3.Zero);
        var animation = unit.Animator!.Anim!;
        Assert.False(animation.IsPlayingTrigger);

        unit.ApplyDamage(30f);
        Assert.Equal("hurt", Assert.Single(Playing(unit))[..^1]);
        // The flinch plays over what the unit was doing, not instead of it.
        Assert.True(animation.IsPlayingTrigger);
        Assert.Null(animation.CurrentTrigger);

        unit.ApplyDamage(500f);
        // The hurt sound is still listed when the death sound joins it: no step ran between the
        // blows, and dying doesn't cut it off.
        Assert.Equal(["hurt", "death"], Playing(unit).Select(n => n[..^1]));
        Assert.StartsWith("Death-", animation.CurrentTrigger);
        Assert.True(unit.Dead);
    }

    [Fact]
    public void A_strike_plays_its_weapons_sound_on_the_attacker_and_an_attack_motion()
    {
        var attacker = battle.Unit(TeamType.TeamA, Vector3.Zero);
        var target = battle.Unit(TeamType.TeamB, new Vector3(0f, 0f, 1f));
        attacker.AssignTarget(target);
        // Past the first attack interval, so the weapon is ready.
        battle.Test.RunFor(attacker.Attributes.AttackRate + 0.1f);
        Assert.Empty(Playing(attacker));

        attacker.Weapon!.FireWeapon();

        Assert.Contains(Playing(attacker), n => n.StartsWith("sword", StringComparison.Ordinal));
        Assert.StartsWith("Attack-", attacker.Animator!.Anim!.CurrentTrigger);
        // The struck unit may make a hurt sound of its own, so only sword names are ruled out.
        Assert.DoesNotContain(Playing(target), n => n.StartsWith("sword", StringComparison.Ordinal));
    }
}
