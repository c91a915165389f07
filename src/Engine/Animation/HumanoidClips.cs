using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Procedural clips for the humanoid rig of <see cref="Rig"/>. Clip names are lower case and
/// say what they are: attacks contain "attack" or "shoot", falls contain "death", the reload
/// is "reload", and no other clip contains any of these, so callers can count variants by name.
/// Moves that must fit the body (the hips dropping as a leg swings, a fall pivoting on the
/// feet) scale with the rest height of "Hips".
/// </summary>
public static partial class HumanoidClips
{
    /// <summary>Seconds of one walk cycle (two steps) unless asked otherwise.</summary>
    public const float DefaultWalkCycle = 0.8f;

    /// <summary>Seconds the reload takes unless asked otherwise.</summary>
    public const float DefaultReloadLength = 1.4f;

    // Forward and back swing of each leg in a walk; it sets the stride.
    private const float StrideDegrees = 30f;

    /// <summary>Ground a walk cycle covers for a body whose hips stand <paramref name="hipHeight"/> above its feet.</summary>
    public static float WalkDistancePerCycle(float hipHeight) => 4f * hipHeight * MathF.Sin(StrideDegrees * MathF.PI / 180f);

    /// <summary>The walk cycle length at which the feet keep pace with <paramref name="moveSpeed"/>, within a natural range.</summary>
    public static float WalkCycleFor(float moveSpeed, float hipHeight)
    {
        if (!(moveSpeed > 0f) || !(hipHeight > 0f))
            return DefaultWalkCycle;
        return Math.Clamp(WalkDistancePerCycle(hipHeight) / moveSpeed, 0.35f, 1.6f);
    }

    /// <summary>"idle": standing and breathing, the weapon held ready; loops every 2.4 s.</summary>
    public static AnimationClip Idle(HumanoidGrip grip)
    {
        var hold = Hold.Of(grip);
        var shamble = grip == HumanoidGrip.Claws;
        const float length = 2.4f;
        return new AnimationClip("idle", length, (pose, t) =>
        {
            var size = Size(pose);
            var breath = MathF.Sin(2f * MathF.PI * t / length);
            var drift = MathF.Sin(2f * MathF.PI * t / length + 1.3f);
            pose.Set(Rig.Hips, Quaternion.Identity, new Vector3(0f, 0.004f * size * breath, 0f));
            if (shamble)
            {
                // Hunched and swaying, the head hanging to one side.
                pose.Set(Rig.Torso, Rig.Lean(12f + 2f * breath) * Rig.Roll(3f * drift));
                pose.Set(Rig.Head, Rig.Roll(10f + 3f * drift) * Rig.Lean(8f));
            }
            else
            {
                pose.Set(Rig.Torso, Rig.Lean(1.5f + 1.5f * breath));
                pose.Set(Rig.Head, Rig.Turn(4f * drift) * Rig.Lean(-1f * breath));
            }
            pose.Set(Rig.LegL, Rig.Roll(-3f));
            pose.Set(Rig.LegR, Rig.Roll(3f));
            hold.Apply(pose, 2f * breath, -2f * breath);
        }, loop: true);
    }

    /// <summary>"walk": two steps, the arms swinging against the legs (or holding the weapon); loops.</summary>
    public static AnimationClip Walk(HumanoidGrip grip, float cycle = DefaultWalkCycle)
    {
        var hold = Hold.Of(grip);
        var shamble = grip == HumanoidGrip.Claws;
        var stride = shamble ? 22f : StrideDegrees;
        return new AnimationClip("walk", cycle, (pose, t) =>
        {
            var size = Size(pose);
            var phase = 2f * MathF.PI * t / cycle;
            var s = MathF.Sin(phase);
            var legL = stride * s;
            // Straight legs spread apart lift the feet; drop the hips by as much so both stay on the ground.
            var drop = size * (1f - MathF.Cos(legL * MathF.PI / 180f));
            pose.Set(Rig.Hips, Rig.Turn(4f * s), new Vector3(0f, -drop, 0f));
            pose.Set(Rig.LegL, Rig.Raise(legL) * Rig.Roll(-2f));
            pose.Set(Rig.LegR, Rig.Raise(-legL) * Rig.Roll(2f));
            if (shamble)
            {
                // A dragging, lurching gait: leaning in, rolling from side to side, the head lolling.
                pose.Set(Rig.Torso, Rig.Turn(-6f * s) * Rig.Lean(12f) * Rig.Roll(5f * s));
                pose.Set(Rig.Head, Rig.Roll(10f + 4f * s) * Rig.Lean(8f));
            }
            else
            {
                pose.Set(Rig.Torso, Rig.Turn(-9f * s) * Rig.Lean(5f));
                pose.Set(Rig.Head, Rig.Turn(5f * s) * Rig.Lean(-3f));
            }
            hold.Apply(pose, hold.RightSwing * s, -hold.LeftSwing * s);
        }, loop: true);
    }

    /// <summary>"hit": a flinch laid over whatever plays: the upper body jerks back and recovers.</summary>
    public static AnimationClip Hit()
    {
        var jolt = new Curve(0f, 0f, 0.06f, 1f, 0.35f, 0f);
        return new AnimationClip("hit", 0.35f, (pose, t) =>
        {
            var k = jolt.Evaluate(t);
            var size = Size(pose);
            pose.Set(Rig.Hips, Rig.Lean(4f * k), new Vector3(0f, 0f, -0.03f * size * k));
            pose.Set(Rig.Torso, Rig.Lean(-12f * k));
            pose.Set(Rig.Head, Rig.Lean(-14f * k));
            pose.Set(Rig.ArmR, Rig.Roll(10f * k));
            pose.Set(Rig.ArmL, Rig.Roll(-10f * k));
        }, additive: true);
    }

    /// <summary>The body's size: the rest height of its hips above the feet (1 when unknown).</summary>
    private static float Size(Pose pose)
    {
        var height = pose.RestPosition(Rig.Hips).Y;
        return height > 0.05f ? height : 1f;
    }

    /// <summary>Where the arms and weapon sit for a grip, and how much each arm swings in a walk.</summary>
    private readonly record struct Hold(
        float RightRaise, float RightTurn, float RightRoll, float WeaponLean,
        float LeftRaise, float LeftTurn, float LeftRoll, float RightSwing, float LeftSwing)
    {
        public static Hold Of(HumanoidGrip grip) => grip switch
        {
            // The weapon's lean equal to the arm's raise keeps the weapon level.
            HumanoidGrip.OneHanded => new(40f, 0f, 8f, -20f, 10f, 0f, -8f, 10f, 25f),
            HumanoidGrip.Spear => new(30f, 0f, 6f, 30f, 35f, 25f, 0f, 4f, 4f),
            HumanoidGrip.Bow => new(25f, 0f, 6f, 55f, 10f, 0f, -6f, 8f, 20f),
            HumanoidGrip.Pistol => new(70f, -5f, 0f, 70f, 10f, 0f, -6f, 3f, 20f),
            HumanoidGrip.LongGun => new(62f, -8f, 0f, 62f, 78f, 32f, 0f, 0f, 0f),
            HumanoidGrip.Launcher => new(105f, -5f, 0f, 105f, 80f, 30f, 0f, 0f, 0f),
            HumanoidGrip.Claws => new(75f, -5f, 0f, 0f, 75f, 5f, 0f, 6f, 6f),
            _ => throw new ArgumentOutOfRangeException(nameof(grip), grip, "Unknown grip."),
        };

        /// <summary>Writes both arms and the weapon, with extra raise on each arm (a swing, a recoil).</summary>
        public void Apply(Pose pose, float rightExtra = 0f, float leftExtra = 0f, float weaponExtra = 0f)
        {
            pose.Set(Rig.ArmR, Rig.Limb(RightRaise + rightExtra, RightTurn, RightRoll));
            pose.Set(Rig.Weapon, Rig.Lean(WeaponLean + weaponExtra));
            pose.Set(Rig.ArmL, Rig.Limb(LeftRaise + leftExtra, LeftTurn, LeftRoll));
        }
    }
}
