/*
 * Checks how 3D placement shapes the sound a world's mixer renders: distance, panning and the
 * choice of listener. The tests build a listener and constant-level sources in a fresh world,
 * render a buffer, and read channel 0 as the left ear and channel 1 as the right. Since the clips
 * hold a steady level, a measured peak divided by that level is the gain, so expectations can be
 * worked out by hand. Positional supplies looping, fully spatial sources to the tests that compare
 * several renders in one world.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using static Skirmish.Engine.Tests.Audio.AudioFixture;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioSpatialTests
{
    /// <summary>
    /// With MinDistance 5 and MaxDistance 10, the logarithmic gain is min / distance: 5 / 8 =
    /// 0.625, and 40 is held at the maximum, giving 5 / 10 = 0.5. The linear gain is (max -
    /// distance) / (max - min): (10 - 7.5) / 5 = 0.5, and 0 past the maximum. Blend mixes that gain
    /// with 1, so 0.5 at gain 0 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, AudioRolloff.Logarithmic, 2f, 1f)]
    [InlineData(1f, AudioRolloff.Logarithmic, 8f, 0.625f)]
    [InlineData(1f, AudioRolloff.Logarithmic, 40f, 0.5f)]
    [InlineData(1f, AudioRolloff.Linear, 7.5f, 0.5f)]
    [InlineData(1f, AudioRolloff.Linear, 40f, 0f)]
    [InlineData(0f, AudioRolloff.Linear, 40f, 1f)]
    [InlineData(0.5f, AudioRolloff.Linear, 40f, 0.5f)]
    public void Distance_from_the_listener_fades_by_blend_and_rolloff(float blend, AudioRolloff rolloff, float distance, float expectedGain)
    {
        using var test = new TestWorld();
        var listener = new GameObject(test.World, "ears");
        listener.Transform.Position = new Vector3(3f, 1f, -2f);
        listener.AddComponent<AudioListener>();
        // Straight ahead of the listener, so panning leaves both ears alike.
        var source = Source(test.World, Level(0.5f), listener.Transform.Position + new Vector3(0f, 0f, distance));
        source.SpatialBlend = blend;
        source.Rolloff = rolloff;
        source.MinDistance = 5f;
        source.MaxDistance = 10f;

        var buffer = RenderSettled(test.World);

        Assert.Equal(0.5f * expectedGain, Channel(buffer, 0, 0), 4);
        Assert.Equal(0.5f * expectedGain, Channel(buffer, 0, 1), 4);
    }

    [Fact]
    public void Far_unit_is_quieter_than_a_near_one_and_moving_it_is_heard()
    {
        using var test = new TestWorld();
        new GameObject(test.World, "ears").AddComponent<AudioListener>();
        var near = Positional(test.World, new Vector3(0f, 0f, 3f));
        var far = Positional(test.World, new Vector3(0f, 0f, 30f));

        near.Mute = true;
        var farPeak = Peak(RenderSettled(test.World));
        near.Mute = false;
        far.Mute = true;
        var nearPeak = Peak(RenderSettled(test.World));
        far.Transform.Position = new Vector3(0f, 0f, 2f);
        far.Mute = false;
        near.Mute = true;
        var movedPeak = Peak(RenderSettled(test.World));

        // At distance 30 the logarithmic gain is 5 / 30 and the linear one 20 / 45, so either
        // curve stays below half of the near peak.
        Assert.True(farPeak < nearPeak / 2, $"far {farPeak} near {nearPeak}");
        // Distances 3 and 2 both lie inside MinDistance 5, where the gain is full, so the peaks
        // must match.
        Assert.Equal(nearPeak, movedPeak, 5);
    }

    [Fact]
    public void Source_to_the_right_of_the_listener_is_louder_in_the_right_ear()
    {
        using var test = new TestWorld();
        var ears = new GameObject(test.World, "ears");
        ears.AddComponent<AudioListener>();
        // Turned to face -X, the listener's right is +Z.
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        Positional(test.World, new Vector3(0f, 0f, 3f));

        var buffer = RenderSettled(test.World);

        Assert.True(Channel(buffer, 0, 1) > 2 * Channel(buffer, 0, 0), $"left {Channel(buffer, 0, 0)} right {Channel(buffer, 0, 1)}");
    }

    [Fact]
    public void First_enabled_listener_counts_and_the_next_takes_over_when_it_goes()
    {
        using var test = new TestWorld();
        var first = new GameObject(test.World, "first").AddComponent<AudioListener>();
        var second = new GameObject(test.World, "second");
        second.Transform.Position = new Vector3(0f, 0f, 100f);
        second.AddComponent<AudioListener>();
        Positional(test.World, new Vector3(0f, 0f, 100f));

        var heardByFirst = Peak(RenderSettled(test.World));
        first.GameObject.SetActive(false);
        var heardBySecond = Peak(RenderSettled(test.World));

        Assert.Same(second.GetComponent<AudioListener>(), test.World.Audio.Listener);
        // The source is 100 from the first listener, beyond MaxDistance 50, but exactly at the
        // second one's position, where its full 0.5 comes through.
        Assert.True(heardByFirst < 0.1f);
        Assert.Equal(0.5f, heardBySecond, 4);
    }

    private static AudioSource Positional(World world, Vector3 position)
    {
        var source = Source(world, Level(0.5f), position);
        // Looping keeps the source sounding through the several renders a test makes.
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        source.MaxDistance = 50f;
        return source;
    }
}
