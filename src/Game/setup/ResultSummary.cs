using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Setup;

/// <summary>
/// The result card's account of the battle: each side's strength left and units standing, a line
/// when the side with more units standing lost on strength, the totals over time, and the reward
/// counting up.
/// </summary>
public sealed class ResultSummary : Component
{
    public Label? TeamAText;
    public Label? TeamBText;
    public Label? NoteText;

    /// <summary>Shown on a refight of a recorded battle, which pays nothing.</summary>
    public GameObject? ReplayTag;

    /// <summary>Seconds (real time) the reward takes to count up.</summary>
    public float CountSeconds = 1f;

    /// <summary>The reward label the count runs on (the controller's reward text).</summary>
    public Label? RewardText;

    /// <summary>Both sides' totals over the battle.</summary>
    public LineChart? Chart;

    public Color ColourA = Color.White;
    public Color ColourB = Color.White;

    /// <summary>Fills the card from the battle manager and the recorder.</summary>
    public void Show(Drav_GameController controller, bool won)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var battle = BattleManager.Instance;
        if (battle is null)
            return;
        var standingA = battle.GetTeamA.Count;
        var standingB = battle.GetTeamB.Count;
        SetText(TeamAText, Line(battle.CurrentHealthA, battle.MaxHealthA, standingA));
        SetText(TeamBText, Line(battle.CurrentHealthB, battle.MaxHealthB, standingB));
        SetText(NoteText, Note(won, standingA, standingB));
        ReplayTag?.SetActive(controller.IsReplay);
        ShowChart(controller.Recorder);
    }

    /// <summary>Counts the reward label up from 0 to <paramref name="amount"/>.</summary>
    public void CountUpReward(int amount)
    {
        if (RewardText is not { } label)
            return;
        label.Text = "+0";
        World.Tweens.To(0f, amount, CountSeconds, v => label.Text = "+" + ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))
            .SetTarget(label)
            .SetRealTime();
    }

    /// <summary>"STRENGTH 1,234 OF 2,000 · 5 STANDING".</summary>
    public static string Line(float strength, float max, int standing) =>
        "STRENGTH " + BattleManagerUI.Thousands(strength) + " OF " + BattleManagerUI.Thousands(max) + "  \u00b7  " + BattleManagerUI.Standing(standing);

    /// <summary>Why the battle went as it did, when the count of units alone would mislead.</summary>
    public static string Note(bool won, int standingA, int standingB)
    {
        var (winner, loser, winnerStanding, loserStanding) = won
            ? ("Team A", "Team B", standingA, standingB)
            : ("Team B", "Team A", standingB, standingA);
        return loserStanding > winnerStanding
            ? $"{loser} had more units standing, but its strength ran out first."
            : $"{winner}'s strength held out longer.";
    }

    private void ShowChart(BattleRecorder? recorder)
    {
        if (Chart is null || recorder is null)
            return;
        Chart.SetSeries(recorder.SamplesA, recorder.SamplesB, ColourA, ColourB);
        Chart.Seconds = BattleManager.Instance is { } battle ? (float)(battle.EndedAt - battle.StartedAt) : 0f;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
