/*
 * Builds, once per process, the set of pooled templates that weapons fire and leave behind,
 * reached through a lazily created shared instance. The constructor makes the materials and meshes
 * first, then passes them to two factories, one for things that fly and one for effects that swell
 * and fade. Each factory returns a template holding a build callback, so the objects are assembled
 * inside that callback, while the meshes and materials it captures stay single instances. Impact
 * effects are linked into projectiles by template, so an effect has to be created before the
 * projectile that names it.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Game.Content.Sounds;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// The templates of what weapons throw and leave behind: bullet tracers, arrows, rockets,
/// shells and catapult stones, muzzle flashes, dust and explosions. Made once and shared (the
/// pool keys its copies by template); their meshes and materials are shared by every copy, so
/// a volley of arrows draws as one batch.
/// </summary>
public sealed class BattleEffects
{
    private static readonly Lazy<BattleEffects> Shared = new(() => new BattleEffects());

    private BattleEffects()
    {
        var glow = new Material("Tracer", new Color(1f, 0.86f, 0.45f)) { Unlit = true };
        var flash = new Material("Muzzle Flash", new Color(1f, 0.78f, 0.3f)) { Unlit = true };
        var fire = new Material("Fireball", new Color(1f, 0.55f, 0.15f)) { Unlit = true };
        var wood = new Material("Arrow Shaft", new Color(0.55f, 0.4f, 0.24f));
        var steel = new Material("Warhead", new Color(0.36f, 0.4f, 0.36f));
        var stone = new Material("Stone", new Color(0.55f, 0.53f, 0.5f));
        var dust = new Material("Dust", new Color(0.72f, 0.64f, 0.5f));
        var smoke = new Material("Smoke", new Color(0.45f, 0.44f, 0.43f));

        var ball = MeshBuilder.Icosphere(0.5f, 1);
        var library = BattleSounds.Library;

        // Must stay ahead of Tracer, which reads this property: while it is still null, the tracer
        // would get no impact effect. The numbers are start scale, peak scale and lifetime: with
        // the default grow part the puff goes from 0.1 to 0.45 in 0.14 s, then shrinks to nothing
        // over the remaining 0.26 s.
        Dust = Puff("Dust", ball, dust, 0.1f, 0.45f, 0.4f, []);
        // Bullets kick up dust where they land.
        Tracer = Projectile("Tracer", ProjectileType.Bullet, MeshBuilder.Box(new Vector3(0.05f, 0.05f, 0.8f)), glow, Dust);
        // With a null impact, landing spawns nothing and the arrow just returns to the pool.
        Arrow = Projectile("Arrow", ProjectileType.Arrow, ArrowMesh(), wood, null);
        var explosion = Puff("Explosion", ball, fire, 0.6f, 3.2f, 0.6f, library.Explosion, smokeMaterial: smoke);
        Rocket = Projectile("Rocket", ProjectileType.Bullet, RocketMesh(), steel, explosion);
        Shell = Projectile("Shell", ProjectileType.Bullet, MeshBuilder.Capsule(0.09f, 0.35f, 6, 1), steel, explosion);
        var crash = Puff("Stone Dust", ball, dust, 0.5f, 2.4f, 0.6f, library.StoneCrash);
        // The Arrow type selects the flight path, not the look: it puts the stone on an arc a
        // tenth of the flight distance high, so a 20-unit throw rises 2 units above the straight
        // line.
        Stone = Projectile("Stone", ProjectileType.Arrow, MeshBuilder.Icosphere(0.32f, 1), stone, crash);
        // Peaks after a quarter of 0.09 s, about 0.02 s.
        MuzzleFlash = Puff("Muzzle Flash", ball, flash, 0.15f, 0.4f, 0.09f, [], growPart: 0.25f);
        LauncherSmoke = Puff("Launcher Smoke", ball, smoke, 0.2f, 0.9f, 0.45f, []);
    }

    public static BattleEffects Library => Shared.Value;

    public Template Tracer { get; }
    public Template Arrow { get; }
    public Template Rocket { get; }
    public Template Shell { get; }
    public Template Stone { get; }
    public Template MuzzleFlash { get; }
    public Template LauncherSmoke { get; }
    public Template Dust { get; }

    /// <summary>
    /// A built projectile stays idle until AIProjectile.Initialize gives it a path.
    /// </summary>
    private static Template Projectile(string name, ProjectileType type, Mesh mesh, Material material, Template? impact) => new(name, () =>
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        var projectile = obj.AddComponent<AIProjectile>();
        projectile.projectileType = type;
        projectile.ImpactPrefab = impact;
        return obj;
    });

    /// <summary>
    /// An empty sounds array leaves out the audio source, and a null smokeMaterial leaves out the
    /// outer shell. Keep growPart below 1, because PuffEffect divides by 1 - growPart while
    /// shrinking.
    /// </summary>
    private static Template Puff(string name, Mesh mesh, Material material, float start, float peak, float lifetime, AudioClip[] sounds, float growPart = 0.35f, Material? smokeMaterial = null) => new(name, () =>
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        if (smokeMaterial is not null)
        {
            // A darker shell around the fireball, a little behind it in time.
            var shell = new GameObject("Smoke");
            shell.Transform.SetParent(obj.Transform, false);
            // Offset and scale are relative to the fireball, whose scale PuffEffect animates, so
            // the shell swells and fades with it: at the explosion's peak of 3.2 it reaches 3.2 *
            // 1.25 = 4.
            shell.Transform.LocalPosition = new Vector3(0.15f, 0.25f, 0f);
            shell.Transform.LocalScale = new Vector3(1.25f);
            var smoke = shell.AddComponent<MeshRenderer>();
            smoke.Mesh = mesh;
            smoke.Material = smokeMaterial;
            smoke.CastShadows = false;
        }
        if (sounds.Length > 0)
        {
            var source = obj.AddComponent<AudioSource>();
            // PuffEffect plays a randomly chosen clip each time the effect is enabled, so the
            // source must not start by itself.
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            source.MinDistance = 5f;
            source.MaxDistance = 10f;
            // This static builder has no component to take a world from, so a current world must
            // exist when the callback runs.
            source.OutputGroup = World.Current.Audio.Mixer.FindGroup(AIBase.SfxGroupName);
        }
        var puff = obj.AddComponent<PuffEffect>();
        puff.StartScale = start;
        puff.PeakScale = peak;
        puff.Lifetime = lifetime;
        puff.GrowPart = growPart;
        puff.Sounds = sounds;
        return obj;
    });

    /// <summary>A shaft along +Z with a steel head at the front and fletching at the back.</summary>
    private static Mesh ArrowMesh()
    {
        var along = Angles.FromEuler(90f, 0f, 0f);
        // The parts are merged into one submesh because the projectile's renderer is given a
        // single material; the differing colours travel with the parts.
        return MeshBuilder.Combine(
        [
            new MeshPart(MeshBuilder.Cylinder(0.02f, 0.8f, 4), Vector3.Zero, along, Vector3.One, Color.White),
            new MeshPart(MeshBuilder.Cone(0.045f, 0.12f, 4), new Vector3(0f, 0f, 0.45f), along, Vector3.One, new Color(0.55f, 0.58f, 0.62f)),
            new MeshPart(MeshBuilder.Box(new Vector3(0.01f, 0.08f, 0.14f)), new Vector3(0f, 0f, -0.34f), Quaternion.Identity, Vector3.One, new Color(0.92f, 0.9f, 0.85f)),
            new MeshPart(MeshBuilder.Box(new Vector3(0.08f, 0.01f, 0.14f)), new Vector3(0f, 0f, -0.34f), Quaternion.Identity, Vector3.One, new Color(0.92f, 0.9f, 0.85f)),
        ], mergeSubMeshes: true, name: "Arrow");
    }

    /// <summary>A tube along +Z with a pointed nose and four fins.</summary>
    private static Mesh RocketMesh()
    {
        var along = Angles.FromEuler(90f, 0f, 0f);
        // One box makes two opposite fins: 0.22 across against a tube of radius 0.07, it sticks
        // out 0.04 on either side. The second copy, turned 90 degrees about Z, gives the other
        // pair.
        var fin = MeshBuilder.Box(new Vector3(0.02f, 0.22f, 0.16f));
        return MeshBuilder.Combine(
        [
            new MeshPart(MeshBuilder.Cylinder(0.07f, 0.55f, 6), Vector3.Zero, along, Vector3.One, Color.White),
            new MeshPart(MeshBuilder.Cone(0.07f, 0.2f, 6), new Vector3(0f, 0f, 0.37f), along, Vector3.One, new Color(0.75f, 0.3f, 0.2f)),
            new MeshPart(fin, new Vector3(0f, 0f, -0.22f), Quaternion.Identity, Vector3.One, Color.White),
            new MeshPart(fin, new Vector3(0f, 0f, -0.22f), Angles.FromEuler(0f, 0f, 90f), Vector3.One, Color.White),
        ], mergeSubMeshes: true, name: "Rocket");
    }
}
