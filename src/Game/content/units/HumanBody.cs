/*
 * Turns a UnitLook and a Weapon into a BodyBlueprint with a fixed joint tree: hips carry the torso
 * and legs, the torso carries the head and arms, and the right arm carries the weapon and its
 * muzzle. Build adds the joints from the root outwards; a helper per body part fills a MeshKit in
 * that joint's own space, and the kit becomes a near and a coarse mesh. The helpers share the same
 * scale, bulk and Colours, so seams and attachments line up only while their offsets agree.
 * DisplayPose then supplies extra turns, matched to joints by name, that are used just for the
 * icon.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using static Skirmish.Game.Content.Units.Palette;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// Builds a humanoid body from its look: chunky low-poly parts on the rig's joints. At rest the
/// body stands on its root's origin facing +Z, legs straight down and arms hanging (slightly
/// out) along -Y of their shoulder joints; the Weapon joint sits at the right hand.
/// </summary>
internal static class HumanBody
{
    /// <summary>
    /// Height of the hip joint before scaling. It matches the legs: they hang from 0.04 below it
    /// and reach down 0.84, so the soles land at 0.88 - 0.04 - 0.84 = 0, the ground. Change it
    /// together with Leg.
    /// </summary>
    private const float HipHeight = 0.88f;

    // Weapons are drawn a little larger than life so they read at battle distance.
    private const float WeaponScale = 1.15f;

    /// <summary>
    /// The joint order matters, because JointMatrices multiplies each joint by its parent's
    /// finished matrix and so needs the parent earlier in the list. The joint names matter too, as
    /// DisplayPose and IndexOf look them up.
    /// </summary>
    public static BodyBlueprint Build(UnitLook look, Weapon weapon)
    {
        // Scale multiplies every body offset and size evenly, while bulk widens mainly across and
        // front to back, so a bulky unit grows broader without its joints rising.
        var s = look.Scale;
        var b = look.Bulk;
        var c = new Colours(look);
        var model = WeaponModels.For(weapon);
        var joints = new List<BodyJoint>();

        // Appends a joint and returns its index, which callers pass as the parent of later joints.
        // Only the indices of joints with children are kept below.
        int Add(string name, int parent, Vector3 position, Vector3 euler, MeshKit? kit, float scale = 1f)
        {
            // A missing or empty kit gives a joint with no meshes at all, near or far. That is how
            // the muzzle, and the weapon joint of a unit without a weapon model, stay as bare
            // markers.
            var empty = kit is null || kit.IsEmpty;
            joints.Add(new BodyJoint(name, parent, position, Angles.FromEuler(euler), empty ? null : kit!.Build(name, scale), empty ? null : kit!.BuildCoarse(name, scale)));
            return joints.Count - 1;
        }

        // A hunched body leans its torso 18 degrees, and the head turns back by 0.8 of that, 14.4,
        // so the face ends up only 3.6 degrees off level.
        var hunch = look.Hunched ? 18f : 0f;
        var hips = Add("Hips", -1, new Vector3(0f, HipHeight * s, 0f), Vector3.Zero, Hips(s, b, c));
        var torso = Add("Torso", hips, new Vector3(0f, 0.1f * s, 0f), new Vector3(hunch, 0f, 0f), Torso(look, s, b, c, weapon));
        Add("Head", torso, new Vector3(0f, 0.55f * s, 0.01f * s), new Vector3(-hunch * 0.8f, 0f, 0f), Head(look, s, c));
        // The arms hang from the torso and inherit its lean, so -72 here comes to -54 relative to
        // the hips: both arms held out in front. The sideways angles also swap sign, tilting the
        // arms inwards instead of slightly out.
        var reach = look.Hunched ? -72f : 0f;
        Add("ArmL", torso, new Vector3(-0.33f * b * s, 0.45f * s, 0f), new Vector3(reach, 0f, look.Hunched ? 4f : -6f), Arm(look, s, b, c, left: true));
        var armR = Add("ArmR", torso, new Vector3(0.33f * b * s, 0.45f * s, 0f), new Vector3(reach, 0f, look.Hunched ? -4f : 6f), Arm(look, s, b, c, left: false));
        Add("LegL", hips, new Vector3(-0.11f * b * s, -0.04f * s, 0f), Vector3.Zero, Leg(s, b, c));
        Add("LegR", hips, new Vector3(0.11f * b * s, -0.04f * s, 0f), Vector3.Zero, Leg(s, b, c));

        MeshKit? weaponKit = null;
        // Without a model the kit stays null, yet the Weapon and Muzzle joints are still added
        // below, so code that looks them up by name finds them on every human.
        if (model is not null)
        {
            weaponKit = new MeshKit();
            model.Build(weaponKit);
        }
        // The weapon keeps its own size: a brute's axe is an axe, not a bigger one.
        var weaponJoint = Add("Weapon", armR, new Vector3(0f, -0.6f * s, 0.03f * s), model?.RestEuler ?? Vector3.Zero, weaponKit, WeaponScale);
        // WeaponScale is applied to the weapon's mesh and not to its joint, so the muzzle offset
        // has to be multiplied by it here or the marker would sit short of the drawn barrel's end.
        Add("Muzzle", weaponJoint, (model?.Muzzle ?? Vector3.Zero) * WeaponScale, Vector3.Zero, null);

        // A unit without a weapon model takes the Unarmed style, which ends in the default arm of
        // the pose switch.
        return new BodyBlueprint(BodyKind.Human, joints, DisplayPose(model?.Style ?? WeaponStyle.Unarmed, look.Hunched));
    }

    /// <summary>The icon's pose: weapon readied, so its silhouette reads at a glance.</summary>
    private static Dictionary<string, Quaternion> DisplayPose(WeaponStyle style, bool hunched)
    {
        static Quaternion E(float x, float y, float z) => Angles.FromEuler(x, y, z);
        // Checked before the weapon style, so a hunched unit ignores it: its rest pose already
        // holds the arms forward, and only the legs are set apart in a stride.
        if (hunched)
            return new() { ["LegL"] = E(-12f, 0f, 0f), ["LegR"] = E(10f, 0f, 0f) };
        // These turns come on top of the rest pose, and the weapon also inherits the arm's turn.
        // For bows and guns the two pitches are opposite, such as -55 on the arm and 55 on the
        // weapon, so the arm rises while the weapon roughly keeps its rest pitch. A blade adds up
        // instead: -35 and -10 tip it by 45.
        return style switch
        {
            WeaponStyle.Blade => new() { ["ArmR"] = E(-35f, 0f, 8f), ["Weapon"] = E(-10f, 0f, 0f), ["ArmL"] = E(-15f, 0f, -6f), ["LegL"] = E(-8f, 0f, 0f), ["LegR"] = E(8f, 0f, 0f) },
            WeaponStyle.Polearm => new() { ["ArmR"] = E(-30f, 0f, 0f), ["Weapon"] = E(20f, 0f, 0f), ["ArmL"] = E(-20f, 0f, -4f) },
            WeaponStyle.Bow => new() { ["ArmR"] = E(-40f, 0f, 0f), ["Weapon"] = E(40f, 0f, 0f), ["ArmL"] = E(-20f, 0f, 0f) },
            WeaponStyle.Handgun => new() { ["ArmR"] = E(-55f, 0f, 0f), ["Weapon"] = E(55f, 0f, 0f) },
            WeaponStyle.Longgun or WeaponStyle.Heavy => new() { ["ArmR"] = E(-40f, 0f, 0f), ["Weapon"] = E(40f, 0f, 0f), ["ArmL"] = E(-55f, 0f, 22f) },
            _ => new() { ["ArmL"] = E(-10f, 0f, 0f), ["ArmR"] = E(10f, 0f, 0f) },
        };
    }

    /// <summary>
    /// The belt's top edge is at 0.07 + 0.03 = 0.1, exactly where Build puts the torso joint, so
    /// the two meet without a gap. The buckle sits at 0.131 against the belt's front at 0.13, just
    /// far enough out not to flicker into it.
    /// </summary>
    private static MeshKit Hips(float s, float b, Colours c) => new MeshKit()
        .Box(new Vector3(0.4f * b, 0.2f, 0.24f * b) * s, new Vector3(0f, -0.02f, 0f) * s, c.Cloth)
        .Box(new Vector3(0.42f * b, 0.06f, 0.26f * b) * s, new Vector3(0f, 0.07f, 0f) * s, c.Trim)
        .Decal(new Vector2(0.07f, 0.045f) * s, new Vector3(0f, 0.07f, 0.131f * b) * s, Brass);

    /// <summary>
    /// Serves both legs, being symmetric about its joint. The trouser box runs from 0 to -0.64 and
    /// the boot from there to -0.84; the boot is shifted forward so that the toes stick out.
    /// </summary>
    private static MeshKit Leg(float s, float b, Colours c) => new MeshKit()
        .Box(new Vector3(0.17f * b, 0.64f, 0.19f * b) * s, new Vector3(0f, -0.32f, 0f) * s, c.Cloth)
        .Box(new Vector3(0.19f * b, 0.2f, 0.27f * b) * s, new Vector3(0f, -0.74f, 0.035f * b) * s, c.Trim);

    /// <summary>
    /// The origin is the waist, with the chest rising to 0.5. The weapon is passed in only to
    /// decide whether the body carries a quiver.
    /// </summary>
    private static MeshKit Torso(UnitLook look, float s, float b, Colours c, Weapon weapon)
    {
        // Parts put in this slot take the team material. The torso and arms always have some, the
        // hips and legs have none, and the head has them only with a cap, beret, hood or bandana.
        const int Team = UnitBodyBuilder.TeamSlot;
        var k = new MeshKit()
            .TaperedBox(new Vector2(0.4f * b, 0.24f * b) * s, new Vector2(0.52f * b, 0.29f * b) * s, 0.5f * s, new Vector3(0f, 0.25f, 0f) * s, Color.White, slot: Team)
            .Cylinder(0.075f * s, 0.1f * s, new Vector3(0f, 0.53f, 0f) * s, c.Skin, sides: 6);
        // Half the chest's depth at its top, where it is deepest (0.29 / 2). Armour is placed
        // outwards from it, so it clears the narrower waist as well. It is not yet scaled; the
        // vectors using it are multiplied by s.
        var front = 0.145f * b;
        // None and Pauldrons add nothing here. Pauldrons are built in Arm, which also adds the
        // shoulder pieces of Plate and Fur.
        switch (look.Armour)
        {
            // The pouches start inside the front plate, whose outer face is at front + 0.035 while
            // theirs begin at front + 0.015, so no gap shows between them.
            case Armour.Vest:
                k.Box(new Vector3(0.44f * b, 0.3f, 0.05f) * s, new Vector3(0f, 0.27f, front + 0.01f) * s, c.Gear)
                 .Box(new Vector3(0.44f * b, 0.3f, 0.05f) * s, new Vector3(0f, 0.27f, -front - 0.01f) * s, c.Gear)
                 .Mirror((m, x) => m.Box(new Vector3(0.08f, 0.03f, 0.32f * b) * s, new Vector3(x * 0.15f * b, 0.505f, 0f) * s, c.Gear))
                 .Box(new Vector3(0.09f, 0.08f, 0.05f) * s, new Vector3(0f, 0.17f, front + 0.04f) * s, Shade(c.Gear, 0.8f))
                 .Mirror((m, x) => m.Box(new Vector3(0.09f, 0.08f, 0.05f) * s, new Vector3(x * 0.12f * b, 0.17f, front + 0.04f) * s, Shade(c.Gear, 0.8f)));
                break;
            case Armour.Bandolier:
                k.Box(new Vector3(0.07f, 0.66f * b, 0.035f) * s, new Vector3(0f, 0.27f, front + 0.02f) * s, c.Trim, new Vector3(0f, 0f, 40f))
                 .Box(new Vector3(0.07f, 0.66f * b, 0.035f) * s, new Vector3(0f, 0.27f, -front - 0.02f) * s, c.Trim, new Vector3(0f, 0f, -40f));
                for (var i = -2; i <= 2; i++)
                {
                    // The strap's own long axis after its 40 degree turn, so the cartridges follow
                    // it. Each step is 0.08: for i = 2 the offset is about (-0.10, 0.12). Keep
                    // this angle equal to the strap's, or the cartridges drift off it.
                    var along = new Vector3(-MathF.Sin(40f * Angles.Deg2Rad), MathF.Cos(40f * Angles.Deg2Rad), 0f) * (i * 0.08f);
                    k.Box(new Vector3(0.03f, 0.06f, 0.03f) * s, (new Vector3(0f, 0.27f, front + 0.045f) + along) * s, Brass, new Vector3(0f, 0f, 40f));
                }
                break;
            case Armour.Fur:
                k.Box(new Vector3(0.66f * b, 0.14f, 0.36f * b) * s, new Vector3(0f, 0.47f, 0f) * s, c.Gear)
                 .Box(new Vector3(0.46f * b, 0.14f, 0.06f) * s, new Vector3(0f, 0.38f, front + 0.02f) * s, c.Gear, new Vector3(-10f, 0f, 0f))
                 .Box(new Vector3(0.56f * b, 0.3f, 0.06f) * s, new Vector3(0f, 0.36f, -front - 0.02f) * s, c.Gear, new Vector3(8f, 0f, 0f));
                break;
            case Armour.Plate:
                k.TaperedBox(new Vector2(0.38f * b, 0.06f) * s, new Vector2(0.48f * b, 0.06f) * s, 0.32f * s, new Vector3(0f, 0.3f, front + 0.015f) * s, c.Gear)
                 .Box(new Vector3(0.5f * b, 0.05f, 0.3f * b) * s, new Vector3(0f, 0.5f, 0f) * s, Shade(c.Gear, 0.85f))
                 .Ball(0.035f * s, new Vector3(0f, 0.3f, front + 0.05f) * s, Brass, coarse: true);
                break;
            // Hangs from 0.51 down to about -0.41, past the waist, and the 7 degree turn swings
            // the lower edge backwards, away from the legs. It belongs to the torso joint, so it
            // follows the torso and not the stride.
            case Armour.Cloak:
                k.Box(new Vector3(0.5f * b, 0.92f, 0.04f) * s, new Vector3(0f, 0.05f, -front - 0.04f) * s, TeamTint(0.72f), new Vector3(7f, 0f, 0f), Team)
                 .Box(new Vector3(0.54f * b, 0.08f, 0.32f * b) * s, new Vector3(0f, 0.5f, 0f) * s, TeamTint(0.72f), slot: Team)
                 .Ball(0.04f * s, new Vector3(0f, 0.48f, front + 0.02f) * s, Brass, coarse: true);
                break;
            // The back and front skirts tilt in opposite directions, so both flare outwards at the
            // bottom and leave the legs room.
            case Armour.Duster:
                k.Box(new Vector3(0.46f * b, 0.52f, 0.04f) * s, new Vector3(0f, -0.16f, -front + 0.01f) * s, TeamTint(0.7f), new Vector3(6f, 0f, 0f), Team)
                 .Mirror((m, x) => m.Box(new Vector3(0.15f * b, 0.52f, 0.04f) * s, new Vector3(x * 0.13f * b, -0.16f, front - 0.01f) * s, TeamTint(0.7f), new Vector3(-6f, 0f, 0f), Team))
                 .Mirror((m, x) => m.Box(new Vector3(0.07f, 0.3f, 0.02f) * s, new Vector3(x * 0.09f * b, 0.36f, front + 0.01f) * s, TeamTint(0.6f), new Vector3(0f, 0f, x * 12f), Team));
                break;
        }
        if (look.Torn)
        {
            // The chest deepens upwards, so each tear sits on the surface at its own height.
            float Surface(float y) => (0.12f + 0.06f * y) * b + 0.004f;
            // At bulk 1 and height 0.31, Surface gives 0.1426 where the chest is about 0.1355
            // deep, so the patch lies just in front of it. The last patch negates the depth and
            // turns by 180 degrees to face backwards.
            k.Decal(new Vector2(0.13f, 0.1f) * s, new Vector3(0.1f * b, 0.31f, Surface(0.31f)) * s, c.Skin)
             .Decal(new Vector2(0.09f, 0.13f) * s, new Vector3(-0.11f * b, 0.13f, Surface(0.13f)) * s, c.Skin)
             .Decal(new Vector2(0.12f, 0.09f) * s, new Vector3(-0.05f * b, 0.34f, -Surface(0.34f)) * s, c.Skin, new Vector3(0f, 180f, 0f));
            float[] hem = [0.1f, 0.16f, 0.07f, 0.13f];
            for (var i = 0; i < hem.Length; i++)
            {
                var x = (-0.15f + i * 0.1f) * b;
                // The cone is turned over to point down, and its centre drops by half its length,
                // so the tatters start level at 0.01 and differ only in how far they hang: a
                // length of 0.16 puts the centre at -0.07.
                k.Cone(0.05f * s, hem[i] * s, new Vector3(x, -hem[i] * 0.5f + 0.01f, 0.08f * b) * s, TeamTint(0.85f), new Vector3(180f, 0f, 0f), 3, Team);
            }
        }
        if (look.Pack)
        {
            k.Box(new Vector3(0.34f * b, 0.36f, 0.15f) * s, new Vector3(0f, 0.27f, -front - 0.09f) * s, c.Gear)
             .Cylinder(0.065f * s, 0.38f * b * s, new Vector3(0f, 0.5f, -front - 0.09f) * s, c.Cloth, new Vector3(0f, 0f, 90f), 6);
        }
        // The quiver depends on the weapon and not on the look. It leans 20 degrees towards the
        // right shoulder, which at bulk 1 brings its mouth to about (0.2, 0.56); the arrow ends
        // start there, so move them together.
        if (weapon == Weapon.BowArrow)
        {
            k.Cylinder(0.065f * s, 0.56f * s, new Vector3(0.1f * b, 0.3f, -front - 0.07f) * s, c.Trim, new Vector3(0f, 0f, -20f), 6);
            for (var i = 0; i < 3; i++)
                k.Box(new Vector3(0.025f, 0.09f, 0.025f) * s, new Vector3((0.2f + i * 0.025f) * b, 0.62f, -front - 0.07f + (i - 1) * 0.025f) * s, Bowstring, new Vector3(0f, 0f, -20f));
        }
        return k;
    }

    /// <summary>
    /// The origin is the base of the head, which fills 0 to 0.3 in height. Bulk is not used, so
    /// broad units keep a normal head and all headgear fits every body. The face is at depth 0.14,
    /// and its decals lie at 0.1415 to stay visible.
    /// </summary>
    private static MeshKit Head(UnitLook look, float s, Colours c)
    {
        const int Team = UnitBodyBuilder.TeamSlot;
        var k = new MeshKit()
            .Box(new Vector3(0.3f, 0.3f, 0.28f) * s, new Vector3(0f, 0.15f, 0f) * s, c.Skin)
            .Mirror((m, x) => m.Decal(new Vector2(0.05f, 0.065f) * s, new Vector3(x * 0.065f, 0.165f, 0.1415f) * s, look.Tusks || look.Torn ? c.Eyes : Eye))
            .Mirror((m, x) => m.Decal(new Vector2(0.08f, 0.022f) * s, new Vector3(x * 0.065f, 0.212f, 0.1415f) * s, c.Hair, new Vector3(0f, 0f, x * (look.Tusks ? 14f : -6f))))
            .Box(new Vector3(0.05f, 0.07f, 0.05f) * s, new Vector3(0f, 0.115f, 0.155f) * s, Shade(c.Skin, 0.9f))
            .Decal(new Vector2(0.1f, 0.018f) * s, new Vector3(0f, 0.06f, 0.1415f) * s, Shade(c.Skin, 0.55f));
        if (look.PointedEars)
            k.Mirror((m, x) => m.Cone(0.04f * s, 0.2f * s, new Vector3(x * 0.2f, 0.2f, -0.01f) * s, c.Skin, new Vector3(0f, 0f, -x * 62f), 4));
        else
            k.Mirror((m, x) => m.Box(new Vector3(0.04f, 0.08f, 0.06f) * s, new Vector3(x * 0.165f, 0.15f, 0f) * s, c.Skin));
        if (look.Tusks)
            k.Mirror((m, x) => m.Cone(0.025f * s, 0.09f * s, new Vector3(x * 0.075f, 0.08f, 0.15f) * s, Bone, new Vector3(0f, 0f, -x * 10f), 4));
        if (look.Beard)
        {
            k.Box(new Vector3(0.3f, 0.14f, 0.07f) * s, new Vector3(0f, 0.04f, 0.13f) * s, c.Hair)
             .Cone(0.11f * s, 0.14f * s, new Vector3(0f, -0.06f, 0.12f) * s, c.Hair, new Vector3(180f, 0f, 0f), 4)
             .Box(new Vector3(0.16f, 0.03f, 0.03f) * s, new Vector3(0f, 0.085f, 0.165f) * s, c.Hair);
        }
        // Hair is built only under headgear that leaves it showing; the other kinds replace it.
        // Any new headgear that exposes the scalp has to be added here.
        var hair = look.Headgear is Headgear.None or Headgear.Bandana or Headgear.Beret;
        if (hair)
        {
            // The hair's centre is raised by half its thickness, so it always rests on the skull's
            // top at 0.3, whether it is 0.07 thick or the torn look's thinner 0.05.
            var top = look.Torn ? 0.05f : 0.07f;
            k.Box(new Vector3(0.32f, top, 0.3f) * s, new Vector3(0f, 0.3f + top * 0.5f, -0.005f) * s, c.Hair)
             .Box(new Vector3(0.32f, 0.2f, 0.05f) * s, new Vector3(0f, 0.22f, -0.14f) * s, c.Hair);
        }
        var g = c.Gear;
        // Each piece is sized to enclose the 0.3 by 0.28 head, and those worn over hair must also
        // clear its 0.32 width: the bandana is 0.33 wide. None adds nothing.
        switch (look.Headgear)
        {
            case Headgear.CombatHelmet:
                k.Frustum(0.225f * s, 0.16f * s, 0.15f * s, new Vector3(0f, 0.36f, -0.01f) * s, g, sides: 8)
                 .Cylinder(0.235f * s, 0.03f * s, new Vector3(0f, 0.29f, -0.01f) * s, Shade(g, 0.85f), sides: 8)
                 .Mirror((m, x) => m.Box(new Vector3(0.02f, 0.2f, 0.02f) * s, new Vector3(x * 0.155f, 0.18f, 0.04f) * s, c.Trim));
                break;
            case Headgear.Cap:
                k.Box(new Vector3(0.33f, 0.1f, 0.31f) * s, new Vector3(0f, 0.34f, -0.005f) * s, Color.White, slot: Team)
                 .Box(new Vector3(0.28f, 0.025f, 0.15f) * s, new Vector3(0f, 0.3f, 0.2f) * s, TeamTint(0.7f), new Vector3(-8f, 0f, 0f), Team);
                break;
            case Headgear.Beret:
                k.Cylinder(0.2f * s, 0.07f * s, new Vector3(0.03f, 0.345f, -0.01f) * s, Color.White, new Vector3(0f, 0f, 12f), 8, Team)
                 .Box(new Vector3(0.04f, 0.04f, 0.02f) * s, new Vector3(-0.07f, 0.33f, 0.155f) * s, Brass);
                break;
            case Headgear.SteelHelmet:
                k.Frustum(0.2f * s, 0.14f * s, 0.12f * s, new Vector3(0f, 0.37f, 0f) * s, g, sides: 10)
                 .Cylinder(0.29f * s, 0.025f * s, new Vector3(0f, 0.305f, 0f) * s, Shade(g, 0.9f), sides: 10);
                break;
            case Headgear.PeakedCap:
                k.Frustum(0.17f * s, 0.21f * s, 0.1f * s, new Vector3(0f, 0.36f, -0.01f) * s, g, sides: 10)
                 .Cylinder(0.175f * s, 0.035f * s, new Vector3(0f, 0.315f, -0.01f) * s, c.Trim, sides: 10)
                 .Box(new Vector3(0.24f, 0.02f, 0.12f) * s, new Vector3(0f, 0.3f, 0.19f) * s, Gunmetal, new Vector3(-10f, 0f, 0f))
                 .Box(new Vector3(0.05f, 0.04f, 0.02f) * s, new Vector3(0f, 0.37f, 0.195f) * s, Brass);
                break;
            case Headgear.CowboyHat:
                k.Cylinder(0.36f * s, 0.03f * s, new Vector3(0f, 0.31f, 0f) * s, g, sides: 10)
                 .Frustum(0.18f * s, 0.15f * s, 0.17f * s, new Vector3(0f, 0.41f, 0f) * s, g, sides: 8)
                 .Cylinder(0.185f * s, 0.035f * s, new Vector3(0f, 0.345f, 0f) * s, c.Trim, sides: 8)
                 .Mirror((m, x) => m.Box(new Vector3(0.14f, 0.03f, 0.5f) * s, new Vector3(x * 0.28f, 0.34f, 0f) * s, g, new Vector3(0f, 0f, x * 22f)));
                break;
            case Headgear.HornedHelm:
                k.Frustum(0.215f * s, 0.12f * s, 0.16f * s, new Vector3(0f, 0.37f, 0f) * s, g, sides: 8)
                 .Cylinder(0.225f * s, 0.04f * s, new Vector3(0f, 0.3f, 0f) * s, Brass, sides: 8)
                 .Box(new Vector3(0.04f, 0.14f, 0.03f) * s, new Vector3(0f, 0.22f, 0.155f) * s, g)
                 .Mirror((m, x) => m.Cone(0.055f * s, 0.26f * s, new Vector3(x * 0.25f, 0.43f, 0f) * s, Bone, new Vector3(0f, 0f, -x * 55f), 6));
                break;
            // Top, sides and back are separate slabs, leaving the front open for the face. The
            // cone is tipped 70 degrees backwards to form the hood's trailing point.
            case Headgear.Hood:
                k.Box(new Vector3(0.37f, 0.1f, 0.35f) * s, new Vector3(0f, 0.35f, -0.01f) * s, Color.White, slot: Team)
                 .Mirror((m, x) => m.Box(new Vector3(0.045f, 0.3f, 0.33f) * s, new Vector3(x * 0.18f, 0.17f, -0.015f) * s, Color.White, slot: Team))
                 .Box(new Vector3(0.37f, 0.36f, 0.05f) * s, new Vector3(0f, 0.16f, -0.165f) * s, Color.White, slot: Team)
                 .Cone(0.11f * s, 0.22f * s, new Vector3(0f, 0.33f, -0.2f) * s, TeamTint(0.9f), new Vector3(-70f, 0f, 0f), 4, Team);
                break;
            case Headgear.SpikedHelm:
                k.Box(new Vector3(0.35f, 0.14f, 0.33f) * s, new Vector3(0f, 0.36f, -0.005f) * s, g)
                 .Box(new Vector3(0.37f, 0.04f, 0.35f) * s, new Vector3(0f, 0.29f, -0.005f) * s, Shade(g, 0.8f))
                 .Box(new Vector3(0.05f, 0.1f, 0.03f) * s, new Vector3(0f, 0.23f, 0.16f) * s, g);
                // The spikes fan out: the middle one stands upright and the outer two lean 12
                // degrees away from it.
                for (var i = -1; i <= 1; i++)
                    k.Cone(0.045f * s, 0.16f * s, new Vector3(i * 0.1f, 0.5f, -0.01f) * s, Steel, new Vector3(0f, 0f, -i * 12f), 4);
                break;
            case Headgear.Bandana:
                k.Box(new Vector3(0.33f, 0.07f, 0.31f) * s, new Vector3(0f, 0.27f, -0.005f) * s, Color.White, slot: Team)
                 .Box(new Vector3(0.06f, 0.14f, 0.03f) * s, new Vector3(0.05f, 0.2f, -0.16f) * s, Color.White, new Vector3(0f, 0f, -25f), Team);
                break;
        }
        return k;
    }

    /// <summary>
    /// Built hanging down from the shoulder. Forearm and hand each overlap the piece above
    /// slightly, which hides the joins. The hand's height of -0.6 is also the Weapon joint's offset
    /// in Build, so moving one without the other leaves the weapon floating.
    /// </summary>
    private static MeshKit Arm(UnitLook look, float s, float b, Colours c, bool left)
    {
        const int Team = UnitBodyBuilder.TeamSlot;
        var x = left ? -1f : 1f;
        var k = new MeshKit()
            .Box(new Vector3(0.17f * b, 0.13f, 0.18f * b) * s, new Vector3(0f, -0.03f, 0f) * s, Color.White, slot: Team)
            .Box(new Vector3(0.14f * b, 0.28f, 0.15f * b) * s, new Vector3(0f, -0.18f, 0f) * s, Color.White, slot: Team);
        // A torn look loses only its left sleeve, baring a slightly thinner forearm; the right one
        // stays clothed. Both hands are bare, even where a vest would otherwise give gloves.
        if (look.Torn && left)
            k.Box(new Vector3(0.12f * b, 0.25f, 0.13f * b) * s, new Vector3(0f, -0.42f, 0f) * s, c.Skin);
        else
            k.Box(new Vector3(0.13f * b, 0.25f, 0.14f * b) * s, new Vector3(0f, -0.42f, 0f) * s, TeamTint(0.82f), slot: Team);
        k.Box(new Vector3(0.12f * b, 0.12f, 0.12f * b) * s, new Vector3(0f, -0.6f, 0.01f) * s, look.Torn ? c.Skin : c.Hands);
        if (look.Armour is Armour.Pauldrons or Armour.Plate)
        {
            // The side sign makes both plates slope down and away from the neck, whichever arm is
            // being built.
            k.Box(new Vector3(0.23f * b, 0.1f, 0.25f * b) * s, new Vector3(x * 0.02f, 0.03f, 0f) * s, c.Gear, new Vector3(0f, 0f, x * -12f))
             .Box(new Vector3(0.2f * b, 0.07f, 0.22f * b) * s, new Vector3(x * 0.04f, -0.06f, 0f) * s, Shade(c.Gear, 0.85f), new Vector3(0f, 0f, x * -18f));
        }
        if (look.Armour == Armour.Fur)
            k.Box(new Vector3(0.2f * b, 0.12f, 0.21f * b) * s, new Vector3(0f, -0.02f, 0f) * s, c.Gear);
        // Shields go on the left arm alone, since the weapon hangs from the right. The disc is
        // turned 90 degrees to face forward, and the rim is a wider, thinner disc set behind it,
        // so it shows as a border of 0.02.
        if (left && look.Shield == ShieldKind.Round)
        {
            k.Cylinder(0.31f * s, 0.05f * s, new Vector3(-0.04f, -0.38f, 0.12f) * s, Color.White, new Vector3(90f, -15f, 0f), 10, Team)
             .Cylinder(0.33f * s, 0.03f * s, new Vector3(-0.035f, -0.38f, 0.1f) * s, c.Trim, new Vector3(90f, -15f, 0f), 10)
             .Ball(0.07f * s, new Vector3(-0.055f, -0.38f, 0.16f) * s, Steel, coarse: true);
        }
        else if (left && look.Shield == ShieldKind.Kite)
        {
            // Narrow at the bottom and wide at the top, 0.12 against 0.44, which gives the kite
            // its point. The brass cross sits further forward and repeats the 15 degree turn so
            // that it lies along the face.
            k.TaperedBox(new Vector2(0.12f, 0.05f) * s, new Vector2(0.44f, 0.05f) * s, 0.7f * s, new Vector3(-0.04f, -0.4f, 0.12f) * s, Color.White, new Vector3(0f, -15f, 0f), Team)
             .Box(new Vector3(0.06f, 0.56f, 0.02f) * s, new Vector3(-0.035f, -0.36f, 0.155f) * s, Brass, new Vector3(0f, -15f, 0f))
             .Box(new Vector3(0.3f, 0.06f, 0.02f) * s, new Vector3(-0.035f, -0.2f, 0.155f) * s, Brass, new Vector3(0f, -15f, 0f));
        }
        return k;
    }

    /// <summary>The look's colours, read once.</summary>
    private sealed class Colours(UnitLook look)
    {
        /// <summary>
        /// These are worked out when Build creates the object, before any part is made, so all the
        /// parts of one body draw on the same set.
        /// </summary>
        public Color Skin { get; } = Hex(look.Skin);
        public Color Cloth { get; } = Hex(look.Cloth);
        public Color Trim { get; } = Hex(look.Trim);
        public Color Gear { get; } = Hex(look.Gear);
        public Color Hair { get; } = Hex(look.Hair);

        /// <summary>Gloved hands for kit-wearing troops, bare skin otherwise.</summary>
        public Color Hands { get; } = look.Armour == Armour.Vest ? Hex(look.Trim) : Hex(look.Skin);

        /// <summary>Glowing eyes for monsters.</summary>
        public Color Eyes { get; } = look.Torn ? new Color(0.85f, 0.9f, 0.45f) : new Color(0.95f, 0.75f, 0.2f);
    }
}
