/*
 * Builds joint-only GameObject hierarchies, short clips and rotation checks for animation tests.
 * Humanoid and Machine hang named joints under a root through Joint, and the clips address those
 * joints by their Rig names, so a rig and a clip fit together only where the names agree. Find
 * then fetches a joint by the same name so that a test can read its pose, and AssertTurn compares
 * that pose with an expected rotation by the angle AngleBetween measures.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Animation;

/// <summary>Bare rigs (joints only, no meshes) with the proportions of a unit body, and fixture clips.</summary>
internal static class TestBody
{
    public const float HipHeight = 0.95f;
    /// <summary>
    /// Equal to the hip height because the leg joints sit at the hips' own height: a straight leg
    /// reaches exactly y = 0.
    /// </summary>
    public const float LegLength = HipHeight;
    public const float ArmLength = 0.62f;

    /// <summary>
    /// Offsets are local to the parent joint and add up: the torso sits at 0.95 + 0.1 = 1.05, the
    /// arms at 1.6, and the weapon, one arm length lower, at 0.98.
    /// </summary>
    public static GameObject Humanoid(string name = "Body")
    {
        var root = new GameObject(name);
        var hips = Joint(root.Transform, Rig.Hips, new Vector3(0f, HipHeight, 0f));
        var torso = Joint(hips, Rig.Torso, new Vector3(0f, 0.1f, 0f));
        Joint(torso, Rig.Head, new Vector3(0f, 0.62f, 0f));
        Joint(torso, Rig.ArmL, new Vector3(-0.33f, 0.55f, 0f));
        var armR = Joint(torso, Rig.ArmR, new Vector3(0.33f, 0.55f, 0f));
        Joint(armR, Rig.Weapon, new Vector3(0f, -ArmLength, 0f));
        Joint(hips, Rig.LegL, new Vector3(-0.12f, 0f, 0f));
        Joint(hips, Rig.LegR, new Vector3(0.12f, 0f, 0f));
        return root;
    }

    public static GameObject Machine(string arm = Rig.Barrel)
    {
        var root = new GameObject("Machine");
        var chassis = Joint(root.Transform, Rig.Chassis, new Vector3(0f, 0.45f, 0f));
        var turret = Joint(chassis, Rig.Turret, new Vector3(0f, 0.4f, -0.1f));
        Joint(turret, arm, new Vector3(0f, 0.08f, 0.5f));
        return root;
    }

    /// <summary>
    /// Searches below the body's root, so the root's own name is not matched. A missing joint
    /// throws here instead of giving the test a null.
    /// </summary>
    public static Transform Find(GameObject body, string joint) =>
        FindIn(body.Transform, joint) ?? throw new InvalidOperationException($"no joint {joint}");

    /// <summary>Turns "Torso" a quarter turn per second (looping every second).</summary>
    public static AnimationClip Spin(string name = "spin", float length = 1f) =>
        new(name, length, (pose, t) => pose.Set(Rig.Torso, Rig.Turn(90f * t)), loop: true);

    /// <summary>Raises "ArmR" 100 degrees a second for half a second, played once.</summary>
    public static AnimationClip Swing(string name = "swing", bool hold = false, bool additive = false) =>
        new(name, 0.5f, (pose, t) => pose.Set(Rig.ArmR, Rig.Raise(200f * t)), holdLastPose: hold, additive: additive);

    /// <summary>Holds "Torso" still at a 30 degree lean: a state that only differs in pose.</summary>
    public static AnimationClip Bow(string name = "bow") =>
        new(name, 1f, (pose, _) => pose.Set(Rig.Torso, Rig.Lean(30f)), loop: true);

    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // Abs treats q and -q as the same rotation, and Min keeps a dot product rounded above 1
        // from making Acos return NaN. A quarter turn has a dot of about 0.7071, so Acos gives 45
        // degrees and doubling gives 90.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    public static void AssertTurn(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        var angle = AngleBetween(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"rotations differ by {angle:0.###} degrees (allowed {toleranceDegrees})");
    }

    private static Transform Joint(Transform parent, string name, Vector3 position)
    {
        var joint = new GameObject(name);
        joint.Transform.SetParent(parent, false);
        joint.Transform.LocalPosition = position;
        return joint.Transform;
    }

    private static Transform? FindIn(Transform parent, string name)
    {
        // Depth first: a child's whole subtree is searched before its next sibling, so with
        // duplicate names the first in that order wins.
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            var found = FindIn(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
