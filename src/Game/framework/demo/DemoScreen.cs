using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The demonstration screen around <see cref="Drav_Demo"/>: the timer state and the game clock
/// (which keeps running while the store is open), a fade between two panels, a dialog and its
/// answer, the gem balance refreshed when the store closes, and a fade back to the menu.
/// </summary>
public sealed class DemoScreen : Component
{
    public Label? StateText;
    public Label? ClockText;
    public Label? GemsText;
    public Label? DialogResultText;
    public GameObject? PanelA;
    public GameObject? PanelB;

    /// <summary>Where the way back leads.</summary>
    public Scenes MenuScene = Scenes.MainMenu;

    private Drav_StoreManager? subscribed;
    private bool leaving;

    /// <summary>Swaps the two panels behind the fade.</summary>
    public void SwapPanels()
    {
        if (FadeSystem.Instance is not { IsBusy: false } fade)
            return;
        var showingA = PanelA is { ActiveSelf: true };
        fade.LoadScene(showingA ? PanelA : PanelB, showingA ? PanelB : PanelA);
    }

    /// <summary>A question with two answers; the answer shows below the button.</summary>
    public void ShowDialog()
    {
        Dialog.Show("A dialog", "Dialogs dim what lies below and take Enter and Escape.", "Confirm", () => SetText(DialogResultText, "Confirmed"), "Cancel", () => SetText(DialogResultText, "Cancelled"));
    }

    /// <summary>Back to the menu behind the fade.</summary>
    public void BackToMenu()
    {
        if (leaving)
            return;
        leaving = true;
        FadeSystem.Instance?.LoadScene(MenuScene.ToString());
    }

    protected override void Start()
    {
        GameManager.Instance.InitializeGame();
        GameManager.Instance.CurrentGameState = GameState.None;
        PanelB?.SetActive(false);
        subscribed = Drav_StoreManager.Instance;
        if (subscribed is not null)
            subscribed.StoreClosed += UpdateGems;
        UpdateGems();
    }

    protected override void Update()
    {
        SetText(StateText, "State: " + GameManager.Instance.CurrentGameState);
        SetText(ClockText, "Game time: " + World.Clock.Time.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        // Escape goes back, unless a dialog or the store takes it.
        if (Dialog.BackPressed && Drav_StoreManager.Instance?.TakesBackKey != true && Drav_GameSettings.Instance?.TakesBackKey != true)
            BackToMenu();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.StoreClosed -= UpdateGems;
    }

    private void UpdateGems() => SetText(GemsText, SaveData.Instance.Gems.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text)
            label.Text = text;
    }
}
