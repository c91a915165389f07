/*
 * Builds the close-combat clips that AnimationLibrary hands to the melee, spear and claw styles as
 * their attack triggers. Each method makes its curves once, and the clip's delegate reads them at
 * time t and writes joint rotations and offsets into the pose, so a frame depends on nothing but
 * the pose and t. Every curve ends on the value it began with, at the clip's own length, which
 * brings the swing back to its start; a changed length needs its keys moved too. Offsets are
 * fractions of Size, the body's hip height, so they scale with it.
 */
using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>Strikes at arm's length: swings, thrusts and claws. Each starts and ends on its grip's ready pose.</summary>
public static partial class HumanoidClips
{
    /// <summary>"attack_overhead": the weapon raised behind the head and brought down in front, with a half step in.</summary>
    public static AnimationClip AttackOverhead()
    {
        var armRaise = new Curve(0f, 40f, 0.28f, 195f, 0.4f, 25f, 0.52f, 20f, 0.7f, 40f);
        var armRoll = new Curve(0f, 8f, 0.28f, 15f, 0.4f, 5f, 0.7f, 8f);
        var wrist = new Curve(0f, -20f, 0.28f, -35f, 0.4f, 35f, 0.52f, 30f, 0.7f, -20f);
        var lean = new Curve(0f, 0f, 0.28f, -8f, 0.4f, 16f, 0.55f, 12f, 0.7f, 0f);
        var twist = new Curve(0f, 0f, 0.28f, 12f, 0.4f, -10f, 0.7f, 0f);
        var other = new Curve(0f, 10f, 0.28f, 35f, 0.4f, -15f, 0.7f, 10f);
        // Repeating 0 at 0.28 s holds the feet still until the weapon is fully raised; without
        // that key the step would ease in from the first frame.
        var step = new Curve(0f, 0f, 0.28f, 0f, 0.4f, 1f, 0.55f, 1f, 0.7f, 0f);
        return new AnimationClip("attack_overhead", 0.7f, (pose, t) =>
        {
            var size = Size(pose);
            var k = step.Evaluate(t);
            pose.Set(Rig.Hips, Quaternion.Identity, new Vector3(0f, -0.03f * size * k, 0.06f * size * k));
            pose.Set(Rig.LegL, Rig.Raise(12f * k) * Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Raise(-8f * k) * Rig.Roll(3f));
            pose.Set(Rig.Torso, Rig.Turn(twist.Evaluate(t)) * Rig.Lean(lean.Evaluate(t)));
            // Gives back half of the chest's lean so the face stays nearer level: 16 degrees at
            // the strike leaves 8.
            pose.Set(Rig.Head, Rig.Lean(-0.5f * lean.Evaluate(t)));
            pose.Set(Rig.ArmR, Rig.Limb(armRaise.Evaluate(t), 0f, armRoll.Evaluate(t)));
            pose.Set(Rig.Weapon, Rig.Lean(wrist.Evaluate(t)));
            pose.Set(Rig.ArmL, Rig.Limb(other.Evaluate(t), 0f, -8f));
        });
    }

    /// <summary>"attack_side": a level sweep from the right across the body, the shoulders turning into it.</summary>
    public static AnimationClip AttackSide()
    {
        // Two equal keys keep the arm at 80 degrees for the whole sweep. Halfway, at 0.28 s,
        // armTurn has come from 70 to 7.5 while the raise has not moved.
        var armRaise = new Curve(0f, 40f, 0.22f, 80f, 0.34f, 80f, 0.6f, 40f);
        var armTurn = new Curve(0f, 0f, 0.22f, 70f, 0.34f, -55f, 0.45f, -60f, 0.6f, 0f);
        var wrist = new Curve(0f, -20f, 0.22f, 55f, 0.34f, 60f, 0.6f, -20f);
        var twist = new Curve(0f, 0f, 0.22f, 25f, 0.34f, -30f, 0.45f, -32f, 0.6f, 0f);
        var other = new Curve(0f, 10f, 0.3f, 25f, 0.6f, 10f);
        return new AnimationClip("attack_side", 0.6f, (pose, t) =>
        {
            var turn = twist.Evaluate(t);
            // The hips take 0.3 of the twist and the torso 0.7, so the shoulders get all of it: 25
            // degrees splits into 7.5 and 17.5. Change the two shares together.
            pose.Set(Rig.Hips, Rig.Turn(0.3f * turn));
            pose.Set(Rig.LegL, Rig.Raise(6f) * Rig.Roll(-4f));
            pose.Set(Rig.LegR, Rig.Raise(-6f) * Rig.Roll(4f));
            pose.Set(Rig.Torso, Rig.Turn(0.7f * turn) * Rig.Lean(6f));
            pose.Set(Rig.Head, Rig.Turn(-0.6f * turn));
            pose.Set(Rig.ArmR, Rig.Limb(armRaise.Evaluate(t), armTurn.Evaluate(t), 8f));
            pose.Set(Rig.Weapon, Rig.Lean(wrist.Evaluate(t)));
            pose.Set(Rig.ArmL, Rig.Limb(other.Evaluate(t), 0f, -20f));
        });
    }

    /// <summary>"attack_thrust": the spear drawn back and driven forward level, the body lunging behind it.</summary>
    public static AnimationClip SpearThrust()
    {
        var reach = new Curve(0f, 0f, 0.18f, -0.12f, 0.28f, 0.22f, 0.38f, 0.2f, 0.55f, 0f);
        var armRaise = new Curve(0f, 30f, 0.18f, 25f, 0.28f, 45f, 0.38f, 45f, 0.55f, 30f);
        var twist = new Curve(0f, 0f, 0.18f, 15f, 0.28f, -15f, 0.38f, -12f, 0.55f, 0f);
        // Negative while the spear is drawn back, 1 at full lunge.
        var lunge = new Curve(0f, 0f, 0.18f, -0.3f, 0.28f, 1f, 0.38f, 1f, 0.55f, 0f);
        return new AnimationClip("attack_thrust", 0.55f, (pose, t) =>
        {
            var size = Size(pose);
            var k = lunge.Evaluate(t);
            var raise = armRaise.Evaluate(t);
            var r = reach.Evaluate(t) * size;
            // The sideways-on draw moves the hips back by the signed k, but the drop and the leg
            // angles use k cut off at 0; otherwise k = -0.3 would lift the body and swap the legs'
            // stride.
            pose.Set(Rig.Hips, Quaternion.Identity, new Vector3(0f, -0.04f * size * MathF.Max(k, 0f), 0.08f * size * k));
            pose.Set(Rig.LegL, Rig.Raise(18f * MathF.Max(k, 0f)) * Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Raise(-12f * MathF.Max(k, 0f)) * Rig.Roll(3f));
            // Kept in a variable because the weapon's angle must cancel it: at 0.28 s the arm is
            // raised 45 and the chest leans 10, so the spear leans 35.
            var bend = 10f * k;
            pose.Set(Rig.Torso, Rig.Turn(twist.Evaluate(t)) * Rig.Lean(bend));
            pose.Set(Rig.Head, Rig.Lean(-6f * k));
            pose.Set(Rig.ArmR, Rig.Limb(raise, 0f, 6f), new Vector3(0f, 0f, r));
            // Level with the ground, not with the leaning chest.
            pose.Set(Rig.Weapon, Rig.Lean(raise - bend));
            // The left hand slides 0.7 as far as the right, 0.154 against 0.22 of Size at full
            // reach.
            pose.Set(Rig.ArmL, Rig.Limb(35f + 10f * MathF.Max(k, 0f), 25f), new Vector3(0f, 0f, 0.7f * r));
        });
    }

    /// <summary>"attack_thrust_high": the spear lifted over the shoulder and stabbed down and forward.</summary>
    public static AnimationClip SpearThrustHigh()
    {
        var armRaise = new Curve(0f, 30f, 0.22f, 150f, 0.34f, 100f, 0.42f, 100f, 0.6f, 30f);
        // Degrees the spear tips below the line that would cancel the arm's raise. The chest's
        // lean adds to it: 15 + 14 gives about 29 degrees down at the strike, while 5 - 6 leaves
        // it almost level when lifted.
        var point = new Curve(0f, 0f, 0.22f, 5f, 0.34f, 15f, 0.42f, 15f, 0.6f, 0f);
        var reach = new Curve(0f, 0f, 0.22f, -0.05f, 0.34f, 0.15f, 0.42f, 0.15f, 0.6f, 0f);
        var lean = new Curve(0f, 0f, 0.22f, -6f, 0.34f, 14f, 0.42f, 12f, 0.6f, 0f);
        return new AnimationClip("attack_thrust_high", 0.6f, (pose, t) =>
        {
            var size = Size(pose);
            var raise = armRaise.Evaluate(t);
            var bend = lean.Evaluate(t);
            // The lean in degrees also drives the shift: 14 moves the hips 0.056 of Size forward,
            // -6 moves them 0.024 back.
            pose.Set(Rig.Hips, Quaternion.Identity, new Vector3(0f, 0f, 0.004f * size * bend));
            pose.Set(Rig.LegL, Rig.Raise(MathF.Max(bend, 0f)) * Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Raise(-0.5f * MathF.Max(bend, 0f)) * Rig.Roll(3f));
            pose.Set(Rig.Torso, Rig.Lean(bend));
            pose.Set(Rig.Head, Rig.Lean(-0.4f * bend));
            pose.Set(Rig.ArmR, Rig.Limb(raise, 0f, 6f), new Vector3(0f, 0f, reach.Evaluate(t) * size));
            pose.Set(Rig.Weapon, Rig.Lean(raise + point.Evaluate(t)));
            pose.Set(Rig.ArmL, Rig.Limb(35f - 0.2f * bend, 25f));
        });
    }

    /// <summary>"attack_swipe": a clawing blow of the right arm from high right to low left.</summary>
    public static AnimationClip ClawSwipe()
    {
        var armRaise = new Curve(0f, 75f, 0.25f, 140f, 0.38f, 50f, 0.65f, 75f);
        var armTurn = new Curve(0f, -5f, 0.25f, 30f, 0.38f, -40f, 0.65f, -5f);
        // Stays between 4 and 24, as easing never overshoots a key, so the leg angle taken from it
        // needs no cut-off at 0.
        var lean = new Curve(0f, 12f, 0.25f, 4f, 0.38f, 24f, 0.65f, 12f);
        return new AnimationClip("attack_swipe", 0.65f, (pose, t) =>
        {
            var bend = lean.Evaluate(t);
            pose.Set(Rig.LegL, Rig.Raise(0.5f * bend) * Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Raise(-4f) * Rig.Roll(3f));
            // The torso takes half the arm's turn and the arm adds its full turn on top, so -40 at
            // the end of the blow carries the claw about 60 degrees across.
            pose.Set(Rig.Torso, Rig.Turn(0.5f * armTurn.Evaluate(t)) * Rig.Lean(bend));
            pose.Set(Rig.Head, Rig.Roll(10f) * Rig.Lean(-0.3f * bend));
            pose.Set(Rig.ArmR, Rig.Limb(armRaise.Evaluate(t), armTurn.Evaluate(t)));
            pose.Set(Rig.ArmL, Rig.Limb(70f, 5f));
        });
    }

    /// <summary>"attack_lunge": both arms thrown forward as the body lurches into the enemy.</summary>
    public static AnimationClip ClawLunge()
    {
        var lurch = new Curve(0f, 0f, 0.2f, -0.4f, 0.35f, 1f, 0.5f, 1f, 0.8f, 0f);
        return new AnimationClip("attack_lunge", 0.8f, (pose, t) =>
        {
            var size = Size(pose);
            var k = lurch.Evaluate(t);
            // Separates the lunge from the recoil before it: hips, chest and arms follow the
            // signed k, while the drop, stride and inward turn of the arms wait until k passes 0.
            var forward = MathF.Max(k, 0f);
            pose.Set(Rig.Hips, Quaternion.Identity, new Vector3(0f, -0.05f * size * forward, 0.12f * size * k));
            pose.Set(Rig.LegL, Rig.Raise(20f * forward) * Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Raise(-15f * forward) * Rig.Roll(3f));
            // From a stoop of 12 degrees the chest rises to 4.8 at k = -0.4, then pitches to 30 at
            // k = 1.
            pose.Set(Rig.Torso, Rig.Lean(12f + 18f * k));
            // The head's 10 degree tilt fades out as the lunge peaks and returns with the
            // recovery.
            pose.Set(Rig.Head, Rig.Lean(-10f * forward) * Rig.Roll(10f * (1f - forward)));
            pose.Set(Rig.ArmR, Rig.Limb(75f + 25f * k, -10f * forward));
            pose.Set(Rig.ArmL, Rig.Limb(75f + 25f * k, 10f * forward));
        });
    }
}
