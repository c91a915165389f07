using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The settings panel: music switch, sound switch and graphics quality. Switches and quality
/// are heard and seen at once but kept only by <see cref="SaveSettings"/>; Discard (and Escape)
/// brings back what is saved. One lives for the whole run; a later copy removes its object.
/// </summary>
public sealed partial class Drav_GameSettings : Component
{
    private static readonly WorldLocal<ClosedEvent> Closed = new(_ => new ClosedEvent());
    private static Drav_GameSettings? instance;

    public GameObject? SettingsPanel;
    public Image? MusicImage;
    public Image? SoundImage;

    /// <summary>Graphics quality; its value is an index into the engine's quality levels.</summary>
    public Dropdown? GraphicsDropdown;

    public Sprite? OnSprite;
    public Sprite? OffSprite;

    /// <summary>The switches' current, not yet saved, states.</summary>
    public bool MusicToggle;
    public bool SoundToggle;

    /// <summary>The panel's privacy button; shown only while <see cref="ConsentDialogue"/> is set.</summary>
    public GameObject? PrivacyButton;

    /// <summary>Opens the privacy consent dialogue; set by the ads package once it can show one.</summary>
    public Action? ConsentDialogue;

    private bool closing;
    private bool loaded;
    private long closedFrame = -1;

    /// <summary>Raised whenever the panel closes. Subscribers belong to the current world.</summary>
    public static event Action? OnGameSettingsClosed
    {
        add => Closed.Value.Handlers += value;
        remove => Closed.Value.Handlers -= value;
    }

    /// <summary>The live settings object of the current world, or null.</summary>
    public static Drav_GameSettings? Instance
    {
        get => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;
        private set => instance = value;
    }

    /// <summary>True while the panel is shown and not on its way out (Escape closes it then).</summary>
    public bool IsOpen => SettingsPanel is { ActiveSelf: true } && !closing;

    /// <summary>
    /// True in the frame the panel began to close. A screen whose update runs after the panel's
    /// asks this too, so the Escape that closed the panel does not also take it a step back.
    /// </summary>
    public bool ClosedThisFrame => closedFrame == World.Clock.FrameCount;

    /// <summary>The panel takes Escape this frame: it is open, or Escape just closed it.</summary>
    public bool TakesBackKey => IsOpen || ClosedThisFrame;

    /// <summary>Same as <see cref="LoadStoredValues"/>.</summary>
    public void Initialize() => LoadStoredValues();

    /// <summary>Switches, icons, quality choice, mixer volumes and quality level as the save data holds them.</summary>
    public void LoadStoredValues()
    {
        loaded = true;
        var save = SaveData.Instance;
        MusicToggle = save.Music;
        ChangeSprite(MusicToggle, MusicImage);
        SoundToggle = save.SFX;
        ChangeSprite(SoundToggle, SoundImage);
        SyncQualityOptions();
        GraphicsDropdown?.SetValueWithoutNotify(StoredQuality(save.GraphicsQuality));
        Drav_SFXController.Instance?.LoadDefaultVolumes();
        SetGraphicsQuality();
    }

    /// <summary><paramref name="img"/> shows <see cref="OnSprite"/> when <paramref name="Toggle"/> is on, else <see cref="OffSprite"/>.</summary>
    public void ChangeSprite(bool Toggle, Image? img)
    {
        if (img is not null)
            img.Sprite = Toggle ? OnSprite : OffSprite;
    }

    /// <summary>Music on or off, heard at once; kept only when saved.</summary>
    public void ToggleMusic()
    {
        MusicToggle = !MusicToggle;
        ChangeSprite(MusicToggle, MusicImage);
        Drav_SFXController.Instance?.SetMusicVolume(MusicToggle ? Drav_SFXController.OnDecibels : Drav_SFXController.OffDecibels);
    }

    /// <summary>Sounds on or off, heard at once; kept only when saved.</summary>
    public void ToggleSound()
    {
        SoundToggle = !SoundToggle;
        ChangeSprite(SoundToggle, SoundImage);
        Drav_SFXController.Instance?.SetSFXVolume(SoundToggle ? Drav_SFXController.OnDecibels : Drav_SFXController.OffDecibels);
    }

    /// <summary>Uses the drop-down's quality level at once.</summary>
    public void SetGraphicsQuality()
    {
        if (GraphicsDropdown is not null)
            World.Platform.Quality.SetLevel(GraphicsDropdown.Value);
    }

    /// <summary>Shows the panel behind a fade, with the click sound; <paramref name="StopTime"/> slows the game to the pause time scale.</summary>
    public void OpenSettings(bool StopTime)
    {
        closing = false;
        if (PrivacyButton is not null)
            PrivacyButton.SetActive(ConsentDialogue is not null);
        Swap(null, SettingsPanel);
        ButtonPressed();
        if (StopTime)
            World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }

    /// <summary>Hides the panel behind a fade; the game runs at the default time scale again.</summary>
    public void CloseSettings()
    {
        closing = true;
        closedFrame = World.Clock.FrameCount;
        GraphicsDropdown?.Hide();
        World.Clock.TimeScale = DravSettings.GetDefaultTimeScale();
        Closed.Value.Raise();
        ButtonPressed();
        Swap(SettingsPanel, null);
    }

    /// <summary>Stores the switches and the quality choice, then closes.</summary>
    public void SaveSettings()
    {
        var save = SaveData.Instance;
        save.Music = MusicToggle;
        save.SFX = SoundToggle;
        save.GraphicsQuality = GraphicsDropdown?.Value ?? save.GraphicsQuality;
        Drav_SaveSystem.SaveProgress();
        CloseSettings();
    }

    /// <summary>Goes back to what is saved, then closes.</summary>
    public void DiscardSettings()
    {
        LoadStoredValues();
        CloseSettings();
    }

    /// <summary>The click sound on the sound controller's effect source, if there is a controller.</summary>
    public void ButtonPressed()
    {
        var sound = Drav_SFXController.Instance;
        if (sound?.SFXAudioSource is null)
            return;
        sound.SFXAudioSource.Clip = sound.ButtonPress;
        sound.SFXAudioSource.Play();
    }

    /// <summary>Opens the privacy consent dialogue (no click sound).</summary>
    public void PrivacyDialogue()
    {
        if (ConsentDialogue is null)
        {
            SharedUtils.ShowMessage_Drav("No privacy consent dialogue is available: PrivacyDialogue()");
            return;
        }
        ConsentDialogue();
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
        SettingsPanel?.SetActive(false);
        SyncQualityOptions();
    }

    protected override void Start()
    {
        // The start-up scene loads the stored values; a scene started on its own has none, and
        // the panel would show switches that disagree with the save.
        if (!loaded)
            LoadStoredValues();
    }

    protected override void Update()
    {
        // Through the dialog's test: a dialog over the panel (the privacy question) takes Escape alone.
        if (!IsOpen || !Dialog.BackPressed)
            return;
        // One step back: an open list closes first, then the panel (which discards).
        if (GraphicsDropdown is { IsExpanded: true })
            GraphicsDropdown.Hide();
        else
            DiscardSettings();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private static void Swap(GameObject? hide, GameObject? show)
    {
        if (FadeSystem.Instance is { } fade)
        {
            fade.LoadScene(hide, show);
            return;
        }
        hide?.SetActive(false);
        show?.SetActive(true);
    }

    private sealed class ClosedEvent
    {
        public Action? Handlers;

        public void Raise() => Handlers?.Invoke();
    }
}
