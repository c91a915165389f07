/*
 * Checks that pose culling saves only the writing of bone rotations, while clip time, events and
 * states carry on. Each test builds one humanoid through Spinner, steps the world, then reads a
 * bone's local rotation: identity means no pose was written. The culling mode has to be set and
 * the body placed before stepping, since the camera stays at the origin and only the body's
 * position decides whether it is in view.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Animation;

/// <summary>Bodies nobody sees skip their pose, yet their clips keep time and raise their events; back in view they show the pose of the moment.</summary>
public sealed class PoseCullingTests : IDisposable
{
    private readonly TestWorld test = new();

    public PoseCullingTests()
    {
        // The aspect ratio helps decide where the view's left edge falls, so the theory's x = -12
        // case depends on this size.
        test.World.Screen.Width = 1280;
        test.World.Screen.Height = 720;
        // A camera at the origin looking along +Z.
        new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(PoseCulling.None, 0f, 0f, 10f, true)]
    [InlineData(PoseCulling.None, 0f, 0f, -10f, true)]
    [InlineData(PoseCulling.OffScreen, 0f, 0f, 10f, true)]
    [InlineData(PoseCulling.OffScreen, 0f, 0f, -10f, false)]
    [InlineData(PoseCulling.OffScreen, -60f, 0f, 10f, false)]
    [InlineData(PoseCulling.OffScreen, -12f, 0f, 10f, true)] // its centre is just off the left edge, its body reaches in
    [InlineData(PoseCulling.All, 0f, 0f, 10f, false)]
    public void A_body_poses_only_where_the_culling_lets_it_but_its_events_fire_on_time_either_way(PoseCulling culling, float x, float y, float z, bool posed)
    {
        test.World.Animation.Culling = culling;
        var (body, controller, events) = Spinner(new Vector3(x, y, z));

        test.Step(30);

        var torso = TestBody.Find(body, Rig.Torso);
        Assert.Equal(posed, torso.LocalRotation != Quaternion.Identity);
        // The spinner is the only body here, so the count of skipped bodies is either 0 or 1.
        Assert.Equal(posed ? 0 : 1, test.World.Animation.Unposed);
        // The clip's event at 0.25 s fired whatever was posed.
        Assert.Single(events);
        Assert.Equal("Spin", controller.CurrentState);
    }

    [Fact]
    public void A_body_coming_into_view_shows_the_pose_of_the_moment_and_a_held_fall_is_shown_before_it_settles()
    {
        test.World.Animation.Culling = PoseCulling.OffScreen;
        var (body, controller, _) = Spinner(new Vector3(0f, 0f, -10f));
        controller.AddTrigger("Die", TestBody.Swing("death_test", hold: true));
        test.Step(15);
        controller.SetTrigger("Die");
        // Long enough for the fall to end and be held while still behind the camera.
        test.Step(120);
        Assert.True(controller.IsHoldingPose);
        var arm = TestBody.Find(body, Rig.ArmR);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);

        body.Transform.Position = new Vector3(0f, 0f, 10f);
        // One step must be enough: the held clip no longer moves, so its pose has to be written on
        // re-entry.
        test.Step();

        Assert.NotEqual(Quaternion.Identity, arm.LocalRotation);
    }

    private static (GameObject Body, AnimationController Controller, List<float> Events) Spinner(Vector3 at)
    {
        var body = TestBody.Humanoid();
        body.Transform.Position = at;
        var controller = body.AddComponent<AnimationController>();
        var events = new List<float>();
        var spin = TestBody.Spin(length: 2f).AddEvent(0.25f, c => events.Add((float)c.World.Clock.Time));
        controller.AddState("Spin", spin);
        // With radius 2, a body centred at x = -12 reaches x = -10 and counts as seen, while one
        // at -60 reaches only -58.
        controller.ViewRadius = 2f;
        return (body, controller, events);
    }
}
