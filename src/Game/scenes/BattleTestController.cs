using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Runs the BattleTest scene: starts the battle after a short look at the armies, keeps the two
/// team bars and unit counts up to date, and shows the result when one side's total is spent.
/// </summary>
public sealed class BattleTestController : Component
{
    public BattleManager Manager = null!;
    public Image? BarA;
    public Image? BarB;
    public Label? CountA;
    public Label? CountB;
    public Label? Result;

    /// <summary>The panel behind the result, hidden until there is one.</summary>
    public GameObject? Banner;

    /// <summary>Seconds of game time between the scene appearing and the battle starting.</summary>
    public float StartDelay = 1.5f;

    private int shownA = -1;
    private int shownB = -1;

    protected override void Start()
    {
        Manager.HealthChanged += Refresh;
        Manager.BattleEnded += ShowResult;
        Banner?.SetActive(false);
        Refresh();
        Invoke(Manager.StartBattle, StartDelay);
    }

    protected override void LateUpdate()
    {
        // Only when a count changes: a new text means a new layout.
        if (CountA is not null && Manager.GetTeamA.Count != shownA)
        {
            shownA = Manager.GetTeamA.Count;
            CountA.Text = $"Team A  {shownA}";
        }
        if (CountB is not null && Manager.GetTeamB.Count != shownB)
        {
            shownB = Manager.GetTeamB.Count;
            CountB.Text = $"{shownB}  Team B";
        }
    }

    protected override void OnDestroy()
    {
        Manager.HealthChanged -= Refresh;
        Manager.BattleEnded -= ShowResult;
    }

    private void Refresh()
    {
        if (BarA is not null)
            BarA.FillAmount = Manager.MaxHealthA > 0f ? Manager.CurrentHealthA / Manager.MaxHealthA : 1f;
        if (BarB is not null)
            BarB.FillAmount = Manager.MaxHealthB > 0f ? Manager.CurrentHealthB / Manager.MaxHealthB : 1f;
    }

    private void ShowResult(TeamType winner)
    {
        if (Result is null)
            return;
        Result.Text = winner == TeamType.TeamA ? "TEAM-A WON" : "TEAM-B WON";
        Banner?.SetActive(true);
    }
}
