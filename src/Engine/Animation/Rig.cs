using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Animation;

/// <summary>
/// The joint names of unit bodies and turns expressed the way a body moves. A humanoid stands
/// facing +Z with +Y up: "Hips" (the pelvis, a child of the body root, its height above the
/// feet sets the body's size), "Torso" under it, "Head" under the torso, the shoulders "ArmL"
/// and "ArmR" under the torso with the arms hanging straight down at rest, the hip joints "LegL"
/// and "LegR" under the hips with the legs straight down, and "Weapon" under the right arm at
/// the hand, its +Z along the weapon (blade, barrel, spear, arrow) pointing forward at rest.
/// A machine has "Chassis" under the root, "Turret" under the chassis, and "Barrel" (pointing
/// +Z) or "Arm" (a catapult's arm, cocked at rest) under the turret.
/// </summary>
public static class Rig
{
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Weapon = "Weapon";
    public const string Chassis = "Chassis";
    public const string Turret = "Turret";
    public const string Barrel = "Barrel";
    public const string Arm = "Arm";

    /// <summary>Swings a hanging limb forward and up by <paramref name="degrees"/> (90 points it ahead, 180 straight up).</summary>
    public static Quaternion Raise(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Angles.Deg2Rad);

    /// <summary>Tips an upright part forward by <paramref name="degrees"/> (its top toward +Z); points a forward-pointing part down.</summary>
    public static Quaternion Lean(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Angles.Deg2Rad);

    /// <summary>Turns about the vertical by <paramref name="degrees"/>; positive turns the front to the right (+X).</summary>
    public static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.Deg2Rad);

    /// <summary>Rolls about the forward axis by <paramref name="degrees"/>; positive tips an upright top to the left (-X) and swings a hanging right limb out.</summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Angles.Deg2Rad);

    /// <summary>A limb swung out sideways (roll) first, then raised forward, then turned about the vertical.</summary>
    public static Quaternion Limb(float raise, float turn = 0f, float roll = 0f) => Turn(turn) * Raise(raise) * Roll(roll);
}
