/*
 * Checks the mixer's group tree, its volumes in decibels and the exposed parameters that set them
 * by name. Where the audible result matters, a test routes a constant-level source into a group
 * and measures the peak of the rendered output, which is then the level times the gains along the
 * path to the master. RenderSettled throws away the first buffer, so the ramp of a volume change
 * does not reach the measurement.
 */
using Skirmish.Engine.Audio;
using static Skirmish.Engine.Tests.Audio.AudioFixture;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), cut to zero from -80 down. The -80 row proves the cut: the formula
    /// alone would give 0.0001, which still differs from 0 at four decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_become_gain_with_silence_at_minus_80(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);

    /// <summary>
    /// Gains multiply up the tree, starting from the 0.5 level. In the last row both groups halve
    /// it: 0.5 * 0.5 * 0.5 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(-60f, 0f, 0.0005f)]
    [InlineData(0f, -6.0206f, 0.25f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(-6.0206f, -6.0206f, 0.125f)]
    public void Source_is_scaled_by_its_group_and_every_group_above(float effectsDb, float masterDb, float expectedPeak)
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio.Mixer;
        var sfx = mixer.AddGroup("SFX");
        var units = mixer.AddGroup("Units", sfx);
        sfx.Volume = effectsDb;
        mixer.Master.Volume = masterDb;
        // The source plays into the child group, whose own volume stays at 0 dB, so a change in
        // the peak comes from the parents.
        Source(test.World, Level(0.5f)).OutputGroup = units;

        Assert.Equal(expectedPeak, Peak(RenderSettled(test.World)), 5);
    }

    [Fact]
    public void Exposed_parameter_drives_its_group_and_is_heard_at_once()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio.Mixer;
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        mixer.Expose("MusicVolume", music);
        mixer.Expose("SFXVolume", sfx);
        Source(test.World, Level(0.5f)).OutputGroup = music;

        Assert.True(mixer.SetFloat("MusicVolume", -60f));
        Assert.True(mixer.GetFloat("MusicVolume", out var read));
        Assert.Equal(-60f, read);
        Assert.Equal(-60f, music.Volume);
        // The second exposed group must stay untouched, which shows that the name selects the
        // group.
        Assert.Equal(0f, sfx.Volume);
        // -60 dB leaves 0.5 * 0.001 = 0.0005, below the limit but not complete silence.
        Assert.True(Peak(RenderSettled(test.World)) < 0.001f);

        mixer.SetFloat("MusicVolume", 0f);
        Assert.Equal(0.5f, Peak(RenderSettled(test.World)), 5);
    }

    [Fact]
    public void Unknown_parameter_is_refused_and_changes_nothing()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio.Mixer;
        mixer.Expose("MusicVolume", mixer.AddGroup("Music"));

        // Parameter names are case sensitive, so this spelling does not find the exposed one.
        Assert.False(mixer.SetFloat("musicvolume", -60f));
        Assert.False(mixer.GetFloat("Nope", out var value));
        // A failed read still sets the out value, to 0.
        Assert.Equal(0f, value);
        Assert.All(mixer.Groups, g => Assert.Equal(0f, g.Volume));
    }

    [Fact]
    public void Exposing_a_name_again_moves_it_to_the_new_group()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio.Mixer;
        var first = mixer.AddGroup("First");
        var second = mixer.AddGroup("Second");
        mixer.Expose("Volume", first);
        mixer.Expose("Volume", second);

        mixer.SetFloat("Volume", -10f);

        Assert.Equal(0f, first.Volume);
        Assert.Equal(-10f, second.Volume);
    }

    [Fact]
    public void Groups_form_a_tree_under_master_with_unique_names()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio.Mixer;
        var sfx = mixer.AddGroup("SFX");
        var units = mixer.AddGroup("Units", sfx);

        Assert.Same(mixer.Master, sfx.Parent);
        Assert.Same(sfx, units.Parent);
        Assert.Same(units, mixer.FindGroup("Units"));
        Assert.Null(mixer.FindGroup("Missing"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("SFX"));
        // The root group already holds this name, so it counts as a duplicate too.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Master"));
    }

    [Fact]
    public void Group_volume_is_capped_and_refuses_nan()
    {
        using var test = new TestWorld();
        var group = test.World.Audio.Mixer.AddGroup("Music");

        group.Volume = 60f;

        Assert.Equal(AudioMixer.MaxDecibels, group.Volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => group.Volume = float.NaN);
    }
}
