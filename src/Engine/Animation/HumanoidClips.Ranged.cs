using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Shots, the bow and the reload. Guns are held level at the ready, so the shot that leaves on
/// the frame the clip starts comes out of a raised barrel; each clip kicks at once and settles.
/// </summary>
public static partial class HumanoidClips
{
    /// <summary>Seconds into <see cref="BowShot"/> at which the string is let go; a bow's delay before its arrow leaves.</summary>
    public const float BowReleaseTime = 0.55f;

    // Shots start from the ready pose, so a quick blend is enough and keeps the kick of the first frames.
    internal const float KickBlend = 0.03f;

    /// <summary>"shoot_pistol": one shot, the hand flicking up and back.</summary>
    public static AnimationClip PistolShot()
    {
        var kick = new Curve(0f, 0f, 0.03f, 1f, 0.12f, 0.45f, 0.4f, 0f);
        var hold = Hold.Of(HumanoidGrip.Pistol);
        return new AnimationClip("shoot_pistol", 0.4f, (pose, t) =>
        {
            var k = kick.Evaluate(t);
            var size = Size(pose);
            Stand(pose);
            pose.Set(Rig.Torso, Rig.Lean(-2f * k));
            pose.Set(Rig.Head, Rig.Lean(4f - 2f * k));
            hold.Apply(pose, 16f * k, 0f, -8f * k);
            pose.Set(Rig.ArmR, pose[Rig.ArmR].Rotation, new Vector3(0f, 0f, -0.03f * size * k));
        }) { BlendIn = KickBlend };
    }

    /// <summary>"shoot": one rifle shot, the butt driving the shoulder back.</summary>
    public static AnimationClip RifleShot() => LongGunShot("shoot", 0.45f, new Curve(0f, 0f, 0.035f, 1f, 0.15f, 0.35f, 0.45f, 0f));

    /// <summary>"shoot_burst": a machine-gun burst of four shots with the body juddering.</summary>
    public static AnimationClip MachineGunBurst()
    {
        var hold = Hold.Of(HumanoidGrip.LongGun);
        const float gap = 0.12f;
        return new AnimationClip("shoot_burst", 0.5f, (pose, t) =>
        {
            var size = Size(pose);
            var k = 0f;
            var judder = 0f;
            for (var shot = 0; shot < 4; shot++)
            {
                var pulse = Pulse(t - shot * gap);
                k += pulse;
                judder += (shot % 2 == 0 ? 1f : -1f) * pulse;
            }
            k = MathF.Min(k, 1.2f);
            Stand(pose);
            pose.Set(Rig.Torso, Rig.Turn(1.5f * judder) * Rig.Lean(-3f * k));
            pose.Set(Rig.Head, Rig.Lean(6f - 1.5f * k));
            hold.Apply(pose, 0f, 0f, -4f * k);
            var back = new Vector3(0f, 0f, -0.04f * size * k);
            pose.Set(Rig.ArmR, pose[Rig.ArmR].Rotation, back);
            pose.Set(Rig.ArmL, pose[Rig.ArmL].Rotation, back);
        }) { BlendIn = KickBlend };
    }

    /// <summary>"shoot_rocket": a rocket leaves the tube; the body rocks back on its braced leg.</summary>
    public static AnimationClip RocketShot()
    {
        var hold = Hold.Of(HumanoidGrip.Launcher);
        var kick = new Curve(0f, 0f, 0.05f, 1f, 0.3f, 0.4f, 0.8f, 0f);
        return new AnimationClip("shoot_rocket", 0.8f, (pose, t) =>
        {
            var k = kick.Evaluate(t);
            var size = Size(pose);
            pose.Set(Rig.Hips, Quaternion.Identity, new Vector3(0f, 0f, -0.05f * size * k));
            pose.Set(Rig.LegL, Rig.Raise(8f) * Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Raise(-8f - 8f * k) * Rig.Roll(3f));
            pose.Set(Rig.Torso, Rig.Lean(-10f * k));
            pose.Set(Rig.Head, Rig.Lean(4f - 4f * k));
            hold.Apply(pose, 0f, 0f, -10f * k);
            var back = new Vector3(0f, 0f, -0.1f * size * k);
            pose.Set(Rig.ArmR, pose[Rig.ArmR].Rotation, back);
            pose.Set(Rig.ArmL, pose[Rig.ArmL].Rotation, back);
        }) { BlendIn = KickBlend };
    }

    /// <summary>
    /// "shoot_bow": the bow raised, the string drawn to the cheek and let go at
    /// <see cref="BowReleaseTime"/>, the drawing hand flying back; then the bow comes down.
    /// </summary>
    public static AnimationClip BowShot()
    {
        var bowRaise = new Curve(0f, 25f, 0.3f, 90f, 0.7f, 90f, 1f, 25f);
        var bowDroop = new Curve(0f, 30f, 0.3f, 0f, 0.7f, 0f, 1f, 30f);
        var drawRaise = new Curve(0f, 10f, 0.3f, 88f, BowReleaseTime, 88f, 0.62f, 80f, 0.75f, 78f, 1f, 10f);
        // The drawing arm points at the bow and slides back along the arrow's line as the string comes to the cheek.
        var drawTurn = new Curve(0f, 0f, 0.3f, 47f, 0.5f, 38f, BowReleaseTime, 38f, 0.62f, -10f, 1f, 0f);
        var drawBack = new Curve(0f, 0f, 0.3f, 0.18f, 0.5f, -0.22f, BowReleaseTime, -0.22f, 0.6f, -0.3f, 0.8f, -0.12f, 1f, 0f);
        var stance = new Curve(0f, 0f, 0.3f, -25f, 0.7f, -25f, 1f, 0f);
        var twang = new Curve(0f, 0f, BowReleaseTime, 0f, 0.58f, 1f, 0.7f, 0f);
        return new AnimationClip("shoot_bow", 1f, (pose, t) =>
        {
            var size = Size(pose);
            var turn = stance.Evaluate(t);
            var raise = bowRaise.Evaluate(t);
            Stand(pose);
            pose.Set(Rig.Torso, Rig.Turn(turn));
            pose.Set(Rig.Head, Rig.Turn(-0.9f * turn));
            pose.Set(Rig.ArmR, Rig.Limb(raise + 4f * twang.Evaluate(t), 0f, 6f));
            pose.Set(Rig.Weapon, Rig.Lean(raise + bowDroop.Evaluate(t)));
            pose.Set(Rig.ArmL, Rig.Limb(drawRaise.Evaluate(t), drawTurn.Evaluate(t)), new Vector3(0f, 0f, drawBack.Evaluate(t) * size));
        });
    }

    /// <summary>"reload": the weapon lowered and tipped up, the free hand working at it, the head bent to watch.</summary>
    public static AnimationClip Reload(HumanoidGrip grip, float length = DefaultReloadLength)
    {
        var hold = Hold.Of(grip);
        // Keys over a one-second reload, stretched to the length asked for.
        var lower = new Curve(0f, 0f, 0.2f, 1f, 0.85f, 1f, 1f, 0f).Stretched(length);
        var work = new Curve(0f, 0f, 0.25f, 0f, 0.4f, 1f, 0.55f, 0.3f, 0.7f, 1f, 0.85f, 0f).Stretched(length);
        return new AnimationClip("reload", length, (pose, t) =>
        {
            var down = lower.Evaluate(t);
            var hand = work.Evaluate(t);
            var size = Size(pose);
            Stand(pose);
            pose.Set(Rig.Torso, Rig.Lean(4f * down));
            pose.Set(Rig.Head, Rig.Lean(20f * down));
            var rightRaise = hold.RightRaise - 25f * down;
            pose.Set(Rig.ArmR, Rig.Limb(rightRaise, hold.RightTurn - 15f * down, hold.RightRoll));
            // Muzzle tipped up by 40 degrees from level while lowered.
            pose.Set(Rig.Weapon, Rig.Lean(hold.WeaponLean + (rightRaise - hold.RightRaise) - 40f * down));
            var leftRaise = hold.LeftRaise + (45f - hold.LeftRaise) * down;
            var leftTurn = hold.LeftTurn + (40f - hold.LeftTurn) * down;
            pose.Set(Rig.ArmL, Rig.Limb(leftRaise + 8f * hand, leftTurn, hold.LeftRoll * (1f - down)), new Vector3(0f, -0.04f * size * hand, 0f));
        });
    }

    private static AnimationClip LongGunShot(string name, float length, Curve kick)
    {
        var hold = Hold.Of(HumanoidGrip.LongGun);
        return new AnimationClip(name, length, (pose, t) =>
        {
            var k = kick.Evaluate(t);
            var size = Size(pose);
            Stand(pose);
            pose.Set(Rig.Torso, Rig.Turn(2f * k) * Rig.Lean(-4f * k));
            pose.Set(Rig.Head, Rig.Lean(6f - 2f * k));
            hold.Apply(pose, 0f, 0f, -6f * k);
            var back = new Vector3(0f, 0f, -0.06f * size * k);
            pose.Set(Rig.ArmR, pose[Rig.ArmR].Rotation, back);
            pose.Set(Rig.ArmL, pose[Rig.ArmL].Rotation, back);
        }) { BlendIn = KickBlend };
    }

    /// <summary>Feet planted a little apart, one ahead of the other, for aiming.</summary>
    private static void Stand(Pose pose)
    {
        pose.Set(Rig.Hips, Quaternion.Identity);
        pose.Set(Rig.LegL, Rig.Raise(8f) * Rig.Roll(-4f));
        pose.Set(Rig.LegR, Rig.Raise(-6f) * Rig.Roll(4f));
    }

    /// <summary>One recoil kick <paramref name="since"/> seconds after its shot: up in 25 ms, then dying away.</summary>
    private static float Pulse(float since)
    {
        if (since <= 0f)
            return 0f;
        if (since < 0.025f)
            return since / 0.025f;
        return MathF.Exp(-(since - 0.025f) / 0.04f);
    }
}
