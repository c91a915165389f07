using Skirmish.Engine.Input;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>Escape in the gameplay scene goes back one step: only the top-most of a dialog, the settings panel and the pause screen closes.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Escape_closes_only_the_topmost_of_a_dialog_the_settings_panel_and_the_pause_screen()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        var pause = play.Controller.Interface.PauseScreen!;
        var settings = Drav_GameSettings.Instance!;
        var asked = 0;
        settings.ConsentDialogue = () =>
        {
            asked++;
            Dialog.Show("Privacy choices", "Choose what the game may collect.", "Agree", null);
        };

        Dialog.Show("Tip", "Place a unit on each side.", "OK", null);
        play.Step();
        Press(play);
        Assert.False(Dialog.IsOpen);
        Assert.False(pause.ActiveSelf);

        Press(play);
        Assert.True(pause.ActiveSelf);
        play.Click("SettingsButton");
        // The panel comes in behind the fade; an Escape meanwhile changes nothing.
        Press(play);
        Assert.True(pause.ActiveSelf);
        play.Step(60);
        Assert.True(settings.IsOpen);
        play.Click("SettingsPrivacyButton");
        Assert.Equal(1, asked);
        Assert.True(Dialog.IsOpen);

        Press(play);
        Assert.False(Dialog.IsOpen);
        Assert.True(settings.IsOpen);
        Assert.True(pause.ActiveSelf);

        Press(play);
        Assert.False(settings.IsOpen);
        Assert.True(pause.ActiveSelf);
        play.Step(60);
        Assert.False(settings.SettingsPanel!.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(GameState.GamePaused, GameManager.Instance.CurrentGameState);
        Assert.Equal(DravSettings.GetPauseTimeScale(), play.World.Clock.TimeScale);

        Press(play);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(DravSettings.GetDefaultTimeScale(), play.World.Clock.TimeScale);
    }

    private static void Press(GamePlayFixture play)
    {
        play.World.Input.PressKey(Key.Escape);
        // Down for one frame, then up for one, so the next press is a new one.
        play.Step(2);
    }
}
