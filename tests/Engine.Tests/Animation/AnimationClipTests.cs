/*
 * Checks which clips and curves can be built, how playback time maps to clip time, how events are
 * ordered and how curves interpolate. Each test builds its objects directly and asks them for
 * values; no world is stepped, so there is nothing to dispose.
 */
using Skirmish.Engine.Animation;

namespace Skirmish.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    private static readonly PoseSampler Nothing = (_, _) => { };

    /// <summary>
    /// Each row breaks a single rule and is otherwise valid. The last sets loop and hold together,
    /// which exclude each other.
    /// </summary>
    public static TheoryData<string, float, bool, bool> BadClips => new()
    {
        { "", 1f, false, false },
        { "  ", 1f, false, false },
        { "zero", 0f, false, false },
        { "negative", -1f, false, false },
        { "nan", float.NaN, false, false },
        { "endless", float.PositiveInfinity, false, false },
        { "both", 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_without_a_name_a_proper_length_or_with_loop_and_hold_is_refused(string name, float length, bool loop, bool hold) =>
        Assert.ThrowsAny<ArgumentException>(() => new AnimationClip(name, length, Nothing, loop, hold));

    /// <summary>
    /// A loop keeps the remainder, so 2.75 s gives 0.75 and an exact multiple such as 2 gives 0,
    /// not 1. NaN falls back to the start.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(true, 2.75f, 0.75f)]
    [InlineData(true, 2f, 0f)]
    [InlineData(false, 2.75f, 1f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(true, float.NaN, 0f)]
    public void Playback_time_wraps_in_a_loop_and_stops_at_the_ends_otherwise(bool loop, float time, float expected) =>
        Assert.Equal(expected, new AnimationClip("c", 1f, Nothing, loop).LocalTime(time), 4);

    [Fact]
    public void Sampling_replaces_what_the_pose_held()
    {
        var pose = new Pose();
        // Spin does not touch the head, so this turn disappears only if Sample clears the pose
        // first.
        pose.Set(Rig.Head, Rig.Turn(10f));
        TestBody.Spin().Sample(0.5f, pose);

        Assert.False(pose.Contains(Rig.Head));
        TestBody.AssertTurn(Rig.Turn(45f), pose[Rig.Torso].Rotation);
    }

    [Fact]
    public void Events_outside_the_clip_are_refused_and_the_rest_kept_in_time_order()
    {
        var clip = new AnimationClip("c", 1f, Nothing);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(1.5f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(-0.1f, _ => { }));

        clip.AddEvent(0.8f, _ => { }).AddEvent(0.2f, _ => { }).AddEvent(0.5f, _ => { });
        Assert.Equal([0.2f, 0.5f, 0.8f], clip.Events.Select(e => e.Time));
    }

    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]
    public void A_curve_eases_through_its_keys_and_holds_its_ends(float time, float expected)
    {
        // Keys are time and value pairs: 10 at 0 s, 20 at 1 s, 0 at 3 s. At 2 s, halfway from 20
        // to 0, the value is 10.
        var curve = new Curve(0f, 10f, 1f, 20f, 3f, 0f);
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void A_curve_refuses_keys_out_of_order_and_stretches_in_time()
    {
        // Two keys at the same time are refused, and so is a time without its value.
        Assert.Throws<ArgumentException>(() => new Curve(0f, 1f, 0f, 2f));
        Assert.Throws<ArgumentException>(() => new Curve(0f, 1f, 1f));

        // Doubling the times moves the last key to 2 s, so 1 s is now the midpoint, with value 5.
        var stretched = new Curve(0f, 0f, 1f, 10f).Stretched(2f);
        Assert.Equal(2f, stretched.End);
        Assert.Equal(5f, stretched.Evaluate(1f), 3);
    }
}
