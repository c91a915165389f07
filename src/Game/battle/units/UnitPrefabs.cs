using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Resources;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Battle.Units;

/// <summary>
/// Builds the template of every catalogue unit type: its body with an animation controller for
/// its weapon, the behaviour, movement, animation and weapon parts, a navigation agent, a
/// collider tagged "Unit" on the unit layer, and a positional voice.
/// </summary>
public static class UnitPrefabs
{
    /// <summary>The physics layer units stand on, for ray tests that look for units.</summary>
    public const string UnitLayerName = "Unit";

    /// <summary>The layer number of "Unit", defined on first use.</summary>
    public static int UnitLayer
    {
        get
        {
            var layer = Layers.NameToLayer(UnitLayerName);
            if (layer >= 0)
                return layer;
            Layers.Define(8, UnitLayerName);
            return 8;
        }
    }

    /// <summary>Gives every unit type of the catalogue that has none a template built from its entry.</summary>
    public static void Resolve(MetaHolder catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var category in catalogue.teamMeta)
        {
            foreach (var unit in category.Units)
                unit.Prefab ??= For(unit);
        }
    }

    /// <summary>The template of one unit type.</summary>
    public static Template For(AIMeta meta)
    {
        ArgumentNullException.ThrowIfNull(meta);
        return new Template(meta.Name, () => Build(meta));
    }

    /// <summary>
    /// The attribute record a unit template carries before it is placed: the catalogue's values,
    /// so the parts that read the template's record when the unit is made (agent speed, first
    /// clip, reload time) agree with what the unit is configured with afterwards.
    /// </summary>
    public static AIAttributes TemplateAttributes(AIMeta meta, WeaponType weaponType) => new()
    {
        Type = meta.Type,
        Name = meta.Name,
        Health = meta.Health,
        MoveSpeed = meta.MoveSpeed,
        RotateSpeed = meta.RotateSpeed,
        Damage = meta.Damage,
        AmmoClip = meta.AmmoClip,
        AttackRange = weaponType == WeaponType.Melee ? AIBase.MeleeRange : meta.Range,
        AttackRate = meta.AttackRate,
        ReloadTime = meta.ReloadTime,
        UpdateDelay = meta.UpdateDelay,
    };

    private static GameObject Build(AIMeta meta)
    {
        var machine = meta.Look.Body != BodyKind.Human;
        var kit = WeaponKit.For(meta.Weapon, machine);
        var root = new GameObject(meta.Name) { Tag = "Unit", Layer = UnitLayer };
        // Every part is added before the object wakes, so the behaviour finds them all.
        root.SetActive(false);

        var body = UnitBodyBuilder.Build(meta, "Body");
        body.Transform.SetParent(root.Transform, keepWorldPosition: false);
        // The reload motion is stretched to the reload's own length, so hands finish as the wait does.
        AnimationLibrary.AddController(body, kit.Style, reloadLength: Math.Clamp(meta.ReloadTime, 0.6f, 4f));

        var scale = meta.Look.Scale;
        var agentRadius = AIMovement.DefaultAgentRadius;
        if (machine)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.2f, 1.6f, 3.2f) * scale;
            box.Center = new Vector3(0f, 0.8f * scale, 0f);
            // The disc covers the hull's length, so two machines keep their hulls apart whichever way they face.
            agentRadius = MathF.Max(box.Size.X, box.Size.Z) / 2f;
        }
        else
        {
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f * scale * meta.Look.Bulk;
            capsule.Height = 1.8f * scale;
            capsule.Center = new Vector3(0f, 0.9f * scale, 0f);
        }

        var weapon = root.AddComponent<AIWeapon>();
        weapon.weaponType = meta.WeaponType;
        weapon.weapon = meta.Weapon;
        weapon.ProjectilePrefab = kit.Projectile;
        weapon.MuzzlePrefab = kit.Muzzle;
        weapon.ProjectileSpeed = kit.FlightSeconds;
        weapon.WaitTimeToShoot = kit.ShotDelay;
        weapon.ShootPoint = FindDeep(body.Transform, "Muzzle");

        // Off until the unit first chases: placed units stand exactly where they were put.
        root.AddComponent<NavAgent>().Enabled = false;
        root.AddComponent<AIMovement>().AgentRadius = agentRadius;
        root.AddComponent<AIAnimator>();
        var unit = root.AddComponent<AIBase>();
        unit.Attributes = TemplateAttributes(meta, meta.WeaponType);
        root.SetActive(true);
        return root;
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
                return child;
            if (FindDeep(child, name) is { } found)
                return found;
        }
        return null;
    }
}
