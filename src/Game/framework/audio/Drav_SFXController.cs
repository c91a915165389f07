using System.Collections;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The game's music and interface-sound player. One lives for the whole run; a later copy
/// removes its object when created. Music plays on <see cref="BGAudioSource"/>, interface
/// sounds one at a time on <see cref="SFXAudioSource"/>, both through <see cref="SoundMixer"/>,
/// whose exposed "MusicVolume" and "SFXVolume" the settings switch between 0 and -60 dB.
/// </summary>
public sealed class Drav_SFXController : Component
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SFXVolumeParameter = "SFXVolume";

    /// <summary>A channel that is on plays at full level.</summary>
    public const float OnDecibels = 0f;

    /// <summary>A channel that is off is turned this far down.</summary>
    public const float OffDecibels = -60f;

    private static Drav_SFXController? instance;

    /// <summary>Seconds given to each phase of a cross-fade.</summary>
    public float SoundFadeDuration = 0.5f;

    public AudioClip? SplashScreen;

    /// <summary>The menu tracks; one is picked at random each time the menus start their music.</summary>
    public AudioClip[] MenusMusic = [];

    public AudioClip? GamePlayMusic;

    /// <summary>Volume of the music source while a menu track plays (0 to 1).</summary>
    public float MenusMusicVolume = 1f;

    /// <summary>The volume every fade ends at (0 to 1).</summary>
    public float GamePlayVolume = 0.85f;

    public AudioClip? LevelComplete;
    public AudioClip? LevelFailed;
    public AudioClip? CountDown;
    public AudioClip? ButtonPress;
    public AudioClip? VirtualItemPurchase;

    /// <summary>Plays the music.</summary>
    public AudioSource? BGAudioSource;

    /// <summary>Plays the interface sounds, one at a time.</summary>
    public AudioSource? SFXAudioSource;

    /// <summary>Exposes "MusicVolume" and "SFXVolume".</summary>
    public AudioMixer? SoundMixer;

    /// <summary>The output group positional unit sounds play into, so they follow the sound switch.</summary>
    public AudioMixerGroup? mixer;

    /// <summary>A menu track has been started and is still the current music.</summary>
    public bool Initialized;

    // A menu or gameplay track asked for before its clip was ready; played when the clips arrive.
    private SoundType? waitingFor;

    public enum FadeType
    {
        In = 0,
        Out = 1,
    }

    /// <summary>The live controller of the current world, or null.</summary>
    public static Drav_SFXController? Instance
    {
        get => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;
        private set => instance = value;
    }

    /// <summary>Plays a music track: <see cref="SoundType.MenusMusic"/> (a random one, unless a menu track runs already) or <see cref="SoundType.GamePlayMusic"/>.</summary>
    public void PlayMusicLoop(SoundType audioType)
    {
        if (BGAudioSource is null)
            return;
        switch (audioType)
        {
            case SoundType.GamePlayMusic:
                if (GamePlayMusic is null)
                {
                    waitingFor = SoundType.GamePlayMusic;
                    return;
                }
                waitingFor = null;
                BGAudioSource.Clip = GamePlayMusic;
                BGAudioSource.Play();
                break;
            case SoundType.MenusMusic:
                if (Initialized)
                    return;
                if (MenusMusic.Length == 0)
                {
                    waitingFor = SoundType.MenusMusic;
                    return;
                }
                waitingFor = null;
                Initialized = true;
                BGAudioSource.Volume = MenusMusicVolume;
                BGAudioSource.Clip = MenusMusic[Random.Shared.Next(MenusMusic.Length)];
                BGAudioSource.Play();
                break;
        }
    }

    /// <summary>Stops the music; the next menu scene picks a new menu track.</summary>
    public void StopMusicLoop()
    {
        Initialized = false;
        waitingFor = null;
        BGAudioSource?.Stop();
    }

    public void PauseMusicLoop() => BGAudioSource?.Pause();

    public void ResumMusicLoop() => BGAudioSource?.UnPause();

    /// <summary>Fades over to <see cref="SoundType.GamePlayMusic"/>, or fades the current clip out and in again for <see cref="SoundType.MenusMusic"/>.</summary>
    public void CrossFadeMusicLoop(SoundType audioType)
    {
        AudioClip? clip = null;
        if (audioType == SoundType.GamePlayMusic)
        {
            clip = GamePlayMusic;
            Initialized = false;
        }
        else if (audioType == SoundType.MenusMusic)
        {
            clip = BGAudioSource?.Clip;
        }
        StartRoutine(FadeSwitchAudio(SoundFadeDuration, FadeType.Out, clip));
    }

    /// <summary>
    /// A routine on real time (it runs while game time is stopped): moves the music volume from
    /// 0 (<see cref="FadeType.In"/>) or 1 (<see cref="FadeType.Out"/>) to <see cref="GamePlayVolume"/>
    /// over <paramref name="timer"/> seconds. After a fade out the music switches to
    /// <paramref name="audio"/> and fades in. Start it on this controller.
    /// </summary>
    public IEnumerator FadeSwitchAudio(float timer, FadeType fadeType, AudioClip? audio)
    {
        if (!(timer > 0f))
        {
            SharedUtils.ShowWarning_Drav($"A fade needs a duration above 0 s, not {timer}: it takes one frame.");
            timer = 1e-3f;
        }
        var start = fadeType == FadeType.In ? 0f : 1f;
        var step = 1f / timer;
        var i = 0f;
        do
        {
            i += step * World.Clock.UnscaledDeltaTime;
            if (BGAudioSource is not null)
                BGAudioSource.Volume = start + ((GamePlayVolume - start) * Math.Clamp(i, 0f, 1f));
            // One frame a step: progress moves by the frame's share of the fade, so a phase lasts
            // `timer` seconds. (Waiting `step` frames instead would stretch every fade to a second.)
            yield return null;
        }
        while (i <= 1f);

        if (fadeType != FadeType.Out)
            yield break;
        // The gameplay track may still be rendering: it starts when it is handed over.
        if (audio is null && GamePlayMusic is null)
            waitingFor = SoundType.GamePlayMusic;
        if (BGAudioSource is not null)
        {
            BGAudioSource.Clip = audio;
            BGAudioSource.Play();
        }
        StartRoutine(FadeSwitchAudio(SoundFadeDuration, FadeType.In, audio));
    }

    /// <summary>Plays an interface sound, cutting off the one before; a music value replays the last interface sound.</summary>
    public void PlaySingleSFX(SoundType audioType)
    {
        if (SFXAudioSource is null)
            return;
        var clip = audioType switch
        {
            SoundType.GameSplash => SplashScreen,
            SoundType.LevelComplete => LevelComplete,
            SoundType.LevelFailed => LevelFailed,
            SoundType.ButtonPressed => ButtonPress,
            SoundType.CountDown => CountDown,
            SoundType.VirtualItemPurchased => VirtualItemPurchase,
            _ => SFXAudioSource.Clip,
        };
        SFXAudioSource.Clip = clip;
        SFXAudioSource.Play();
    }

    /// <summary>"MusicVolume" = <paramref name="volume"/> decibels.</summary>
    public void SetMusicVolume(float volume) => SoundMixer?.SetFloat(MusicVolumeParameter, volume);

    /// <summary>"SFXVolume" = <paramref name="volume"/> decibels.</summary>
    public void SetSFXVolume(float volume) => SoundMixer?.SetFloat(SFXVolumeParameter, volume);

    /// <summary>Both channels on or off as the save data holds them.</summary>
    public void LoadDefaultVolumes()
    {
        var save = SaveData.Instance;
        SetMusicVolume(save.Music ? OnDecibels : OffDecibels);
        SetSFXVolume(save.SFX ? OnDecibels : OffDecibels);
    }

    /// <summary>Same as <see cref="LoadDefaultVolumes"/>.</summary>
    public void Initialize() => LoadDefaultVolumes();

    /// <summary>
    /// Hands over music rendered after start-up. A track asked for while it was missing starts now,
    /// unless other music has started meanwhile.
    /// </summary>
    public void SetMusic(AudioClip[] menus, AudioClip? gamePlay)
    {
        ArgumentNullException.ThrowIfNull(menus);
        MenusMusic = menus;
        GamePlayMusic = gamePlay;
        if (waitingFor is not { } wanted || BGAudioSource is null)
            return;
        if (wanted == SoundType.GamePlayMusic && GamePlayMusic is not null)
        {
            BGAudioSource.Clip = GamePlayMusic;
            BGAudioSource.Play();
            waitingFor = null;
        }
        else if (wanted == SoundType.MenusMusic && !BGAudioSource.IsPlaying)
        {
            PlayMusicLoop(SoundType.MenusMusic);
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
