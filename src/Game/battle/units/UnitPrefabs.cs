namespace Skirmish.Game.Battle.Units;

/// <summary>Builds the template of every catalogue unit type: body, behaviour, movement, animation, weapon, collider and voice.</summary>
public static class UnitPrefabs
{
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
}
