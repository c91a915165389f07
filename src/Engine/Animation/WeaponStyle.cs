namespace Skirmish.Engine.Animation;

/// <summary>The ways a unit fights, each with a ready controller in <see cref="AnimationLibrary"/>.</summary>
public enum WeaponStyle
{
    /// <summary>One-handed blade, axe, hammer or mace: overhead and side swings.</summary>
    Melee = 0,

    /// <summary>Spear: a level thrust and a high stab.</summary>
    Spear = 1,

    /// <summary>Bow: draw and release; no reload clip (a bow waits without one).</summary>
    Bow = 2,

    /// <summary>Pistol: one-handed shot and reload.</summary>
    Pistol = 3,

    /// <summary>Rifle, shotgun and the like: two-handed shot and reload.</summary>
    Rifle = 4,

    /// <summary>Machine gun: a burst and a reload.</summary>
    MachineGun = 5,

    /// <summary>Rocket launcher on the shoulder: a heavy shot and a reload.</summary>
    Rocket = 6,

    /// <summary>Catapult machine: arm throw and winch.</summary>
    Catapult = 7,

    /// <summary>Tank machine: cannon shot and reload.</summary>
    Tank = 8,

    /// <summary>No weapon, the walking dead: a claw swipe and a lunge.</summary>
    Claws = 9,
}
