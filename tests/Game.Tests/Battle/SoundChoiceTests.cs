/*
 * Checks which clip the battle's sound effects choose for a wound, a death or a weapon, and how
 * many sounds may start at once. Each test fills the clip sets on the fixture's Sfx with silent,
 * numbered clips, asks for picks and recognises the set by the clip's name. The picks are random,
 * so the tests repeat them rather than trust one draw. xUnit builds a new instance of the class
 * for each test, so each starts with its own fixture.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Tests.Battle;

public sealed class SoundChoiceTests : IDisposable
{
    private readonly BattleFixture battle = new();

    public void Dispose() => battle.Dispose();

    private static AudioClip[] Clips(string name, int count) =>
        Enumerable.Range(0, count).Select(i => new AudioClip($"{name}{i}", new float[16])).ToArray();

    [Theory]
    [InlineData(AITypes.Humanoid, "human")]
    [InlineData(AITypes.Zombie, "zombie")]
    [InlineData(AITypes.Machine, null)]
    public void Hurt_and_death_sounds_follow_the_kind_of_body(AITypes kind, string? set)
    {
        var sfx = battle.Sfx;
        sfx.HurtHumanClips = Clips("hurt-human", 3);
        sfx.HurtZombieClips = Clips("hurt-zombie", 3);
        sfx.DeathHumanClips = Clips("death-human", 2);
        sfx.DeathZombieClips = Clips("death-zombie", 2);

        // One random pick could land in the right set by luck, so twenty are checked. For Machine
        // there is no set, and both picks must be null every time even though the other sets are
        // filled.
        for (var i = 0; i < 20; i++)
        {
            var hurt = sfx.GetRandomHurtClip(kind);
            var death = sfx.GetRandomDeathClip(kind);
            if (set is null)
            {
                Assert.Null(hurt);
                Assert.Null(death);
                continue;
            }
            Assert.StartsWith($"hurt-{set}", hurt!.Name);
            Assert.StartsWith($"death-{set}", death!.Name);
        }
    }

    [Fact]
    public void Random_picks_reach_every_clip_of_a_set()
    {
        battle.Sfx.HurtHumanClips = Clips("hurt", 3);
        battle.Sfx.WeaponSounds = [new WeaponClips { weapon = Weapon.Rifle, WeaponAudio = Clips("rifle", 4) }];

        // With even picks, the chance that 200 draws miss one of the four rifle clips is about 4 ×
        // 0.75^200, far below one in a billion, so a missing name means a clip that can't be
        // reached.
        var hurts = Enumerable.Range(0, 200).Select(_ => battle.Sfx.GetRandomHurtClip(AITypes.Humanoid)!.Name).ToHashSet();
        var shots = Enumerable.Range(0, 200).Select(_ => battle.Sfx.GetRandomWeaponClip(Weapon.Rifle)!.Name).ToHashSet();

        Assert.Equal(3, hurts.Count);
        Assert.Equal(4, shots.Count);
    }

    [Fact]
    public void Weapon_sound_comes_from_the_first_entry_of_its_kind_and_is_none_without_one()
    {
        var only = Clips("sword", 1)[0];
        battle.Sfx.WeaponSounds =
        [
            new WeaponClips { weapon = Weapon.Axe, WeaponAudio = [] },
            new WeaponClips { weapon = Weapon.Sword, WeaponAudio = [only] },
            new WeaponClips { weapon = Weapon.Sword, WeaponAudio = Clips("other-sword", 3) },
        ];

        // Twenty draws would almost surely bring up a clip of the second Sword entry if the
        // entries were merged. An Axe entry with no clips and a Pistol with no entry both end in
        // null.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(only, battle.Sfx.GetRandomWeaponClip(Weapon.Sword)));
        Assert.Null(battle.Sfx.GetRandomWeaponClip(Weapon.Axe));
        Assert.Null(battle.Sfx.GetRandomWeaponClip(Weapon.Pistol));
    }

    [Fact]
    public void Crowd_of_sounds_starting_together_is_thinned_to_the_voice_budget()
    {
        var tone = AudioClip.FromFunction("tone", 0.5f, t => 0.2f * MathF.Sin((float)(t * 2000.0)));
        var sources = Enumerable.Range(0, 25).Select(i => new GameObject(battle.World, $"S{i}").AddComponent<AudioSource>()).ToList();
        battle.Step();

        foreach (var source in sources)
            battle.Sfx.PlayOneShot(source, tone);
        Assert.Equal(battle.Sfx.MaxVoicesPerWindow, sources.Count(Sounds));

        // Seven steps on, the window of the first crowd has passed, so a new sound gets a voice
        // again.
        battle.Step(7);
        battle.Sfx.PlayOneShot(sources[^1], tone);
        Assert.True(Sounds(sources[^1]));

        // Mutes every source but one, so a nonzero sample can only come from that one. Each call
        // renders 256 floats; 25 calls make 6400, at most 0.15 s at 44100, so the half-second tone
        // hasn't run out during the count.
        bool Sounds(AudioSource only)
        {
            foreach (var s in sources)
                s.Mute = s != only;
            // The first pass lets the source heard last fade out; the second holds only this one.
            var buffer = new float[128];
            battle.World.Audio.Render(buffer, 44100);
            battle.World.Audio.Render(buffer, 44100);
            return buffer.Any(x => x != 0f);
        }
    }

    [Fact]
    public void Empty_hurt_and_death_sets_give_none()
    {
        Assert.Null(battle.Sfx.GetRandomHurtClip(AITypes.Humanoid));
        Assert.Null(battle.Sfx.GetRandomDeathClip(AITypes.Zombie));
    }
}
