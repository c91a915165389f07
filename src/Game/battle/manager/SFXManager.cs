using Skirmish.Engine.Audio;
using VantorInteractive.Shared;

namespace Skirmish.Game.Battle.Manager;

/// <summary>Hands out random hurt, death and weapon sounds by kind of unit and weapon; one per battle scene.</summary>
public sealed class SFXManager : Singleton<SFXManager>
{
    public WeaponClips[] WeaponSounds = [];
    public AudioClip[] HurtHumanClips = [];
    public AudioClip[] HurtZombieClips = [];
    public AudioClip[] DeathHumanClips = [];
    public AudioClip[] DeathZombieClips = [];

    /// <summary>
    /// Most one-shots the battle starts within <see cref="VoiceWindow"/> seconds. In a crowd one
    /// more shot is not heard, but a hundred at once would only add up to a roar.
    /// </summary>
    public int MaxVoicesPerWindow = 10;

    public float VoiceWindow = 0.1f;

    private double windowStart = double.NegativeInfinity;
    private int windowCount;

    /// <summary>A hurt sound for a body of this kind; machines have none.</summary>
    public AudioClip? GetRandomHurtClip(AITypes ai) => ai switch
    {
        AITypes.Humanoid => Pick(HurtHumanClips),
        AITypes.Zombie => Pick(HurtZombieClips),
        _ => null,
    };

    /// <summary>A death sound for a body of this kind; machines have none.</summary>
    public AudioClip? GetRandomDeathClip(AITypes ai) => ai switch
    {
        AITypes.Humanoid => Pick(DeathHumanClips),
        AITypes.Zombie => Pick(DeathZombieClips),
        _ => null,
    };

    /// <summary>A sound of the first entry for this weapon kind, or none when there is no entry or it is empty.</summary>
    public AudioClip? GetRandomWeaponClip(Weapon weapon)
    {
        foreach (var entry in WeaponSounds)
        {
            if (entry.weapon != weapon)
                continue;
            var clips = entry.WeaponAudio;
            var index = clips.Length < 2 ? 0 : Next(clips.Length);
            return index < clips.Length ? clips[index] : null;
        }
        return null;
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/> unless too many sounds have just started.</summary>
    public void PlayOneShot(AudioSource? source, AudioClip? clip, float volume = 1f)
    {
        if (source is null || clip is null)
            return;
        var now = Clock.UnscaledTime;
        if (now - windowStart >= VoiceWindow)
        {
            windowStart = now;
            windowCount = 0;
        }
        if (windowCount >= MaxVoicesPerWindow)
            return;
        windowCount++;
        source.PlayOneShot(clip, volume);
    }

    private static AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[Next(clips.Length)];

    // Sound choice draws on the battle's generator too, so a seed replays a battle exactly.
    private static int Next(int count) => BattleManager.Instance?.Random.Next(count) ?? 0;
}
