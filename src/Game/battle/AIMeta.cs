using System.Text.Json.Serialization;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Battle;

/// <summary>One unit type of the catalogue: statistics, costs, unlock level, icon and the template a unit is built from.</summary>
public sealed class AIMeta
{
    public string Title = "UNIT";
    public int SpritesLength = 1;
    public int CategoryIndex;
    public LockStates LockState = LockStates.LOCKED;
    public PurchaseStates PurchaseState = PurchaseStates.NOT_PURCHASED;
    public int UnlockLevel = 1;
    public int PurchaseCost = 100;
    public int SpawnCost = 100;
    public AITypes Type = AITypes.Humanoid;
    public string Name = "Jimmy";
    public float Health = 100f;
    public float Damage = 20f;
    public float AttackRate = 1f;
    public float MoveSpeed = 5f;
    public float Range = 10f;
    public float RotateSpeed = 5f;
    public int AmmoClip = 10;
    public float ReloadTime = 1f;
    public float UpdateDelay = 0.05f;
    public int SetColoredSprite;

    /// <summary>The weapon kind: its sounds, its model in the hand, its name in the stats panel.</summary>
    public Weapon Weapon = Weapon.None;

    /// <summary>How the weapon reaches its target.</summary>
    public WeaponType WeaponType = WeaponType.None;

    /// <summary>What a ranged weapon flies at its target, for show.</summary>
    public ProjectileType ProjectileType = ProjectileType.None;

    /// <summary>What the unit's body looks like; <see cref="UnitBodyBuilder"/> makes the body from it.</summary>
    public UnitLook Look = new();

    /// <summary>The unit's icon; made from its body when the catalogue loads, not stored.</summary>
    [JsonIgnore]
    public Sprite? ColoredSprite;

    /// <summary>The template a unit of this type is built from; resolved when the catalogue loads, not stored.</summary>
    [JsonIgnore]
    public Template? Prefab;

    /// <summary>Authoring only.</summary>
    [JsonIgnore]
    public Template? PrefabView;

    public void SetSpriteLength(int value) => SpritesLength = value;

    public void SetCategoryIndex(int value) => CategoryIndex = value;

    /// <summary>Numbers an untitled record ("UNIT" becomes "UNIT-3" for index 3); any other title stays.</summary>
    public void SetTitle(int index)
    {
        if (Title == "UNIT")
            Title = "UNIT-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
