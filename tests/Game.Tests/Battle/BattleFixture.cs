using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// A battle without a battlefield: a manager, a sound manager and bare units (behaviour, weapon,
/// movement and animation parts, no body) placed by hand, stepped at a fixed frame time.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public BattleFixture(int seed = 1)
    {
        Manager = new GameObject(World, "Battle").AddComponent<BattleManager>();
        Manager.Random = new Random(seed);
        Sfx = new GameObject(World, "Sounds").AddComponent<SFXManager>();
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public BattleManager Manager { get; }

    public SFXManager Sfx { get; }

    /// <summary>A catalogue entry with the defaults a new record has, changed by <paramref name="change"/>.</summary>
    public static AIMeta Meta(Action<AIMeta>? change = null)
    {
        var meta = new AIMeta();
        change?.Invoke(meta);
        return meta;
    }

    /// <summary>Places a unit, configures it from <paramref name="meta"/> and lists it with its team.</summary>
    public AIBase Unit(TeamType team, Vector3 position, AIMeta? meta = null, WeaponType weaponType = WeaponType.Melee, Weapon weapon = Weapon.Sword, Action<AIWeapon>? arm = null, WeaponStyle? style = null)
    {
        var obj = new GameObject(World, $"Unit{team}");
        // Built inactive so every part exists before the behaviour wakes and looks them up.
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = team == TeamType.TeamA ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var armament = obj.AddComponent<AIWeapon>();
        armament.weaponType = weaponType;
        armament.weapon = weapon;
        arm?.Invoke(armament);
        obj.AddComponent<AIMovement>();
        // A bare rig is enough for the controller: it only needs to be there to be counted and triggered.
        var body = new GameObject(World, "Body");
        body.Transform.SetParent(obj.Transform, false);
        AnimationLibrary.AddController(body, style ?? weaponType switch
        {
            WeaponType.Melee => WeaponStyle.Melee,
            WeaponType.Projectile => WeaponStyle.Rifle,
            _ => WeaponStyle.Claws,
        });
        obj.AddComponent<AIAnimator>();
        var unit = obj.AddComponent<AIBase>();
        // As a unit template would: its own record holds the catalogue's values when it wakes.
        meta ??= Meta();
        unit.Attributes = UnitPrefabs.TemplateAttributes(meta, weaponType);
        obj.SetActive(true);
        unit.SetAttributes(team, meta, 0, 0);
        (team == TeamType.TeamA ? Manager.TeamAUnits : Manager.TeamBUnits).Add(unit);
        return unit;
    }

    /// <summary>Every unit of the shipped catalogue with its place in it, tab by tab.</summary>
    public static IEnumerable<(int Category, int Unit, AIMeta Meta)> Catalogue()
    {
        var catalogue = MetaHolder.Instance;
        for (var c = 0; c < catalogue.GetMetaCount; c++)
        {
            for (var u = 0; u < catalogue.GetMeta(c).UnitCount; u++)
                yield return (c, u, catalogue.GetMeta(c).GetUnit(u));
        }
    }

    /// <summary>A navigation surface reaching <paramref name="half"/> metres each way from the centre, for the agents to walk on.</summary>
    public static NavSurface Ground(World world, float half)
    {
        var surface = new GameObject(world, "Ground").AddComponent<NavSurface>();
        surface.Bounds = new RectangleF(-half, -half, half * 2f, half * 2f);
        return surface;
    }

    /// <summary>Makes catalogue unit (<paramref name="category"/>, <paramref name="unit"/>) from its template, configured for <paramref name="team"/>.</summary>
    public static AIBase Place(TeamType team, int category, int unit, Vector3 at)
    {
        var meta = MetaHolder.Instance.GetMeta(category).GetUnit(unit);
        var ai = meta.Prefab!.Instantiate(at, Quaternion.Identity).GetComponent<AIBase>()!;
        ai.SetAttributes(team, meta, category, unit);
        return ai;
    }

    /// <summary>As <see cref="Place"/>, and lists the unit with its team.</summary>
    public AIBase Enlist(TeamType team, int category, int unit, Vector3 at)
    {
        var ai = Place(team, category, unit, at);
        (team == TeamType.TeamA ? Manager.TeamAUnits : Manager.TeamBUnits).Add(ai);
        return ai;
    }

    public void Step(int frames = 1, float seconds = TestWorld.Frame) => Test.Step(frames, seconds);

    /// <summary>Game times (frame ends) at which <paramref name="unit"/> lost health, over <paramref name="frames"/> frames.</summary>
    public List<double> HitTimes(AIBase unit, int frames, float seconds = TestWorld.Frame)
    {
        var times = new List<double>();
        var health = unit.Attributes.Health;
        for (var i = 0; i < frames; i++)
        {
            Step(1, seconds);
            if (unit.Attributes.Health < health)
                times.Add(World.Clock.Time);
            health = unit.Attributes.Health;
        }
        return times;
    }

    public bool Logged(string text) => Test.LogLines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public int LoggedCount(string text) => Test.LogLines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Test.Dispose();
}
