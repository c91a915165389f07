/*
 * Checks the clip sets that AnimationLibrary gives to each weapon style, first for naming and
 * completeness, then for how the motion looks on a body. The style theories draw on the
 * WeaponStyle enum; those that need arms and legs leave machines out. Motion tests build a test
 * body, add the library's controller, step the world frame by frame and measure joint directions
 * in degrees or positions in world space. PlayFrom, Down, Swing, AssertUpright and Foot turn joint
 * transforms into those measurements.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Animation;

public sealed class AnimationLibraryTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Read from the enum, so a style added there is tested without a change here.
    /// </summary>
    public static TheoryData<WeaponStyle> Styles => [.. Enum.GetValues<WeaponStyle>()];

    /// <summary>
    /// Machines lack the arm and leg joints that these tests look up.
    /// </summary>
    public static TheoryData<WeaponStyle> HumanoidStyles => [.. Enum.GetValues<WeaponStyle>().Where(s => !AnimationLibrary.IsMachine(s))];

    // The numbered triggers a controller offers under one prefix: 1, 2, ... up to the first gap.
    private static int Numbered(AnimationController controller, string prefix)
    {
        // With Attack-1, Attack-2 and Attack-4 present the result is 2, as counting stops at the
        // missing third.
        var count = 0;
        while (controller.Triggers.ContainsKey($"{prefix}-{count + 1}"))
            count++;
        return count;
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_style_offers_the_states_and_numbered_triggers_its_clip_names_count_to(WeaponStyle style)
    {
        // The length of 2.5 s is passed so that the reload clip, for styles that have one, can be
        // shown to follow it.
        var controller = AnimationLibrary.AddController(new GameObject("Unit"), style, reloadLength: 2.5f);
        var attacks = Numbered(controller, "Attack");
        var deaths = Numbered(controller, "Death");

        Assert.True(attacks >= 1 && deaths >= 1, $"{style}: {attacks} attacks, {deaths} deaths");
        Assert.Contains("Idle", controller.States.Keys);
        Assert.Contains("Move", controller.States.Keys);
        Assert.Contains("Hit", controller.Triggers.Keys);
        for (var i = 1; i <= attacks; i++)
            Assert.Matches("attack|shoot", controller.Triggers[$"Attack-{i}"].Name);
        for (var i = 1; i <= deaths; i++)
        {
            Assert.Contains("death", controller.Triggers[$"Death-{i}"].Name, StringComparison.Ordinal);
            Assert.True(controller.Triggers[$"Death-{i}"].HoldLastPose);
        }
        Assert.DoesNotContain($"Attack-{attacks + 1}", controller.Triggers.Keys);
        Assert.DoesNotContain($"Death-{deaths + 1}", controller.Triggers.Keys);
        Assert.Equal(AnimationLibrary.Reloads(style), controller.Triggers.ContainsKey("Reload"));
        if (AnimationLibrary.Reloads(style))
            Assert.Equal(2.5f, controller.Triggers["Reload"].Length);
        Assert.All(controller.Clips, c => Assert.Equal(c.Name.ToLowerInvariant(), c.Name));
        // Clip names must be unique within a controller, apart from the state or trigger names
        // they are registered under.
        Assert.Equal(controller.Clips.Count, controller.Clips.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Looping_clips_join_up_and_additive_clips_start_and_end_at_rest(WeaponStyle style)
    {
        var controller = AnimationLibrary.AddController(new GameObject("Unit"), style);
        var start = new Pose();
        var end = new Pose();
        foreach (var clip in controller.Clips.Where(c => c.Loop || c.Additive))
        {
            clip.Sample(0f, start);
            // Just short of the end, because a loop maps its exact length back to 0 and the start
            // would then be compared with itself.
            clip.Sample(clip.Length - 1e-4f, end);
            for (var i = 0; i < start.Count; i++)
            {
                var joint = start.JointAt(i);
                // A loop must start where it ends. An additive clip must start from no change at
                // all, since it is laid over another pose and anything else would show as a jump.
                var from = clip.Additive ? JointPose.Identity : end[joint];
                Assert.True(TestBody.AngleBetween(start.PoseAt(i).Rotation, from.Rotation) < 1f, $"{clip.Name} {joint} jumps where it wraps");
                Assert.True((start.PoseAt(i).Offset - from.Offset).Length() < 0.01f, $"{clip.Name} {joint} shifts where it wraps");
                if (clip.Additive)
                    Assert.True(TestBody.AngleBetween(end[joint].Rotation, Quaternion.Identity) < 1f, $"{clip.Name} {joint} does not settle");
            }
        }
    }

    [Theory]
    [MemberData(nameof(HumanoidStyles))]
    public void No_humanoid_clip_bends_a_joint_the_wrong_way(WeaponStyle style)
    {
        var body = TestBody.Humanoid();
        var controller = AnimationLibrary.AddController(body, style);
        // Without blending, each frame shows the clip's own pose and not a mixture with the one
        // before, so a failure names the right clip.
        controller.BlendTime = 0f;
        foreach (var (name, clip) in controller.States.Concat(controller.Triggers))
        {
            PlayFrom(controller, name);
            // Runs slightly past the length, so that rounding in the summed time does not leave
            // out the last frame.
            for (var t = 0f; t <= clip.Length + 0.02f; t += TestWorld.Frame)
            {
                test.Step();
                var where = $"{style} {clip.Name} at {t:0.00} s";
                foreach (var leg in new[] { Rig.LegL, Rig.LegR })
                {
                    // Positive is forward, so a leg may swing 50 degrees back and 110 forward.
                    var (forward, sideways) = Swing(Down(body, leg));
                    Assert.InRange(forward, -50f, 110f);
                    Assert.True(MathF.Abs(sideways) <= 45f, $"{where}: {leg} swung {sideways:0} degrees sideways");
                }
                foreach (var arm in new[] { Rig.ArmL, Rig.ArmR })
                {
                    // With -Y down and -Z behind, an arm below the shoulder is measured from
                    // straight down and may go 60 degrees back. One above it is measured from
                    // straight up and may go 35. So (0, -0.8, -0.6), 36.9 degrees back, passes,
                    // while (0, 0.8, -0.6), the same angle behind the head, fails.
                    var d = Down(body, arm);
                    if (d.Z < 0f && d.Y < 0f)
                        Assert.True(Degrees(MathF.Atan2(-d.Z, -d.Y)) <= 60f, $"{where}: {arm} swung {Degrees(MathF.Atan2(-d.Z, -d.Y)):0} degrees back");
                    if (d.Z < 0f && d.Y >= 0f)
                        Assert.True(Degrees(MathF.Atan2(-d.Z, d.Y)) <= 35f, $"{where}: {arm} reached {Degrees(MathF.Atan2(-d.Z, d.Y)):0} degrees behind the head");
                }
                AssertUpright(body, Rig.Torso, 40f, 20f, where);
                AssertUpright(body, Rig.Head, 35f, 30f, where);
            }
        }
    }

    [Theory]
    [MemberData(nameof(HumanoidStyles))]
    public void The_walk_keeps_a_foot_on_the_ground_and_swings_the_legs_in_turn(WeaponStyle style)
    {
        var body = TestBody.Humanoid();
        var controller = AnimationLibrary.AddController(body, style);
        var cycle = controller.States["Move"].Length;
        controller.Play("Move");
        var lead = new List<float>();
        // Two full cycles, so each leg takes the lead more than once.
        for (var frame = 0; frame * TestWorld.Frame < 2f * cycle; frame++)
        {
            test.Step();
            var left = Foot(body, Rig.LegL);
            var right = Foot(body, Rig.LegR);
            // The lower of the two feet must stay at ground height: no floating and no sinking
            // through.
            Assert.InRange(MathF.Min(left.Y, right.Y), -0.02f, 0.02f);
            // The first frames are left out because the walk is still blending in and the stride
            // is not yet its own.
            if (frame > 10)
                lead.Add(left.Z - right.Z);
        }
        // Each foot in turn ahead of the other by a real stride.
        Assert.True(lead.Max() > 0.4f * TestBody.LegLength, $"left foot leads by at most {lead.Max():0.00}");
        Assert.True(lead.Min() < -0.4f * TestBody.LegLength, $"right foot leads by at most {-lead.Min():0.00}");
    }

    [Theory]
    [InlineData("death_back", 0f, -1f)]
    [InlineData("death_front", 0f, 1f)]
    [InlineData("death_side", 1f, 0f)]
    public void A_fall_ends_with_the_body_lying_on_the_ground_the_way_it_fell(string clipName, float towardX, float towardZ)
    {
        var body = TestBody.Humanoid();
        var controller = AnimationLibrary.AddController(body, WeaponStyle.Rifle);
        // Looked up by clip name, since the number a fall gets among the death triggers is not
        // what is tested here.
        var trigger = controller.Triggers.Single(t => t.Value.Name == clipName).Key;
        test.Step();
        // Taken after one step, so the reference is the idle pose as the controller shows it.
        var standingHead = TestBody.Find(body, Rig.Head).Position;
        controller.SetTrigger(trigger);
        test.RunFor(3f);

        var head = TestBody.Find(body, Rig.Head).Position;
        var hips = TestBody.Find(body, Rig.Hips).Position;
        Assert.InRange(head.Y, 0f, 0.45f * standingHead.Y);
        Assert.InRange(hips.Y, 0.05f, 0.3f);
        // The torso's up direction has a Y near 0 when the body lies flat; 0.35 allows about 20
        // degrees either way.
        Assert.InRange(Vector3.Transform(Vector3.UnitY, TestBody.Find(body, Rig.Torso).Rotation).Y, -0.35f, 0.35f);
        var fell = new Vector2(head.X - standingHead.X, head.Z - standingHead.Z);
        // The head's horizontal path is compared with the expected direction. A dot product above
        // 0.8 keeps it within about 37 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(fell), new Vector2(towardX, towardZ)) > 0.8f, $"head went {fell}");
        foreach (var leg in new[] { Rig.LegL, Rig.LegR })
            Assert.InRange(Foot(body, leg).Y, -0.05f, 0.5f);
        Assert.True(controller.IsHoldingPose);
    }

    [Fact]
    public void A_tank_shot_drives_the_barrel_back_and_lifts_the_nose_then_settles()
    {
        var body = TestBody.Machine();
        var controller = AnimationLibrary.AddController(body, WeaponStyle.Tank);
        var barrel = TestBody.Find(body, Rig.Barrel);
        var chassis = TestBody.Find(body, Rig.Chassis);
        test.Step();
        var rest = barrel.LocalPosition.Z;
        controller.SetTrigger("Attack-1");
        // Three frames, 0.05 s, catch the recoil while the barrel is still back.
        test.Step(3);

        Assert.True(barrel.LocalPosition.Z < rest - 0.1f, $"barrel at {barrel.LocalPosition.Z}, rest {rest}");
        Assert.True(chassis.Forward.Y > 0.02f, "the nose should rise");

        test.RunFor(1.5f);
        Assert.Equal(rest, barrel.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_catapult_throw_whips_the_arm_forward_and_brings_it_back()
    {
        var body = TestBody.Machine(Rig.Arm);
        var controller = AnimationLibrary.AddController(body, WeaponStyle.Catapult);
        var arm = TestBody.Find(body, Rig.Arm);
        test.Step();
        controller.SetTrigger("Attack-1");
        var tips = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            test.Step();
            // The Z of the arm's own up direction: 0 when upright, 1 when pointing straight
            // forward. The 0.9 asked for below is about 64 degrees of swing.
            tips.Add(Vector3.Transform(Vector3.UnitY, arm.LocalRotation).Z);
        }

        Assert.True(tips.Max() > 0.9f, $"the arm's far end reached forward only {tips.Max():0.00}");
        // After 90 frames, 1.5 s, the arm must be within about 3 degrees of upright again.
        Assert.True(MathF.Abs(tips[^1]) < 0.05f, $"the arm ended at {tips[^1]:0.00}");
    }

    [Theory]
    [InlineData("Death-1")]
    [InlineData("Death-2")]
    public void A_machine_death_sinks_the_hull_and_stays_down(string trigger)
    {
        var body = TestBody.Machine();
        var controller = AnimationLibrary.AddController(body, WeaponStyle.Tank);
        var chassis = TestBody.Find(body, Rig.Chassis);
        test.Step();
        var rest = chassis.Position.Y;
        controller.SetTrigger(trigger);
        test.RunFor(2f);
        var sunk = chassis.Position.Y;
        // A later state must not lift the wreck: the hull is compared with its sunken height after
        // another second.
        controller.Play("Move");
        test.RunFor(1f);

        Assert.True(sunk < rest - 0.15f, $"hull at {sunk}, rest {rest}");
        Assert.Equal(sunk, chassis.Position.Y, 4);
        // The up direction's Y is the cosine of the tilt, so falling below cos 5 degrees means
        // leaning by more than 5 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, chassis.Rotation).Y < MathF.Cos(5f * MathF.PI / 180f), "the hull should end tilted");
    }

    private void PlayFrom(AnimationController controller, string name)
    {
        // Needed before anything else, because a death clip from the previous round holds its pose
        // and would ignore the next request.
        controller.StopTriggers();
        if (controller.States.ContainsKey(name))
        {
            // Leave the state first, so playing it starts it from its beginning.
            controller.Play(name == "Idle" ? "Move" : "Idle");
            test.Step();
            controller.Play(name);
        }
        else
            controller.SetTrigger(name);
    }

    /// <summary>Where a hanging limb points, in its parent's frame (the rig's rest rotations are all identity).</summary>
    private static Vector3 Down(GameObject body, string joint) => Vector3.Transform(-Vector3.UnitY, TestBody.Find(body, joint).LocalRotation);

    /// <summary>Forward (+) or back (-) and outward swing of a hanging limb, in degrees.</summary>
    private static (float Forward, float Sideways) Swing(Vector3 down) =>
        (Degrees(MathF.Atan2(down.Z, -down.Y)), Degrees(MathF.Atan2(down.X, -down.Y)));

    /// <summary>
    /// Tilt in any direction is limited by most; leaning backward, where the up direction has a
    /// negative Z, must also stay within mostBackward.
    /// </summary>
    private static void AssertUpright(GameObject body, string joint, float most, float mostBackward, string where)
    {
        var up = Vector3.Transform(Vector3.UnitY, TestBody.Find(body, joint).LocalRotation);
        // Rounding can push the Y of a rotated unit vector slightly past 1, where Acos returns
        // NaN; the clamp prevents that.
        var tilt = Degrees(MathF.Acos(Math.Clamp(up.Y, -1f, 1f)));
        Assert.True(tilt <= most, $"{where}: {joint} tilted {tilt:0} degrees");
        if (up.Z < 0f)
            Assert.True(tilt <= mostBackward, $"{where}: {joint} arched {tilt:0} degrees back");
    }

    /// <summary>
    /// The leg joint is at the top of the leg, so the foot is found one leg length down the joint's
    /// own axis, in world space.
    /// </summary>
    private static Vector3 Foot(GameObject body, string leg)
    {
        var joint = TestBody.Find(body, leg);
        return joint.Position + Vector3.Transform(new Vector3(0f, -TestBody.LegLength, 0f), joint.Rotation);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
