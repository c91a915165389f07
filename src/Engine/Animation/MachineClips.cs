using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Procedural clips for the machine rig of <see cref="Rig"/>: "Chassis", "Turret", and "Barrel"
/// or "Arm". Names follow the humanoid clips' rules ("shoot_cannon" and "attack_throw" are
/// attacks, "death_tilt" and "death_sink" are deaths). Shifts scale with the rest height of the
/// turret above the body's root.
/// </summary>
public static class MachineClips
{
    /// <summary>"idle": the engine's hum, a tremor of the hull, the turret drifting a little; loops every 2 s.</summary>
    public static AnimationClip Idle()
    {
        const float length = 2f;
        return new AnimationClip("idle", length, (pose, t) =>
        {
            var size = Size(pose);
            var phase = 2f * MathF.PI * t / length;
            pose.Set(Rig.Chassis, Rig.Lean(0.15f * MathF.Sin(3f * phase)), new Vector3(0f, 0.004f * size * MathF.Sin(8f * phase), 0f));
            pose.Set(Rig.Turret, Rig.Turn(1.5f * MathF.Sin(phase)));
        }, loop: true);
    }

    /// <summary>"move": the hull rocking and bobbing over the ground; loops every 0.8 s.</summary>
    public static AnimationClip Move()
    {
        const float length = 0.8f;
        return new AnimationClip("move", length, (pose, t) =>
        {
            var size = Size(pose);
            var phase = 2f * MathF.PI * t / length;
            pose.Set(Rig.Chassis, Rig.Lean(1.2f * MathF.Sin(phase)) * Rig.Roll(0.6f * MathF.Sin(2f * phase)),
                new Vector3(0f, 0.012f * size * MathF.Abs(MathF.Sin(phase)), 0f));
            pose.Set(Rig.Turret, Rig.Turn(0.8f * MathF.Sin(phase + 0.5f)));
        }, loop: true);
    }

    /// <summary>"shoot_cannon": the barrel slams back into the turret, the hull rears and settles.</summary>
    public static AnimationClip CannonShot()
    {
        var slide = new Curve(0f, 0f, 0.03f, 1f, 0.5f, 0f);
        var rear = new Curve(0f, 0f, 0.06f, -3.5f, 0.22f, 1.2f, 0.4f, -0.4f, 0.9f, 0f);
        var shove = new Curve(0f, 0f, 0.05f, 1f, 0.9f, 0f);
        return new AnimationClip("shoot_cannon", 0.9f, (pose, t) =>
        {
            var size = Size(pose);
            pose.Set(Rig.Chassis, Rig.Lean(rear.Evaluate(t)), new Vector3(0f, 0f, -0.03f * size * shove.Evaluate(t)));
            pose.Set(Rig.Turret, Rig.Lean(0.5f * rear.Evaluate(t)));
            pose.Set(Rig.Barrel, Quaternion.Identity, new Vector3(0f, 0f, -0.22f * size * slide.Evaluate(t)));
        }) { BlendIn = HumanoidClips.KickBlend };
    }

    /// <summary>"attack_throw": the cocked arm whips forward and up, the frame jolting; then it swings back down.</summary>
    public static AnimationClip ArmThrow()
    {
        var swing = new Curve(0f, 0f, 0.08f, -8f, 0.28f, 115f, 0.36f, 108f, 0.45f, 112f, 1.2f, 0f);
        var jolt = new Curve(0f, 0f, 0.28f, 4f, 0.4f, -1.5f, 0.6f, 0f);
        var hop = new Curve(0f, 0f, 0.3f, 1f, 0.45f, 0f);
        return new AnimationClip("attack_throw", 1.2f, (pose, t) =>
        {
            var size = Size(pose);
            pose.Set(Rig.Chassis, Rig.Lean(jolt.Evaluate(t)), new Vector3(0f, 0.02f * size * hop.Evaluate(t), 0f));
            pose.Set(Rig.Turret, Quaternion.Identity);
            pose.Set(Rig.Arm, Rig.Lean(swing.Evaluate(t)));
        });
    }

    /// <summary>"reload": a cannon's breech worked (barrel eased back, turret rocking) or a catapult's arm winched down in jerks.</summary>
    public static AnimationClip Reload(float length = HumanoidClips.DefaultReloadLength)
    {
        var breech = new Curve(0f, 0f, 0.3f, 1f, 0.8f, 1f, 1f, 0f).Stretched(length);
        var winch = new Curve(0f, 0f, 0.2f, -4f, 0.3f, 0f, 0.45f, -4f, 0.55f, 0f, 0.7f, -4f, 0.8f, 0f).Stretched(length);
        return new AnimationClip("reload", length, (pose, t) =>
        {
            var size = Size(pose);
            var u = t / length;
            pose.Set(Rig.Chassis, Quaternion.Identity);
            pose.Set(Rig.Turret, Rig.Turn(2f * MathF.Sin(2f * MathF.PI * 2f * u)) * Rig.Lean(0.5f * winch.Evaluate(t)));
            pose.Set(Rig.Barrel, Quaternion.Identity, new Vector3(0f, 0f, -0.06f * size * breech.Evaluate(t)));
            pose.Set(Rig.Arm, Rig.Lean(winch.Evaluate(t)));
        });
    }

    /// <summary>"hit": a shudder of the hull laid over whatever plays.</summary>
    public static AnimationClip Hit()
    {
        var fade = new Curve(0f, 0f, 0.03f, 1f, 0.4f, 0f);
        return new AnimationClip("hit", 0.4f, (pose, t) =>
        {
            var k = fade.Evaluate(t);
            var shake = MathF.Sin(2f * MathF.PI * t / 0.1f);
            pose.Set(Rig.Chassis, Rig.Roll(3f * k * shake) * Rig.Lean(1.5f * k * MathF.Cos(2f * MathF.PI * t / 0.13f)));
            pose.Set(Rig.Turret, Rig.Turn(2f * k * shake));
        }, additive: true);
    }

    /// <summary>"death_tilt": the hull lurches onto one side and sinks, the turret knocked askew, the gun drooping.</summary>
    public static AnimationClip DeathTilt()
    {
        var roll = new Curve(0f, 0f, 0.15f, -6f, 0.9f, -22f, 1f, -19f, 1.4f, -20f);
        var sink = new Curve(0f, 0f, 0.9f, 0.22f, 1.4f, 0.25f);
        var knock = new Curve(0f, 0f, 0.2f, 25f, 1.4f, 28f);
        var droop = new Curve(0f, 0f, 0.6f, 14f, 1.4f, 16f);
        return new AnimationClip("death_tilt", 1.4f, (pose, t) =>
        {
            var size = Size(pose);
            pose.Set(Rig.Chassis, Rig.Roll(roll.Evaluate(t)) * Rig.Lean(0.3f * droop.Evaluate(t)), new Vector3(0f, -sink.Evaluate(t) * size, 0f));
            pose.Set(Rig.Turret, Rig.Turn(knock.Evaluate(t)) * Rig.Lean(0.4f * droop.Evaluate(t)));
            pose.Set(Rig.Barrel, Rig.Lean(droop.Evaluate(t)));
            pose.Set(Rig.Arm, Rig.Lean(-2.5f * droop.Evaluate(t)));
        }, holdLastPose: true);
    }

    /// <summary>"death_sink": the nose goes down as the hull settles into the ground; the turret jumps and slumps.</summary>
    public static AnimationClip DeathSink()
    {
        var nose = new Curve(0f, 0f, 1.2f, 9f, 1.6f, 8f);
        var sink = new Curve(0f, 0f, 1.2f, 0.35f, 1.6f, 0.34f);
        var pop = new Curve(0f, 0f, 0.1f, 0.12f, 0.4f, 0.05f, 1.6f, 0.04f);
        var slump = new Curve(0f, 0f, 0.4f, 1f, 1.6f, 1f);
        return new AnimationClip("death_sink", 1.6f, (pose, t) =>
        {
            var size = Size(pose);
            var k = slump.Evaluate(t);
            pose.Set(Rig.Chassis, Rig.Lean(nose.Evaluate(t)) * Rig.Roll(4f * k), new Vector3(0f, -sink.Evaluate(t) * size, 0f));
            pose.Set(Rig.Turret, Rig.Turn(-35f * k) * Rig.Roll(14f * k), new Vector3(0f, pop.Evaluate(t) * size, 0f));
            pose.Set(Rig.Barrel, Rig.Lean(22f * k));
            pose.Set(Rig.Arm, Rig.Lean(-60f * k));
        }, holdLastPose: true);
    }

    private static float Size(Pose pose)
    {
        var height = pose.RestPosition(Rig.Chassis).Y + pose.RestPosition(Rig.Turret).Y;
        return height > 0.05f ? height : 1f;
    }
}
