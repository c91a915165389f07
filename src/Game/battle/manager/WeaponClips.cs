using Skirmish.Engine.Audio;

namespace Skirmish.Game.Battle.Manager;

/// <summary>The sounds of one weapon kind.</summary>
public sealed class WeaponClips
{
    public Weapon weapon;
    public AudioClip[] WeaponAudio = [];
}
