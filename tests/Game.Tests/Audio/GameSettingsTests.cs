/*
 * Works the settings panel through its buttons, keys and methods, and checks the switches, the
 * mixer's volumes, the platform's quality level and the save file. LoadStoredValues brings the
 * saved values into the panel; a change there is heard or applied at once, but only the save
 * button writes it. Discard, the cross and Escape put the stored values back. Opening and closing
 * run behind a fade, so tests let 1.2 seconds pass before they look at the panel object.
 * SaveData.Instance and the closing event are static, so they outlive a single panel.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Audio;

public sealed class GameSettingsTests : IDisposable
{
    private readonly SoundWorld sound = new(withFade: true);

    public void Dispose() => sound.Dispose();

    private Drav_GameSettings Settings => sound.Settings;

    private Dropdown Quality => Settings.GraphicsDropdown!;

    [Fact]
    public void Music_saved_off_is_silent_at_start_heard_when_switched_on_back_off_on_discard_and_kept_on_save()
    {
        // Changed in memory before loading, so the load itself has to silence the mixer: -60 dB is
        // off and 0 dB is on.
        SaveData.Instance.Music = false;
        Settings.LoadStoredValues();
        Assert.Equal(-60f, sound.Decibels("MusicVolume"));
        Assert.Same(Settings.OffSprite, Settings.MusicImage!.Sprite);

        Open();
        Press("MusicToggle");
        Assert.True(Settings.MusicToggle);
        Assert.Equal(0f, sound.Decibels("MusicVolume"));
        Assert.Same(Settings.OnSprite, Settings.MusicImage.Sprite);
        // Heard already but not stored yet, which is what lets discard return to silence.
        Assert.False(SaveData.Instance.Music);

        Press("DiscardSettingsButton");
        Assert.False(Settings.MusicToggle);
        Assert.Equal(-60f, sound.Decibels("MusicVolume"));
        Assert.Same(Settings.OffSprite, Settings.MusicImage.Sprite);

        Open();
        Press("MusicToggle");
        Press("SaveSettingsButton");
        Assert.Equal(0f, sound.Decibels("MusicVolume"));
        Assert.True(StoredSave().Music);
    }

    [Fact]
    public void Save_writes_the_three_settings_to_the_save_file()
    {
        Settings.LoadStoredValues();
        Open();

        Press("MusicToggle");
        Press("SoundToggle");
        // The list's index is the quality level itself, so 0 is both the first entry and the
        // number stored.
        Quality.Value = 0;
        Press("SaveSettingsButton");

        var stored = StoredSave();
        Assert.False(stored.Music);
        Assert.False(stored.SFX);
        Assert.Equal(0, stored.GraphicsQuality);
        Assert.Equal(-60f, sound.Decibels("SFXVolume"));
    }

    [Fact]
    public void Discard_brings_back_switches_icons_choice_volumes_and_quality_level()
    {
        Settings.LoadStoredValues();
        var quality = sound.World.Platform.Quality;
        Assert.Equal(2, quality.Level);
        Open();

        Press("SoundToggle");
        // Setting the value applies the level to the platform straight away, without a save;
        // discard therefore has to reset the platform as well as the list.
        Quality.Value = 1;
        Assert.Equal(1, quality.Level);
        Assert.Equal(-60f, sound.Decibels("SFXVolume"));

        Settings.DiscardSettings();

        Assert.True(Settings.SoundToggle);
        Assert.Same(Settings.OnSprite, Settings.SoundImage!.Sprite);
        Assert.Equal(2, Quality.Value);
        Assert.Equal(2, quality.Level);
        Assert.Equal(0f, sound.Decibels("SFXVolume"));
        Assert.True(StoredSave().SFX);
    }

    /// <summary>
    /// Below the range, -3 is raised to 0, and above it 7 is lowered to 2, both with a warning. The
    /// edges 0 and 2 are valid and pass without one.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(7, 2, true)]
    public void The_stored_quality_is_used_clamped_to_the_engine_levels_with_a_warning_when_out_of_range(int stored, int used, bool warned)
    {
        SaveData.Instance.GraphicsQuality = stored;
        sound.World.Platform.Quality.SetLevel(1 - Math.Sign(used - 1));

        Settings.LoadStoredValues();

        Assert.Equal(used, Quality.Value);
        Assert.Equal(used, sound.World.Platform.Quality.Level);
        // The entries are the platform's own names in level order, which is why an index can serve
        // as a level.
        Assert.Equal(sound.World.Platform.Quality.Names, Quality.Options);
        Assert.Equal(sound.World.Platform.Quality.Names[used], Quality.CaptionText!.Text);
        Assert.Equal(warned, sound.Host.LogLines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("graphics quality", StringComparison.Ordinal)));
    }

    [Fact]
    public void Opening_in_play_stops_time_and_closing_always_restores_the_default_time_scale()
    {
        var closings = 0;
        Drav_GameSettings.OnGameSettingsClosed += () => closings++;

        Settings.OpenSettings(true);
        Assert.Equal(DravSettings.GetPauseTimeScale(), sound.World.Clock.TimeScale);
        // Runs under the pause time scale; the panel must still be open after the usual wait.
        sound.Host.RunFor(1.2f);
        Assert.True(Settings.IsOpen);
        Settings.CloseSettings();
        // Checked with no step in between: the time scale is set and the event raised within
        // CloseSettings, not at the end of the fade.
        Assert.Equal(DravSettings.GetDefaultTimeScale(), sound.World.Clock.TimeScale);
        Assert.Equal(1, closings);

        // Opened from the main menu: time untouched, yet closing sets the default.
        sound.World.Clock.TimeScale = 0.5f;
        Settings.OpenSettings(false);
        Assert.Equal(0.5f, sound.World.Clock.TimeScale);
        Settings.CloseSettings();
        Assert.Equal(DravSettings.GetDefaultTimeScale(), sound.World.Clock.TimeScale);
        Assert.Equal(2, closings);
        sound.Host.RunFor(1.2f);
        Assert.False(Settings.SettingsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_panel_opens_behind_the_fade_with_a_click_and_Escape_closes_the_list_first_then_the_panel_discarding()
    {
        Settings.LoadStoredValues();
        Assert.False(Settings.SettingsPanel!.ActiveSelf);

        Settings.OpenSettings(false);
        Assert.Same(sound.Controller.ButtonPress, sound.Controller.SFXAudioSource!.Clip);
        Assert.True(sound.Controller.SFXAudioSource.IsPlaying);
        // The click plays at once, while the panel object stays inactive until the fade has run.
        Assert.False(Settings.SettingsPanel.ActiveSelf);
        sound.Host.RunFor(1.2f);
        Assert.True(Settings.IsOpen);

        Press("MusicToggle");
        // With the list expanded, the first Escape is used up by the list. The second reaches the
        // panel, which closes and turns the music back on, since the switch was never saved.
        Quality.Show();
        PressKey(Key.Escape);
        Assert.False(Quality.IsExpanded);
        Assert.True(Settings.IsOpen);

        PressKey(Key.Escape);
        Assert.False(Settings.IsOpen);
        Assert.True(Settings.MusicToggle);
        Assert.Equal(0f, sound.Decibels("MusicVolume"));
        sound.Host.RunFor(1.2f);
        Assert.False(Settings.SettingsPanel.ActiveSelf);

        // Escape with the panel shut belongs to the screen below.
        var closings = 0;
        Drav_GameSettings.OnGameSettingsClosed += () => closings++;
        PressKey(Key.Escape);
        Assert.Equal(0, closings);
    }

    [Fact]
    public void The_cross_closes_without_keeping_unsaved_choices()
    {
        Settings.LoadStoredValues();
        Open();

        Press("SoundToggle");
        Press("CloseSettingsButton");

        Assert.True(Settings.SoundToggle);
        Assert.Equal(0f, sound.Decibels("SFXVolume"));
        Assert.False(Settings.IsOpen);
    }

    [Fact]
    public void The_privacy_button_shows_only_when_consent_can_be_asked_and_then_asks()
    {
        Settings.OpenSettings(false);
        sound.Host.RunFor(1.2f);
        Assert.False(Settings.PrivacyButton!.ActiveSelf);
        // With no dialogue set the button is hidden, and a direct call must pass without an
        // exception.
        Settings.PrivacyDialogue();
        Settings.CloseSettings();

        var asked = 0;
        // Set before the panel is opened again, and the button is then expected to be visible.
        Settings.ConsentDialogue = () => asked++;
        Open();
        Assert.True(Settings.PrivacyButton.ActiveSelf);
        Press("SettingsPrivacyButton");
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Without_a_sound_controller_the_settings_still_switch_and_store()
    {
        // Removed at once rather than at the end of a frame, so that loading, switching and saving
        // all run with no controller there.
        sound.World.DestroyImmediate(sound.Controller.GameObject);
        Settings.LoadStoredValues();
        Open();

        Press("MusicToggle");
        Press("SaveSettingsButton");

        Assert.False(StoredSave().Music);
    }

    [Fact]
    public void A_second_settings_object_removes_itself_and_the_first_keeps_its_hidden_panel_across_scene_loads()
    {
        var first = Settings;

        // A null result means the second build left no panel to use; the first stays the instance.
        Assert.Null(SettingsPanelTemplate.Build());

        Assert.Same(first, Drav_GameSettings.Instance);
        // Destroyed objects can still be listed, so they are filtered out before counting.
        Assert.Single(sound.World.AllObjects, o => o.Name == SettingsPanelTemplate.CanvasName && !o.IsDestroyed);
        sound.World.Scenes.Register("Next", () => new GameObject("Next Thing"));
        sound.World.Scenes.LoadSceneNow("Next");
        sound.Host.Step();
        Assert.Same(first, Drav_GameSettings.Instance);
        Assert.False(first.SettingsPanel!.ActiveSelf);
    }

    [Fact]
    public void Listeners_of_an_earlier_world_are_not_called_when_a_later_panel_closes()
    {
        var stale = 0;
        Drav_GameSettings.OnGameSettingsClosed += () => stale++;
        // Ending the world must also drop the listeners of the static event, or this one would be
        // called by the next panel. The class's own Dispose runs afterwards, so SoundWorld has to
        // bear being disposed twice.
        sound.Dispose();

        using var next = new SoundWorld();
        next.Settings.OpenSettings(false);
        next.Settings.CloseSettings();

        Assert.Equal(0, stale);
    }

    /// <summary>Opens the panel as the main menu does and waits out the fade.</summary>
    private void Open()
    {
        Settings.OpenSettings(false);
        sound.Host.RunFor(1.2f);
        Assert.True(Settings.IsOpen);
    }

    private void Press(string name)
    {
        // Single makes the test fail when no live object has the name, and also when two have it.
        var target = sound.World.AllObjects.Single(o => o.Name == name && !o.IsDestroyed);
        target.GetComponent<Button>()!.Press();
    }

    private void PressKey(Key key)
    {
        sound.World.Input.PressKey(key);
        // Down for one frame, up in the next, so the next press is a press again.
        sound.Host.Step(2);
    }

    // The file as a later run reads it.
    private static SaveData StoredSave()
    {
        // Clearing the instance makes the next read load the file, so changes held only in memory
        // are lost from here on.
        SaveData.Instance = null;
        return SaveData.Instance;
    }
}
