using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Setup;

/// <summary>
/// The gameplay scene's panels: pause, the results (win, sandbox win, loss, game complete, the
/// reward) and the set-up phase's add/remove button. The result headlines share one card, so
/// showing one of them shows the card with its chart, its summary and its buttons.
/// </summary>
public sealed class GamePlayUI
{
    public GameObject? PauseScreen;
    public GameObject? LevelBrief;
    public GameObject? LevelWin;

    /// <summary>Number of the next level, on the win panel.</summary>
    public Label? NextLevelText;

    public GameObject? SandboxWin;
    public GameObject? GameLose;
    public GameObject? GameComplete;
    public GameObject? RewardsPanel;

    /// <summary>Entry 0 shows the reward amount.</summary>
    public Label[] RewardsText = [];

    public GameObject? ReasonPanel;
    public Image? ReasonIcon;
    public Label? ReasonText;
    public GameObject? GameTimer;
    public Label? TimerText;
    public Label? BriefingText;
    public Label? ObjectiveText;

    /// <summary>The set-up phase's add/remove toggle.</summary>
    public Button? AddRemoveBtn;

    /// <summary>The card that holds the result headlines, the summary, the chart and the buttons.</summary>
    public GameObject? ResultCard;

    /// <summary>The result summary: what is left of each side and how the battle went.</summary>
    public ResultSummary? Summary;

    public Button? NextButton;
    public Button? RetryButton;
    public Button? WatchAgainButton;
    public Button? MenuButton;

    /// <summary>The battle-speed button, shown while the battle runs.</summary>
    public Button? SpeedButton;

    /// <summary>Shows a result headline (or the reward row) and the card around it.</summary>
    public void ShowResult(GameObject? panel)
    {
        if (panel is null)
            return;
        ResultCard?.SetActive(true);
        panel.SetActive(true);
        // Next leads on only from a level won; a headline without a level to follow hides it.
        if (panel == LevelWin)
            NextButton?.GameObject.SetActive(true);
        else if (panel == SandboxWin || panel == GameLose || panel == GameComplete)
            NextButton?.GameObject.SetActive(false);
    }

    /// <summary>Hides the set-up and result panels the scene starts without.</summary>
    public void HideAtStart()
    {
        foreach (var panel in new[] { PauseScreen, LevelBrief, GameLose, LevelWin, SandboxWin, GameComplete, RewardsPanel, GameTimer, ReasonPanel, ResultCard })
            panel?.SetActive(false);
        SpeedButton?.GameObject.SetActive(false);
    }
}
