/*
 * Holds the synthesised clips of the shared sound library to common limits. All flattens the
 * per-weapon lists, the hurt, death, explosion and stone groups and the footstep clip into one
 * sequence, which the naming and waveform tests walk. The length test compares the groups directly
 * instead. A group added to the library is covered by those two tests only once All joins it in.
 */
using Skirmish.Engine.Audio;
using Skirmish.Game.Battle;
using Skirmish.Game.Content.Sounds;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Checks over every synthesised battle sound: present, finite, soft-edged and with headroom for a crowd.</summary>
public sealed class BattleSoundsTests
{
    private static IEnumerable<AudioClip> All()
    {
        var library = BattleSounds.Library;
        return library.Weapons.Values.SelectMany(c => c)
            .Concat(library.HurtHuman).Concat(library.DeathHuman)
            .Concat(library.HurtZombie).Concat(library.DeathZombie)
            .Concat(library.Explosion).Concat(library.StoneCrash).Append(library.Footsteps);
    }

    [Fact]
    public void Every_weapon_kind_but_none_has_its_own_sounds()
    {
        var kinds = Enum.GetValues<Weapon>().Where(w => w != Weapon.None);

        Assert.All(kinds, w => Assert.NotEmpty(BattleSounds.Library.Weapons[w]));
        Assert.False(BattleSounds.Library.Weapons.ContainsKey(Weapon.None));
        // The whole sequence is compared, so a name shared by two different groups fails as surely
        // as one repeated within a weapon's list.
        var names = All().Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_clip_is_finite_quiet_enough_to_stack_and_starts_and_ends_in_silence()
    {
        Assert.All(All(), clip =>
        {
            var samples = clip.Samples;
            var peak = 0f;
            foreach (var s in samples)
            {
                Assert.True(float.IsFinite(s), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // Two clips at the 0.45 limit sum to at most 0.9, still under full scale. A clip
            // without samples keeps a peak of 0 and fails here, before its first sample is read.
            Assert.InRange(peak, 0.1f, 0.45f);
            Assert.InRange(clip.Length, 0.15f, 1.7f);
            Assert.True(MathF.Abs(samples[0]) < 1e-3f && MathF.Abs(samples[^1]) < 1e-3f, $"{clip.Name} clicks at an edge");
        });
    }

    [Fact]
    public void Hurt_sounds_are_short_and_deaths_are_longer()
    {
        var library = BattleSounds.Library;

        // Longest hurt against shortest death, so the order holds for every pair.
        Assert.True(library.HurtHuman.Max(c => c.Length) < library.DeathHuman.Min(c => c.Length));
        Assert.True(library.HurtZombie.Max(c => c.Length) < library.DeathZombie.Min(c => c.Length));
        Assert.True(library.HurtHuman.All(c => c.Length < 0.3f));
    }
}
