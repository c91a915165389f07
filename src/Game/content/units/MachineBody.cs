/*
 * Assembles a tank or a catapult from tinted primitives and returns it as a BodyBlueprint. Build
 * picks the machine; its builder fills one MeshKit per moving joint, welds each into a near and a
 * far mesh, and lists the joints with the index of their parent. Part positions are relative to
 * their own joint and joint offsets to the parent, so turning a joint carries its parts and its
 * children along. The look's Scale must multiply sizes, part positions and joint offsets alike,
 * once each, or the machine falls out of proportion.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Content.Units.Palette;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// Builds the machines on the machine rig: "Chassis" on the root, "Turret" on the chassis and
/// "Barrel" (tank) or "Arm" (catapult) on the turret, with a "Muzzle" marker where shots leave.
/// Both stand on the root's origin facing +Z and are about three units long. The catapult's arm
/// rests cocked back; turning it about its x axis by about 100 degrees throws.
/// </summary>
internal static class MachineBody
{
    /// <summary>
    /// Taken from the builder rather than written as a number, because MeshKit.Add checks slots
    /// against the same constant and throws above it.
    /// </summary>
    private const int Team = UnitBodyBuilder.TeamSlot;

    /// <summary>
    /// Any kind other than Tank falls through to the catapult, and the blueprint then reports
    /// Catapult whatever the look said, so pass only machine looks.
    /// </summary>
    public static BodyBlueprint Build(UnitLook look) => look.Body == BodyKind.Tank ? Tank(look) : Catapult(look);

    /// <summary>
    /// Chains chassis, turret, barrel and muzzle. With no joint turned and scale 1, the muzzle sits
    /// at y = 0.88 + 0.22 = 1.10 and z = -0.15 + 0.7 + 1.55 = 2.10 from the root.
    /// </summary>
    private static BodyBlueprint Tank(UnitLook look)
    {
        var s = look.Scale;
        var main = Hex(look.Cloth);
        var metal = Hex(look.Gear);
        var dark = Hex(look.Trim);

        // Mirror runs its lambda with x = 1 and then x = -1, so only offsets multiplied by x
        // change side; sizes and turns stay the same on both.
        var chassis = new MeshKit()
            .Box(new Vector3(1.42f, 0.42f, 2.5f) * s, new Vector3(0f, 0.62f, -0.05f) * s, Color.White, slot: Team)
            .Wedge(new Vector3(1.42f, 0.3f, 0.42f) * s, new Vector3(0f, 0.68f, 1.4f) * s, TeamTint(0.9f), new Vector3(0f, 0f, 0f), Team)
            .Box(new Vector3(1.2f, 0.06f, 2.2f) * s, new Vector3(0f, 0.86f, -0.1f) * s, TeamTint(0.78f), slot: Team)
            .Box(new Vector3(0.28f, 0.08f, 0.18f) * s, new Vector3(0.4f, 0.9f, -1.1f) * s, main)
            .Box(new Vector3(0.28f, 0.08f, 0.18f) * s, new Vector3(-0.4f, 0.9f, -1.1f) * s, main)
            .Mirror((m, x) => m
                .Box(new Vector3(0.4f, 0.5f, 2.9f) * s, new Vector3(x * 0.8f, 0.25f, 0f) * s, dark)
                .Box(new Vector3(0.46f, 0.05f, 3.0f) * s, new Vector3(x * 0.8f, 0.57f, 0f) * s, main)
                .Box(new Vector3(0.2f, 0.2f, 0.2f) * s, new Vector3(x * 0.5f, 0.78f, 1.22f) * s, Brass, new Vector3(0f, 0f, 0f)));
        // Five wheels a side at z = -1.1, -0.55, 0, 0.55 and 1.1 before scaling. Another count
        // needs a new start or step to stay centred.
        for (var i = 0; i < 5; i++)
        {
            // Already scaled here, which is why the wheel's x and y are scaled one by one below;
            // multiplying that whole vector by s would scale z twice.
            var z = (-1.1f + i * 0.55f) * s;
            // The 90 degree turn about z lays the upright cylinder along x, like an axle.
            chassis.Mirror((m, x) => m.Cylinder(0.2f * s, 0.1f * s, new Vector3(x * 1.02f * s, 0.24f * s, z), metal, new Vector3(0f, 0f, 90f), 6));
        }

        // TaperedBox applies one average taper, (0.86 / 1.1 + 1.0 / 1.25) / 2 = about 0.79, so the
        // roof comes out near 0.87 by 0.99, not exactly the size given.
        var turret = new MeshKit()
            .TaperedBox(new Vector2(1.1f, 1.25f) * s, new Vector2(0.86f, 1.0f) * s, 0.42f * s, new Vector3(0f, 0.21f, 0f) * s, Color.White, slot: Team)
            .Box(new Vector3(0.56f, 0.34f, 0.2f) * s, new Vector3(0f, 0.2f, 0.62f) * s, TeamTint(0.8f), slot: Team)
            .Cylinder(0.2f * s, 0.1f * s, new Vector3(-0.18f, 0.47f, -0.15f) * s, metal, sides: 8)
            .Box(new Vector3(0.36f, 0.2f, 0.1f) * s, new Vector3(0f, 0.22f, -0.6f) * s, main)
            .Cylinder(0.012f * s, 0.6f * s, new Vector3(0.35f, 0.7f, -0.45f) * s, dark, sides: 4);

        // The far mesh cuts rods thinner than 0.12 to four sides, judged after scaling: the 0.11
        // collar is 0.1155 at scale 1.05 and stays thin, but 0.121 at scale 1.1 would get six.
        var barrel = new MeshKit()
            .Rod(0.075f * s, 1.45f * s, new Vector3(0f, 0f, 0.72f) * s, metal, 8)
            .Rod(0.11f * s, 0.22f * s, new Vector3(0f, 0f, 1.4f) * s, dark, 8)
            .Rod(0.1f * s, 0.3f * s, new Vector3(0f, 0f, 0.1f) * s, dark, 8);

        // The second argument is the parent's index in this list, -1 for the root, so inserting or
        // reordering joints means renumbering. Muzzle has no mesh and only marks a point on the
        // barrel.
        var joints = new List<BodyJoint>
        {
            new("Chassis", -1, Vector3.Zero, Quaternion.Identity, chassis.Build("Chassis"), chassis.BuildCoarse("Chassis")),
            new("Turret", 0, new Vector3(0f, 0.88f, -0.15f) * s, Quaternion.Identity, turret.Build("Turret"), turret.BuildCoarse("Turret")),
            new("Barrel", 1, new Vector3(0f, 0.22f, 0.7f) * s, Quaternion.Identity, barrel.Build("Barrel"), barrel.BuildCoarse("Barrel")),
            new("Muzzle", 2, new Vector3(0f, 0f, 1.55f) * s, Quaternion.Identity, null),
        };
        // These turns are keyed by joint name and kept apart from the joints' own rotations, which
        // are all identity here; renaming a joint means renaming its key.
        return new BodyBlueprint(BodyKind.Tank, joints, new Dictionary<string, Quaternion> { ["Turret"] = Angles.FromEuler(0f, 18f, 0f), ["Barrel"] = Angles.FromEuler(-6f, 0f, 0f) });
    }

    private static BodyBlueprint Catapult(UnitLook look)
    {
        var s = look.Scale;
        var wood = Hex(look.Cloth);
        var metal = Hex(look.Gear);
        var dark = Hex(look.Trim);
        var darkWood = Shade(wood, 0.72f);

        // The wheels' centre height equals their radius, 0.4, so they stand on the root's ground
        // plane; change both together. The pole and its team-coloured panel sit outside Mirror and
        // so appear at x = -0.6 only.
        var chassis = new MeshKit()
            .Mirror((m, x) => m
                .Box(new Vector3(0.2f, 0.22f, 2.8f) * s, new Vector3(x * 0.6f, 0.52f, 0f) * s, wood)
                .Box(new Vector3(0.05f, 0.26f, 1.5f) * s, new Vector3(x * 0.72f, 0.54f, 0f) * s, Color.White, slot: Team)
                .Cylinder(0.4f * s, 0.12f * s, new Vector3(x * 0.78f, 0.4f, 0.95f) * s, darkWood, new Vector3(0f, 0f, 90f), 8)
                .Cylinder(0.4f * s, 0.12f * s, new Vector3(x * 0.78f, 0.4f, -0.95f) * s, darkWood, new Vector3(0f, 0f, 90f), 8)
                .Cylinder(0.12f * s, 0.14f * s, new Vector3(x * 0.8f, 0.4f, 0.95f) * s, metal, new Vector3(0f, 0f, 90f), 6)
                .Cylinder(0.12f * s, 0.14f * s, new Vector3(x * 0.8f, 0.4f, -0.95f) * s, metal, new Vector3(0f, 0f, 90f), 6))
            .Box(new Vector3(1.4f, 0.16f, 0.2f) * s, new Vector3(0f, 0.52f, 1.2f) * s, TeamTint(0.8f), slot: Team)
            .Box(new Vector3(1.4f, 0.16f, 0.2f) * s, new Vector3(0f, 0.52f, -1.2f) * s, wood)
            .Box(new Vector3(1.4f, 0.16f, 0.2f) * s, new Vector3(0f, 0.52f, 0f) * s, wood)
            .Mirror((m, x) => m.Rod(0.02f * s, 0.1f * s, new Vector3(x * 0.4f, 0.64f, 1.2f) * s, dark, 4))
            .Cylinder(0.025f * s, 1.2f * s, new Vector3(-0.6f, 1.2f, -1.25f) * s, darkWood, sides: 4)
            .Box(new Vector3(0.03f, 0.44f, 0.66f) * s, new Vector3(-0.6f, 1.56f, -0.94f) * s, Color.White, slot: Team);

        // The metal axle lies at z = -0.2, the same offset the Arm joint has on this frame, so the
        // arm turns about the axle. Move one and the other must follow.
        var frame = new MeshKit()
            .Mirror((m, x) => m
                .Box(new Vector3(0.16f, 1.1f, 0.16f) * s, new Vector3(x * 0.42f, 0.5f, 0.15f) * s, wood, new Vector3(-12f, 0f, 0f))
                .Box(new Vector3(0.14f, 0.7f, 0.14f) * s, new Vector3(x * 0.42f, 0.3f, 0.55f) * s, darkWood, new Vector3(40f, 0f, 0f))
                .Box(new Vector3(0.05f, 0.8f, 0.14f) * s, new Vector3(x * 0.51f, 0.5f, 0.15f) * s, Color.White, new Vector3(-12f, 0f, 0f), Team))
            .Box(new Vector3(1.0f, 0.16f, 0.2f) * s, new Vector3(0f, 1.05f, 0.27f) * s, wood)
            .Box(new Vector3(0.5f, 0.12f, 0.12f) * s, new Vector3(0f, 0.98f, 0.18f) * s, Hex("#8A7A60"))
            .Cylinder(0.08f * s, 0.96f * s, new Vector3(0f, 0.0f, -0.2f) * s, metal, new Vector3(0f, 0f, 90f), 8)
            .Mirror((m, x) => m.Cylinder(0.17f * s, 0.14f * s, new Vector3(x * 0.35f, 0f, -0.2f) * s, dark, new Vector3(0f, 0f, 90f), 8));

        // Modelled from the pivot towards -Z, with the cup at z = -1.62. The stone is welded into
        // this mesh and swings with the arm; its coarse flag uses the plain icosahedron up close
        // as well.
        var arm = new MeshKit()
            .Box(new Vector3(0.13f, 0.13f, 1.7f) * s, new Vector3(0f, 0.0f, -0.8f) * s, wood)
            .Mirror((m, x) => m.Box(new Vector3(0.02f, 0.15f, 0.06f) * s, new Vector3(x * 0.07f, 0f, -0.3f) * s, metal))
            .Box(new Vector3(0.42f, 0.1f, 0.42f) * s, new Vector3(0f, 0.05f, -1.62f) * s, darkWood)
            .Mirror((m, x) => m.Box(new Vector3(0.06f, 0.14f, 0.42f) * s, new Vector3(x * 0.2f, 0.12f, -1.62f) * s, darkWood))
            .Box(new Vector3(0.42f, 0.14f, 0.06f) * s, new Vector3(0f, 0.12f, -1.41f) * s, darkWood)
            .Box(new Vector3(0.42f, 0.14f, 0.06f) * s, new Vector3(0f, 0.12f, -1.83f) * s, darkWood)
            .Ball(0.17f * s, new Vector3(0f, 0.24f, -1.62f) * s, Stone, coarse: true);

        // The arm's 8 degree rest turn is part of its joint. Muzzle hangs on the arm, 0.06 above
        // the stone's centre before scaling, so it travels with the throw.
        var joints = new List<BodyJoint>
        {
            new("Chassis", -1, Vector3.Zero, Quaternion.Identity, chassis.Build("Chassis"), chassis.BuildCoarse("Chassis")),
            new("Turret", 0, new Vector3(0f, 0.62f, 0.1f) * s, Quaternion.Identity, frame.Build("Turret"), frame.BuildCoarse("Turret")),
            new("Arm", 1, new Vector3(0f, 0.0f, -0.2f) * s, Angles.FromEuler(8f, 0f, 0f), arm.Build("Arm"), arm.BuildCoarse("Arm")),
            new("Muzzle", 2, new Vector3(0f, 0.3f, -1.62f) * s, Quaternion.Identity, null),
        };
        return new BodyBlueprint(BodyKind.Catapult, joints, new Dictionary<string, Quaternion> { ["Turret"] = Angles.FromEuler(0f, 0f, 0f) });
    }
}
