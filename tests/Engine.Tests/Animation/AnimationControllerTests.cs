/*
 * Plays clips through an animation controller on a small humanoid body and compares joint
 * rotations after an exact number of frames. The constructor registers the states and triggers
 * that the tests share, after the field initialiser has created the world. Test clips turn joints
 * at constant rates, so an expected angle is the rate times the frames played. Several tests set
 * BlendTime to zero so that mixing does not disturb those angles.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Animation;

public sealed class AnimationControllerTests : IDisposable
{
    /// <summary>
    /// The frame counts below rest on 60 frames per second: 75 frames are 1.25 s.
    /// </summary>
    private const float Frame = TestWorld.Frame;
    private readonly TestWorld test = new();
    private readonly GameObject body;
    private readonly AnimationController controller;

    public AnimationControllerTests()
    {
        body = TestBody.Humanoid();
        controller = body.AddComponent<AnimationController>();
        // Poses no joint, so the body stays at rest. The tests expect this state to show before
        // any Play call.
        controller.AddState("Idle", new AnimationClip("idle", 1f, (_, _) => { }, loop: true));
        controller.AddState("Spin", TestBody.Spin());
        controller.AddState("Bow", TestBody.Bow());
        controller.AddTrigger("Swing", TestBody.Swing());
        // The same motion as Swing under another clip name, but it holds its last pose instead of
        // ending.
        controller.AddTrigger("Die", TestBody.Swing("death_test", hold: true));
        // Rolls the torso at 50 degrees per second for 0.2 s, so by 10 degrees at most, on top of
        // whatever else plays.
        controller.AddTrigger("Flinch", new AnimationClip("flinch", 0.2f, (pose, t) => pose.Set(Rig.Torso, Rig.Roll(50f * t)), additive: true));
    }

    public void Dispose() => test.Dispose();

    private Transform Torso => TestBody.Find(body, Rig.Torso);

    private Transform ArmR => TestBody.Find(body, Rig.ArmR);

    [Theory]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(75, 0.25f)] // 1.25 s into a one-second loop
    public void Joints_take_the_clip_pose_at_the_time_played(int frames, float clipTime)
    {
        controller.Play("Spin");
        test.Step(frames);

        Assert.Equal("Spin", controller.CurrentState);
        // Spin turns 90 degrees per second, so 15 frames give 22.5 degrees, and 75 frames wrap
        // round to the same angle.
        TestBody.AssertTurn(Rig.Turn(90f * clipTime), Torso.LocalRotation, 0.1f);
    }

    [Fact]
    public void Default_state_shows_before_anything_is_played()
    {
        test.Step();

        Assert.Equal("Idle", controller.CurrentState);
        Assert.Equal(Quaternion.Identity, Torso.LocalRotation);
    }

    [Fact]
    public void Playing_the_state_that_shows_does_not_restart_it()
    {
        controller.Play("Spin");
        for (var i = 0; i < 30; i++)
        {
            controller.Play("Spin");
            test.Step();
        }

        // Restarting on each Play would leave the torso near its first frame, at about 1.5
        // degrees, instead of 45.
        TestBody.AssertTurn(Rig.Turn(45f), Torso.LocalRotation, 0.1f);
    }

    [Fact]
    public void A_state_change_blends_in_over_a_tenth_of_a_second()
    {
        controller.Play("Bow");
        test.Step(30);
        controller.Play("Spin");
        // Three frames are 0.05 s, half of the blend, by which time Spin alone would stand at 4.5
        // degrees.
        test.Step(3);

        // Part way: neither the old lean nor the new turn yet.
        var mid = Torso.LocalRotation;
        Assert.InRange(TestBody.AngleBetween(mid, Rig.Lean(30f)), 5f, 29f);
        Assert.True(TestBody.AngleBetween(mid, Rig.Turn(90f * 3 * Frame)) > 5f);

        test.Step(6);
        // The new clip's time counts from Play, not from the end of the blend: nine frames give
        // 13.5 degrees.
        TestBody.AssertTurn(Rig.Turn(90f * 9 * Frame), Torso.LocalRotation, 0.1f);
    }

    [Fact]
    public void A_trigger_plays_once_over_the_state_then_the_state_shows_again()
    {
        controller.Play("Spin");
        controller.BlendTime = 0f;
        // One frame of the state alone puts it one ahead of the trigger. That is why the torso is
        // checked at 16 frames (24 degrees) and the arm at 15 (50 degrees).
        test.Step();
        controller.SetTrigger("Swing");
        test.Step(15);

        Assert.True(controller.IsPlayingTrigger);
        Assert.Equal("Swing", controller.CurrentTrigger);
        TestBody.AssertTurn(Rig.Raise(200f * 15 * Frame), ArmR.LocalRotation, 0.1f);
        // The trigger poses only the arm; the state keeps turning the torso beneath it.
        TestBody.AssertTurn(Rig.Turn(90f * 16 * Frame), Torso.LocalRotation, 0.1f);

        // Brings the trigger to 31 frames, just past its half second of 30. The state has then run
        // 32 frames without a break.
        test.Step(16);

        Assert.False(controller.IsPlayingTrigger);
        Assert.Null(controller.CurrentTrigger);
        Assert.Equal("Spin", controller.CurrentState);
        Assert.Equal(Quaternion.Identity, ArmR.LocalRotation);
        TestBody.AssertTurn(Rig.Turn(90f * 32 * Frame), Torso.LocalRotation, 0.1f);
    }

    [Fact]
    public void A_trigger_set_again_starts_its_clip_over()
    {
        controller.BlendTime = 0f;
        controller.SetTrigger("Swing");
        test.Step(20);
        controller.SetTrigger("Swing");
        // Counted from the second SetTrigger, six frames raise the arm 20 degrees. Without a
        // restart the first swing would be at 26 frames, or about 87.
        test.Step(6);

        TestBody.AssertTurn(Rig.Raise(200f * 6 * Frame), ArmR.LocalRotation, 0.1f);
    }

    [Fact]
    public void A_state_played_during_a_trigger_shows_when_the_trigger_ends()
    {
        controller.SetTrigger("Swing");
        test.Step(5);
        controller.Play("Bow");
        // Covers the rest of the swing and the blend back, so the state asked for in the middle of
        // the trigger is fully visible.
        test.Step(60);

        Assert.Equal("Bow", controller.CurrentState);
        TestBody.AssertTurn(Rig.Lean(30f), Torso.LocalRotation);
        Assert.Equal(Quaternion.Identity, ArmR.LocalRotation);
    }

    [Fact]
    public void A_death_clip_holds_its_last_pose_whatever_is_asked_after()
    {
        controller.Play("Spin");
        controller.SetTrigger("Die");
        test.Step(120);
        controller.Play("Bow");
        controller.SetTrigger("Swing");
        test.Step(60);

        Assert.True(controller.IsHoldingPose);
        // Holding is not playing: this flag is false although CurrentTrigger still names the death
        // trigger. The later Play and SetTrigger calls must not displace it.
        Assert.False(controller.IsPlayingTrigger);
        Assert.Equal("Die", controller.CurrentTrigger);
        TestBody.AssertTurn(Rig.Raise(100f), ArmR.LocalRotation);
        // The looping state no longer shows through the fallen body.
        Assert.Equal(Quaternion.Identity, Torso.LocalRotation);
    }

    [Fact]
    public void A_held_pose_comes_back_on_joints_found_again_after_a_rebind()
    {
        controller.SetTrigger("Die");
        test.Step(60);
        var oldArm = ArmR;
        var torso = Torso;
        // The old arm is detached and destroyed, so that the new object is the one left under the
        // torso with that name when Rebind looks for joints.
        oldArm.GameObject.Transform.SetParent(null);
        test.World.DestroyImmediate(oldArm.GameObject);
        var newArm = new GameObject(Rig.ArmR);
        newArm.Transform.SetParent(torso, false);
        newArm.Transform.LocalPosition = new Vector3(0.33f, 0.55f, 0f);

        controller.Rebind();
        test.Step();

        TestBody.AssertTurn(Rig.Raise(100f), newArm.Transform.LocalRotation);
        // The held clip turns the arm without shifting it, so the new joint keeps the position it
        // was given before Rebind.
        Assert.Equal(new Vector3(0.33f, 0.55f, 0f), newArm.Transform.LocalPosition);
    }

    [Fact]
    public void Stopping_triggers_leaves_a_held_pose_for_the_state()
    {
        controller.Play("Bow");
        controller.SetTrigger("Die");
        test.Step(60);
        // Releases the hold, which Play and SetTrigger do not. The 30 frames that follow leave
        // time to blend back to Bow.
        controller.StopTriggers();
        test.Step(30);

        Assert.False(controller.IsHoldingPose);
        Assert.Equal(Quaternion.Identity, ArmR.LocalRotation);
        TestBody.AssertTurn(Rig.Lean(30f), Torso.LocalRotation);
    }

    [Fact]
    public void An_additive_trigger_lays_over_a_running_trigger_without_cutting_it_short()
    {
        controller.BlendTime = 0f;
        controller.Play("Bow");
        controller.SetTrigger("Swing");
        test.Step(3);
        controller.SetTrigger("Flinch");
        test.Step(6);

        Assert.Equal("Swing", controller.CurrentTrigger);
        TestBody.AssertTurn(Rig.Raise(200f * 9 * Frame), ArmR.LocalRotation, 0.1f);
        // Flinch has run six frames, a roll of 5 degrees. It is multiplied on the right of the
        // lean, so it turns within the leaned torso's own frame.
        TestBody.AssertTurn(Rig.Lean(30f) * Rig.Roll(50f * 6 * Frame), Torso.LocalRotation, 0.1f);

        // Flinch ends after 12 frames. Swing, at 29 of its 30, is still running, so the torso is
        // back to the plain lean before the arm has finished.
        test.Step(20);
        TestBody.AssertTurn(Rig.Lean(30f), Torso.LocalRotation);
    }

    [Fact]
    public void Unknown_names_are_logged_once_each_and_change_nothing()
    {
        controller.Play("Spin");
        test.Step(10);
        var before = Torso.LocalRotation;

        controller.Play("Dance");
        controller.Play("Dance");
        controller.SetTrigger("Attack-0");
        controller.SetTrigger("Attack-0");
        controller.SetTrigger("Dance");

        var warnings = test.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // Five calls give three warnings, because repeats are suppressed by kind and name
        // together: 'Dance' is reported once as a state and once as a trigger.
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, w => w.Contains("state 'Dance'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("trigger 'Attack-0'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("trigger 'Dance'", StringComparison.Ordinal));
        Assert.Equal("Spin", controller.CurrentState);
        Assert.False(controller.IsPlayingTrigger);
        Assert.Equal(before, Torso.LocalRotation);
    }

    [Fact]
    public void Playback_runs_on_game_time_and_stops_when_time_is_stopped()
    {
        controller.Play("Spin");
        test.Step(12);
        var at = Torso.LocalRotation;

        test.World.Clock.TimeScale = 0f;
        test.Step(60);
        Assert.Equal(at, Torso.LocalRotation);

        test.World.Clock.TimeScale = 0.5f;
        test.Step(12);
        // Twelve frames at full speed, none while stopped and twelve at half speed add up to 18
        // frames, or 27 degrees.
        TestBody.AssertTurn(Rig.Turn(90f * 18 * Frame), Torso.LocalRotation, 0.1f);
    }

    [Fact]
    public void Speed_scales_playback()
    {
        controller.Speed = 2f;
        controller.Play("Spin");
        test.Step(12);

        // Twelve frames at double speed equal 24 frames of the clip, or 36 degrees.
        TestBody.AssertTurn(Rig.Turn(90f * 24 * Frame), Torso.LocalRotation, 0.1f);
    }

    [Fact]
    public void Clips_turn_and_shift_joints_from_their_rest_pose_and_give_it_back()
    {
        var hips = TestBody.Find(body, Rig.Hips);
        var restTurn = Rig.Turn(40f);
        // Set before the first step, so the controller must take this turned pose, and not
        // identity, as the rest pose.
        hips.LocalRotation = restTurn;
        controller.BlendTime = 0f;
        controller.AddTrigger("Crouch", new AnimationClip("crouch", 0.5f,
            (pose, _) => pose.Set(Rig.Hips, Rig.Lean(20f), new Vector3(0f, -0.3f, 0f))));
        controller.SetTrigger("Crouch");
        test.Step(5);

        // The clip's rotation is applied after the rest rotation and its offset is added to the
        // rest position; neither replaces what was there.
        TestBody.AssertTurn(restTurn * Rig.Lean(20f), hips.LocalRotation);
        Assert.Equal(TestBody.HipHeight - 0.3f, hips.LocalPosition.Y, 4);

        test.Step(60);
        TestBody.AssertTurn(restTurn, hips.LocalRotation);
        Assert.Equal(TestBody.HipHeight, hips.LocalPosition.Y, 4);
    }

    [Fact]
    public void Clip_events_fire_each_time_playback_passes_them()
    {
        // The two events record the clock with opposite signs, so the sign tells which one fired.
        // The world clock must already be past zero at the first event, as zero has no sign.
        var calls = new List<double>();
        var clip = new AnimationClip("tick", 0.5f, (_, _) => { }, loop: true)
            .AddEvent(0f, c => calls.Add(c.World.Clock.Time))
            .AddEvent(0.25f, c => calls.Add(-c.World.Clock.Time));
        controller.AddState("Tick", clip);
        controller.Play("Tick");
        // Sixty frames make one second. The extra frame takes playback past the event at exactly 1
        // s, the fifth one.
        test.Step(61);

        // Starts at 0, then every quarter second for a second.
        Assert.Equal(5, calls.Count);
        Assert.Equal([1, -1, 1, -1, 1], calls.Select(Math.Sign));
    }

    [Fact]
    public void A_disabled_controller_leaves_the_body_as_it_was()
    {
        controller.Play("Spin");
        test.Step(10);
        var at = Torso.LocalRotation;
        controller.Enabled = false;
        test.Step(30);

        // Disabling freezes the last pose; it does not return the joints to rest. The controller
        // also leaves the world's list of controllers.
        Assert.Equal(at, Torso.LocalRotation);
        Assert.DoesNotContain(controller, test.World.Animation.Controllers);
    }
}
