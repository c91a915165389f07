using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Falls. The whole body pivots on its feet (the hips turn and shift so the feet stay put),
/// speeding up as it goes like a real topple, bounces once and lies on the ground; each clip
/// holds its last pose, so the body stays where it fell.
/// </summary>
public static partial class HumanoidClips
{
    // Lying bodies rest on their thickness, not on their middle line.
    private const float LyingLift = 0.14f;

    /// <summary>"death_back": a stagger, then a fall onto the back, arms thrown up.</summary>
    public static AnimationClip DeathBack()
    {
        var fall = new Curve(0f, 0f, 0.15f, 6f, 0.75f, 90f, 0.85f, 83f, 0.95f, 90f);
        // Both arms fly up as the body goes over, then one lands out to the side and one above the head.
        var rightRaise = new Curve(0f, 0f, 0.4f, 70f, 0.75f, 20f, 0.95f, 10f);
        var rightOut = new Curve(0f, 5f, 0.4f, 15f, 0.75f, 70f, 0.95f, 75f);
        var leftRaise = new Curve(0f, 0f, 0.4f, 90f, 0.75f, 165f, 0.95f, 170f);
        var head = new Curve(0f, 0f, 0.5f, -20f, 0.75f, -10f, 0.95f, 0f);
        return new AnimationClip("death_back", 1.1f, (pose, t) =>
        {
            var angle = fall.Evaluate(t);
            Topple(pose, Rig.Lean(-angle), new Vector3(0f, -1f, -0.1f), angle / 90f);
            pose.Set(Rig.LegL, Rig.Raise(10f * angle / 90f) * Rig.Roll(-6f));
            pose.Set(Rig.LegR, Rig.Raise(4f * angle / 90f) * Rig.Roll(8f));
            pose.Set(Rig.Torso, Rig.Lean(-4f * angle / 90f));
            pose.Set(Rig.Head, Rig.Lean(head.Evaluate(t)) * Rig.Turn(15f * angle / 90f));
            pose.Set(Rig.ArmR, Rig.Limb(rightRaise.Evaluate(t), 0f, rightOut.Evaluate(t)));
            pose.Set(Rig.ArmL, Rig.Limb(leftRaise.Evaluate(t), 0f, -15f));
            Drop(pose, angle / 90f);
        }, holdLastPose: true);
    }

    /// <summary>"death_front": the knees give, the body pitches forward onto its face, arms out ahead.</summary>
    public static AnimationClip DeathFront()
    {
        var fall = new Curve(0f, 0f, 0.25f, 8f, 0.8f, 90f, 0.9f, 85f, 1f, 90f);
        var sag = new Curve(0f, 0f, 0.25f, 1f, 0.6f, 0.3f, 1f, 0f);
        var arms = new Curve(0f, 0f, 0.25f, 20f, 0.8f, 165f, 1f, 172f);
        return new AnimationClip("death_front", 1.1f, (pose, t) =>
        {
            var size = Size(pose);
            var angle = fall.Evaluate(t);
            Topple(pose, Rig.Lean(angle), new Vector3(0f, -1f, 0.1f), angle / 90f);
            // The knees giving way first: the hips sink before the topple.
            var hips = pose[Rig.Hips];
            pose.Set(Rig.Hips, hips.Rotation, hips.Offset + new Vector3(0f, -0.1f * size * sag.Evaluate(t), 0f));
            pose.Set(Rig.LegL, Rig.Raise(6f * sag.Evaluate(t)) * Rig.Roll(-5f));
            pose.Set(Rig.LegR, Rig.Raise(-10f * angle / 90f) * Rig.Roll(6f));
            pose.Set(Rig.Torso, Rig.Lean(5f * angle / 90f));
            // The face turned aside and lifted off the ground.
            pose.Set(Rig.Head, Rig.Turn(60f * angle / 90f) * Rig.Lean(-25f * angle / 90f));
            var a = arms.Evaluate(t);
            pose.Set(Rig.ArmR, Rig.Limb(a, 0f, 15f));
            pose.Set(Rig.ArmL, Rig.Limb(a * 0.9f, 0f, -20f));
            Drop(pose, angle / 90f);
        }, holdLastPose: true);
    }

    /// <summary>"death_side": a spin half round and a fall onto the right side, limbs flopping.</summary>
    public static AnimationClip DeathSide()
    {
        var fall = new Curve(0f, 0f, 0.2f, 5f, 0.7f, 90f, 0.8f, 84f, 0.9f, 90f);
        var spin = new Curve(0f, 0f, 0.3f, 25f, 0.9f, 30f);
        return new AnimationClip("death_side", 1f, (pose, t) =>
        {
            var angle = fall.Evaluate(t);
            var k = angle / 90f;
            // Toward +X: the top rolls to the right, pivoting on the right foot.
            var legR = pose.RestPosition(Rig.LegR);
            var pivotX = legR.X / Size(pose);
            Topple(pose, Rig.Turn(spin.Evaluate(t)) * Rig.Roll(-angle), new Vector3(pivotX, -1f, 0f), k);
            // The upper leg comes to rest across the lower one.
            pose.Set(Rig.LegL, Rig.Raise(25f * k) * Rig.Roll(6f * k));
            pose.Set(Rig.LegR, Rig.Raise(5f * k));
            pose.Set(Rig.Torso, Rig.Roll(-6f * k));
            pose.Set(Rig.Head, Rig.Roll(25f * k) * Rig.Lean(10f * k));
            pose.Set(Rig.ArmR, Rig.Limb(30f * k, 0f, 70f * k));
            pose.Set(Rig.ArmL, Rig.Limb(60f * k, 20f * k, -20f * k));
            Drop(pose, k);
        }, holdLastPose: true);
    }

    /// <summary>The weapon turning in the slackening hand until it lies along the arm, flat on the ground with it.</summary>
    private static void Drop(Pose pose, float lying) => pose.Set(Rig.Weapon, Rig.Lean(90f * Math.Clamp(lying, 0f, 1f)));

    /// <summary>
    /// Turns the hips by <paramref name="turn"/> about <paramref name="pivot"/> (given in hip
    /// heights from the hips, so (0, -1, 0) is the ground under them) and lifts the body off the
    /// ground as it comes to lie (<paramref name="lying"/> from 0 standing to 1 down).
    /// </summary>
    private static void Topple(Pose pose, Quaternion turn, Vector3 pivot, float lying)
    {
        var size = Size(pose);
        var p = pivot * size;
        var shift = p - Vector3.Transform(p, turn);
        pose.Set(Rig.Hips, turn, shift + new Vector3(0f, LyingLift * size * Math.Clamp(lying, 0f, 1f), 0f));
    }
}
