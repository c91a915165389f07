namespace Skirmish.Engine.Animation;

/// <summary>How a humanoid holds its weapon when it is not using it; it shapes its idle, walk and reload.</summary>
public enum HumanoidGrip
{
    /// <summary>A sword, axe, hammer or mace in the right hand, blade up and forward; the left arm swings free.</summary>
    OneHanded = 0,

    /// <summary>A spear held level at the waist, the left hand steadying it.</summary>
    Spear = 1,

    /// <summary>A bow low in the right hand; the left hand draws.</summary>
    Bow = 2,

    /// <summary>A pistol held out level in the right hand.</summary>
    Pistol = 3,

    /// <summary>A rifle or machine gun held level in both hands.</summary>
    LongGun = 4,

    /// <summary>A rocket tube carried high on the shoulder in both hands.</summary>
    Launcher = 5,

    /// <summary>No weapon: both arms reach forward (the walking dead).</summary>
    Claws = 6,
}
