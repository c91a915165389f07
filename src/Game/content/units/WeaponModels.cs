/*
 * Maps a weapon to a small mesh recipe plus the data needed to hold it: a hold style, a rest
 * rotation and a tip position. A lookup goes through one table and returns a record whose build
 * delegate, when run with a mesh kit, adds the weapon's parts by chained calls. The builders share
 * no mutable state and work in one grip-centred space. Part sizes are full extents around a
 * centre, rods run along Z, and cones and cylinders run along Y until an Euler turn lays them
 * over.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using static Skirmish.Game.Content.Units.Palette;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// The hand-held weapons. Each is modelled with its grip at the origin, its working end
/// (barrel, blade, head) along +Z and its top along +Y; it sits in the right hand on the
/// "Weapon" joint, turned by its rest angles, with its "Muzzle" marker at the tip.
/// </summary>
internal static class WeaponModels
{
    /// <summary>A weapon's model, how it rests in the hand (Euler degrees on the Weapon joint) and where its tip is.</summary>
    public sealed record Model(WeaponStyle Style, Vector3 RestEuler, Vector3 Muzzle, Action<MeshKit> Build);

    /// <summary>
    /// Entries hold method references, so no geometry is made until Build is called. A weapon
    /// without an entry makes the lookup return null. A negative X angle lifts the +Z end: Sword's
    /// -55 puts its tip, 0.92 from the grip, about 0.75 up and 0.53 forward. Muzzle is a literal
    /// that nothing derives from the mesh, so lengthening a barrel or blade means changing it here
    /// too.
    /// </summary>
    private static readonly Dictionary<Weapon, Model> Models = new()
    {
        [Weapon.Sword] = new(WeaponStyle.Blade, new(-55f, 0f, 0f), new(0f, 0f, 0.92f), Sword),
        [Weapon.Axe] = new(WeaponStyle.Blade, new(-50f, 0f, 0f), new(0f, -0.1f, 0.7f), Axe),
        [Weapon.Hammer] = new(WeaponStyle.Blade, new(-45f, 0f, 0f), new(0f, 0f, 0.8f), Hammer),
        [Weapon.Mace] = new(WeaponStyle.Blade, new(-50f, 0f, 0f), new(0f, 0f, 0.66f), Mace),
        [Weapon.Spear] = new(WeaponStyle.Polearm, new(-78f, 0f, 0f), new(0f, 0f, 1.56f), Spear),
        [Weapon.BowArrow] = new(WeaponStyle.Bow, Vector3.Zero, new(0f, 0f, 0.12f), Bow),
        [Weapon.Pistol] = new(WeaponStyle.Handgun, Vector3.Zero, new(0f, 0.04f, 0.2f), Pistol),
        [Weapon.Shotgun] = new(WeaponStyle.Longgun, Vector3.Zero, new(0f, 0.02f, 0.74f), Shotgun),
        [Weapon.SemiAuto] = new(WeaponStyle.Longgun, Vector3.Zero, new(0f, 0.01f, 0.8f), SemiAuto),
        [Weapon.Rifle] = new(WeaponStyle.Longgun, Vector3.Zero, new(0f, 0.01f, 0.94f), Rifle),
        [Weapon.AssaultRifle] = new(WeaponStyle.Longgun, Vector3.Zero, new(0f, 0.01f, 0.62f), AssaultRifle),
        [Weapon.SniperRifle] = new(WeaponStyle.Longgun, Vector3.Zero, new(0f, 0.01f, 1.02f), SniperRifle),
        [Weapon.TommyGun] = new(WeaponStyle.Longgun, Vector3.Zero, new(0f, 0.01f, 0.5f), TommyGun),
        [Weapon.MachineGun] = new(WeaponStyle.Heavy, Vector3.Zero, new(0f, 0.02f, 0.95f), MachineGun),
        [Weapon.RocketLauncher] = new(WeaponStyle.Heavy, Vector3.Zero, new(0f, 0.08f, 0.84f), RocketLauncher),
    };

    /// <summary>The model of a hand-held weapon, or null for none (bare hands, claws, machines' own guns).</summary>
    public static Model? For(Weapon weapon) => Models.GetValueOrDefault(weapon);

    /// <summary>
    /// Neighbouring parts overlap slightly so that no gap shows: the blade spans z 0.12 to 0.82,
    /// starting inside the guard (0.075 to 0.125), and the narrower tip runs from 0.81 to 0.91,
    /// just short of the Muzzle at 0.92.
    /// </summary>
    private static void Sword(MeshKit k) => k
        .Rod(0.026f, 0.17f, new(0f, 0f, 0f), Leather)
        .Box(new(0.055f, 0.055f, 0.055f), new(0f, 0f, -0.11f), Brass)
        .Box(new(0.25f, 0.045f, 0.05f), new(0f, 0f, 0.1f), Brass)
        .Box(new(0.08f, 0.024f, 0.7f), new(0f, 0f, 0.47f), Steel)
        .Box(new(0.046f, 0.02f, 0.1f), new(0f, 0f, 0.86f), Steel);

    /// <summary>
    /// The cutting edge hangs towards -Y, reaching y -0.28, which is why this Muzzle alone has a
    /// negative y.
    /// </summary>
    private static void Axe(MeshKit k) => k
        .Rod(0.03f, 0.88f, new(0f, 0f, 0.27f), Wood)
        .Box(new(0.04f, 0.2f, 0.17f), new(0f, -0.1f, 0.62f), DarkSteel)
        .Box(new(0.034f, 0.3f, 0.05f), new(0f, -0.13f, 0.71f), Steel)
        .Box(new(0.045f, 0.07f, 0.09f), new(0f, 0.05f, 0.62f), DarkSteel);

    /// <summary>
    /// The steel bands sit 0.1 either side of the head's centre at y -0.02. At 0.21 against the
    /// head's 0.19 they stand 0.01 proud, which keeps their faces from coinciding with it.
    /// </summary>
    private static void Hammer(MeshKit k) => k
        .Rod(0.034f, 0.95f, new(0f, 0f, 0.3f), Wood)
        .Box(new(0.19f, 0.32f, 0.19f), new(0f, -0.02f, 0.74f), DarkSteel)
        .Box(new(0.21f, 0.05f, 0.21f), new(0f, 0.08f, 0.74f), Steel)
        .Box(new(0.21f, 0.05f, 0.21f), new(0f, -0.12f, 0.74f), Steel);

    private static void Mace(MeshKit k)
    {
        k.Rod(0.03f, 0.7f, new(0f, 0f, 0.2f), DarkWood)
         .Ball(0.12f, new(0f, 0f, 0.58f), DarkSteel);
        // Turns that carry +Y to +Y, -Y, -X, +X and +Z. There is none for -Z, where the shaft
        // enters the ball.
        Vector3[] spikes = [new(0f, 0f, 0f), new(180f, 0f, 0f), new(0f, 0f, 90f), new(0f, 0f, -90f), new(90f, 0f, 0f)];
        foreach (var euler in spikes)
        {
            // The same Euler angles give both the offset direction and the cone's own turn, so
            // each spike points straight away from the ball's centre.
            var direction = Vector3.Transform(Vector3.UnitY, Skirmish.Engine.Mathematics.Angles.FromEuler(euler));
            // A centre 0.14 out with height 0.1 spans 0.09 to 0.19 from the ball's centre, sinking
            // the base 0.03 below the 0.12 surface.
            k.Cone(0.035f, 0.1f, new Vector3(0f, 0f, 0.58f) + direction * 0.14f, Steel, euler, 4);
        }
    }

    /// <summary>
    /// The 90 degree X turn lays the cone's +Y point along +Z. The shaft ends at 0.3 + 1.0 = 1.3,
    /// where the head begins, and the head ends at 1.43 + 0.13 = 1.56, the Muzzle.
    /// </summary>
    private static void Spear(MeshKit k) => k
        .Rod(0.028f, 2.0f, new(0f, 0f, 0.3f), Wood)
        .Rod(0.038f, 0.08f, new(0f, 0f, 1.27f), Leather)
        .Cone(0.055f, 0.26f, new(0f, 0f, 1.43f), Steel, new(90f, 0f, 0f), 4);

    /// <summary>
    /// The limbs take opposite X turns so that both outer ends lean back, to about z -0.12, towards
    /// the string at -0.17.
    /// </summary>
    private static void Bow(MeshKit k) => k
        .Box(new(0.045f, 0.18f, 0.055f), Vector3.Zero, Leather)
        .Box(new(0.035f, 0.52f, 0.04f), new(0f, 0.32f, -0.05f), DarkWood, new(-16f, 0f, 0f))
        .Box(new(0.035f, 0.52f, 0.04f), new(0f, -0.32f, -0.05f), DarkWood, new(16f, 0f, 0f))
        .Box(new(0.01f, 1.12f, 0.01f), new(0f, 0f, -0.17f), Bowstring)
        .Rod(0.008f, 0.62f, new(0f, 0.02f, 0.05f), Wood, 4)
        .Cone(0.02f, 0.06f, new(0f, 0.02f, 0.38f), Steel, new(90f, 0f, 0f), 4);

    /// <summary>
    /// The positive X turn swings the grip's lower end back, away from the barrel.
    /// </summary>
    private static void Pistol(MeshKit k) => k
        .Box(new(0.05f, 0.13f, 0.065f), new(0f, -0.05f, -0.01f), Leather, new(14f, 0f, 0f))
        .Box(new(0.055f, 0.07f, 0.23f), new(0f, 0.04f, 0.07f), Gunmetal)
        .Box(new(0.02f, 0.02f, 0.03f), new(0f, 0.08f, 0.16f), Gunmetal);

    /// <summary>
    /// The negative X turn drops the rear of the stock. The wooden fore-end encloses the lower tube
    /// and just touches the barrel above, bridging the 0.003 gap between them.
    /// </summary>
    private static void Shotgun(MeshKit k) => k
        .Box(new(0.06f, 0.11f, 0.32f), new(0f, -0.03f, -0.22f), Wood, new(-6f, 0f, 0f))
        .Box(new(0.07f, 0.09f, 0.2f), new(0f, 0.01f, 0.03f), Gunmetal)
        .Rod(0.024f, 0.6f, new(0f, 0.025f, 0.42f), DarkSteel)
        .Rod(0.02f, 0.44f, new(0f, -0.022f, 0.36f), DarkSteel)
        .Box(new(0.075f, 0.065f, 0.17f), new(0f, -0.025f, 0.32f), Wood);

    /// <summary>
    /// The barrel starts at z 0.42, inside the wood that ends at 0.45, and stops at 0.78.
    /// </summary>
    private static void SemiAuto(MeshKit k) => k
        .Box(new(0.06f, 0.11f, 0.3f), new(0f, -0.03f, -0.2f), Wood, new(-5f, 0f, 0f))
        .Box(new(0.062f, 0.08f, 0.5f), new(0f, 0f, 0.2f), Wood)
        .Rod(0.018f, 0.36f, new(0f, 0.01f, 0.6f), DarkSteel)
        .Box(new(0.045f, 0.13f, 0.07f), new(0f, -0.09f, 0.1f), Gunmetal)
        .Box(new(0.05f, 0.035f, 0.16f), new(0f, 0.055f, 0.06f), Gunmetal);

    /// <summary>
    /// The Z turn lays the small cylinder across the gun. Centred at x 0.06, it spans 0.015 to
    /// 0.105 and so sticks out on the +X side only.
    /// </summary>
    private static void Rifle(MeshKit k) => k
        .Box(new(0.06f, 0.12f, 0.34f), new(0f, -0.03f, -0.21f), Wood, new(-6f, 0f, 0f))
        .Box(new(0.056f, 0.07f, 0.66f), new(0f, 0f, 0.3f), Wood)
        .Rod(0.016f, 0.34f, new(0f, 0.015f, 0.77f), DarkSteel)
        .Box(new(0.05f, 0.04f, 0.14f), new(0f, 0.045f, 0.02f), DarkSteel)
        .Cylinder(0.012f, 0.09f, new(0.06f, 0.04f, 0.0f), DarkSteel, new(0f, 0f, 90f), 4);

    private static void AssaultRifle(MeshKit k) => k
        .Box(new(0.05f, 0.1f, 0.22f), new(0f, -0.02f, -0.22f), Gunmetal)
        .Box(new(0.065f, 0.1f, 0.34f), new(0f, 0.01f, 0.03f), Gunmetal)
        .Box(new(0.072f, 0.08f, 0.24f), new(0f, 0.01f, 0.31f), DarkSteel)
        .Rod(0.015f, 0.18f, new(0f, 0.02f, 0.52f), Gunmetal)
        .Box(new(0.05f, 0.17f, 0.07f), new(0f, -0.1f, 0.07f), Gunmetal, new(16f, 0f, 0f))
        .Box(new(0.03f, 0.05f, 0.06f), new(0f, 0.08f, -0.03f), Gunmetal)
        .Box(new(0.02f, 0.06f, 0.02f), new(0f, 0.07f, 0.4f), Gunmetal);

    /// <summary>
    /// The small box at y 0.06 joins the body's top (0.04) to the underside of the scope tube
    /// (0.064). In the mirrored legs, side flips both the x offset and the Z turn; flipping just
    /// one would make a leg lean inwards.
    /// </summary>
    private static void SniperRifle(MeshKit k) => k
        .Box(new(0.062f, 0.13f, 0.34f), new(0f, -0.03f, -0.24f), Olive, new(-5f, 0f, 0f))
        .Box(new(0.06f, 0.08f, 0.5f), new(0f, 0f, 0.15f), Olive)
        .Rod(0.018f, 0.62f, new(0f, 0.01f, 0.7f), Gunmetal)
        .Rod(0.036f, 0.34f, new(0f, 0.1f, 0.07f), Gunmetal)
        .Rod(0.046f, 0.05f, new(0f, 0.1f, 0.25f), Gunmetal)
        .Rod(0.046f, 0.05f, new(0f, 0.1f, -0.1f), Gunmetal)
        .Box(new(0.02f, 0.05f, 0.02f), new(0f, 0.06f, 0.07f), Gunmetal)
        .Mirror((m, side) => m.Box(new(0.014f, 0.2f, 0.014f), new(side * 0.04f, -0.1f, 0.5f), Gunmetal, new(-20f, 0f, side * 18f)));

    /// <summary>
    /// The drum is a cylinder turned across the gun. Its 0.055 width is less than the receiver's
    /// 0.062, so its top 0.03 disappears inside.
    /// </summary>
    private static void TommyGun(MeshKit k) => k
        .Box(new(0.055f, 0.1f, 0.26f), new(0f, -0.03f, -0.24f), Wood, new(-6f, 0f, 0f))
        .Box(new(0.062f, 0.08f, 0.3f), new(0f, 0.01f, 0.04f), Gunmetal)
        .Rod(0.03f, 0.26f, new(0f, 0.01f, 0.33f), DarkSteel)
        .Cylinder(0.1f, 0.055f, new(0f, -0.1f, 0.06f), Gunmetal, new(0f, 0f, 90f), 10)
        .Box(new(0.04f, 0.1f, 0.05f), new(0f, -0.07f, 0.28f), Wood)
        .Box(new(0.04f, 0.1f, 0.05f), new(0f, -0.07f, -0.08f), Wood, new(12f, 0f, 0f));

    /// <summary>
    /// The olive box is off-centre on purpose of shape: it spans x 0.045 to 0.155, biting 0.005
    /// into the body's +X side. The thin barrel begins at 0.78, exactly where the thick one ends.
    /// </summary>
    private static void MachineGun(MeshKit k) => k
        .Box(new(0.07f, 0.12f, 0.26f), new(0f, -0.02f, -0.32f), Gunmetal)
        .Box(new(0.1f, 0.14f, 0.44f), new(0f, 0.02f, 0.02f), Gunmetal)
        .Rod(0.048f, 0.56f, new(0f, 0.03f, 0.5f), DarkSteel, 8)
        .Rod(0.02f, 0.16f, new(0f, 0.03f, 0.86f), Gunmetal)
        .Box(new(0.11f, 0.13f, 0.15f), new(0.1f, -0.07f, 0.02f), Olive)
        .Box(new(0.03f, 0.06f, 0.18f), new(0f, 0.12f, 0.02f), Gunmetal)
        .Mirror((m, side) => m.Box(new(0.016f, 0.24f, 0.016f), new(side * 0.05f, -0.1f, 0.7f), Gunmetal, new(-25f, 0f, side * 20f)));

    /// <summary>
    /// The tube is raised to y 0.08 so that the grips fit beneath it at hand height. The frustum's
    /// 0.088 radius matches the tube's, so change both together; the warhead's base sits 0.01
    /// inside the front end and its point reaches the Muzzle at 0.84.
    /// </summary>
    private static void RocketLauncher(MeshKit k) => k
        .Rod(0.088f, 1.06f, new(0f, 0.08f, 0.12f), Olive, 10)
        .Frustum(0.11f, 0.088f, 0.1f, new(0f, 0.08f, -0.44f), DarkSteel, new(90f, 0f, 0f), 10)
        .Cone(0.078f, 0.2f, new(0f, 0.08f, 0.74f), Warhead, new(90f, 0f, 0f), 8)
        .Box(new(0.045f, 0.11f, 0.055f), new(0f, -0.03f, 0f), Gunmetal)
        .Box(new(0.045f, 0.11f, 0.055f), new(0f, -0.03f, 0.3f), Gunmetal)
        .Box(new(0.05f, 0.07f, 0.09f), new(-0.11f, 0.14f, 0.1f), Gunmetal);
}
