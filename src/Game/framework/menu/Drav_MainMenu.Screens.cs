using Skirmish.Game.Scenes;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

// The menu's own screens (info, settings, exit) and the back key.
public sealed partial class Drav_MainMenu
{
    public void OpenInfoScreen()
    {
        ButtonPressed();
        FadeSystem.Instance?.LoadScene(null, InfoScreen);
    }

    public void CloseInfoScreen()
    {
        ButtonPressed();
        FadeSystem.Instance?.LoadScene(InfoScreen, null);
    }

    /// <summary>The settings panel, without stopping time (the menu has nothing to stop).</summary>
    public void OpenSettingsScreen()
    {
        ButtonPressed();
        Drav_GameSettings.Instance?.OpenSettings(false);
    }

    /// <summary>The store, without stopping time; without a store only a log line.</summary>
    public void OpenGameStore()
    {
        ButtonPressed();
        if (Drav_StoreManager.Instance is not { } store)
        {
            SharedUtils.ShowMessage_Drav("Drav_StoreManager is not present in the scene or it is disabled: OpenGameStore()");
            return;
        }
        store.OpenStore(false);
        Invoke(HideVideo, StepDelay);
    }

    public void OpenExitScreen()
    {
        ButtonPressed();
        MainMenuUI.ExitScreen?.SetActive(true);
    }

    public void CloseExitScreen()
    {
        ButtonPressed();
        ExitScreenActive = false;
        MainMenuUI.ExitScreen?.SetActive(false);
    }

    public void ExitGame() => World.Platform.Application.Quit();

    /// <summary>Deletes the save and starts a fresh one (testing builds only offer it). The labels stay as they are.</summary>
    public void ResetGame()
    {
        SaveData.Instance = null;
        Drav_SaveSystem.DeleteProgress();
        SaveData.Instance = new SaveData();
        Drav_SaveSystem.LoadProgress();
    }

    /// <summary>Asks before <see cref="ResetGame"/>: the whole progress goes.</summary>
    public void ConfirmResetGame()
    {
        ButtonPressed();
        Dialog.Show("Reset progress?", "Levels, gems and unlocked units are lost for good.", "Reset", ResetGame);
    }

    // Escape goes one step back: a dialog or the settings panel answers it themselves; an open
    // screen closes; otherwise it toggles the exit screen.
    private void HandleBackKey()
    {
        if (!Dialog.BackPressed || StartLoadNextScene || FadeSystem.Instance is { IsBusy: true })
            return;
        // The panel's own state, not its object's: the object stays active while the panel fades out.
        if (Drav_GameSettings.Instance?.TakesBackKey == true || Drav_StoreManager.Instance?.TakesBackKey == true)
            return;
        if (ModeSelectScreen is { ActiveSelf: true })
        {
            CloseModeSelectScreen();
            return;
        }
        if (InfoScreen is { ActiveSelf: true })
        {
            CloseInfoScreen();
            return;
        }
        var wasActive = ExitScreenActive;
        ExitScreenActive = !ExitScreenActive;
        ButtonPressed();
        if (!wasActive)
        {
            MainMenuUI.ExitScreen?.SetActive(true);
            return;
        }
        ExitScreenActive = false;
        MainMenuUI.ExitScreen?.SetActive(false);
    }
}
