using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>
/// The per-team counters and their labels: the placement checks the placement component asks,
/// the bookkeeping of every unit placed or taken back, and sandbox mode's counts and costs.
/// </summary>
public sealed partial class Drav_GameController
{
    /// <summary>Subtracts <paramref name="Amount"/> from a team's coins; no floor, no label update.</summary>
    public void RemoveCoins(int Amount, TeamType Team)
    {
        if (Team == TeamType.TeamA)
            TeamA_Coins -= Amount;
        else if (Team == TeamType.TeamB)
            TeamB_Coins -= Amount;
    }

    /// <summary>Levels mode: the team has placed as many units as the level allows.</summary>
    public bool SpawnLimitReached(TeamType Team) => Team switch
    {
        TeamType.TeamA => TeamA_Spawned == LevelSpawnLimit,
        TeamType.TeamB => TeamB_Spawned == LevelSpawnLimit,
        _ => false,
    };

    /// <summary>The team's coins cover the spawn cost of catalogue unit (<paramref name="category"/>, <paramref name="unit"/>).</summary>
    public bool CostCheck(TeamType Team, int category, int unit)
    {
        if (Team is not (TeamType.TeamA or TeamType.TeamB) || CatalogueUnit(category, unit) is not { } meta)
            return false;
        return (Team == TeamType.TeamA ? TeamA_Coins : TeamB_Coins) >= meta.SpawnCost;
    }

    public bool Team_ASpawnLimitReached() => TeamA_Spawned == SandboxSpawnLimit;

    public bool Team_BSpawnLimitReached() => TeamB_Spawned == SandboxSpawnLimit;

    /// <summary>After a Team A unit was placed in levels mode: counter, coins and their colours.</summary>
    public void LevelModeTeamA_UnitSpawned()
    {
        BattleManagerUI.Instance?.CheckUnitCosts();
        TeamA_Spawned++;
        LevelTeamA_Spawned = Counter(TeamA_Spawned, LevelSpawnLimit);
        SetText(CoinsText, Decimal(TeamA_Coins));
        SetText(LevelModeStatText, LevelTeamA_Spawned);
        CheckLimitColor();
    }

    /// <summary>After a Team B unit was placed in levels mode (count and text only).</summary>
    public void LevelModeTeamB_UnitSpawned()
    {
        TeamB_Spawned++;
        LevelTeamB_Spawned = Counter(TeamB_Spawned, LevelSpawnLimit);
    }

    /// <summary>After a Team A unit of the selected type was placed in sandbox mode.</summary>
    public void SandboxTeamA_UnitSpawned() => SandboxUnitSpawned(TeamType.TeamA, SelectedSpawnCost());

    /// <summary>After a Team B unit of the selected type was placed in sandbox mode.</summary>
    public void SandboxTeamB_UnitSpawned() => SandboxUnitSpawned(TeamType.TeamB, SelectedSpawnCost());

    /// <summary>After the player took a placed unit back: recount, refund, relabel.</summary>
    public void RemoveUnit(AIBase AI)
    {
        var cost = CatalogueUnit(AI.CategoryIndex, AI.UnitIndex)?.SpawnCost ?? 0;
        if (CurrentMode == GameMode.LevelMode)
        {
            TeamA_Spawned--;
            LevelTeamA_Spawned = Counter(TeamA_Spawned, LevelSpawnLimit);
            TeamA_Coins += cost;
            SetText(CoinsText, Decimal(TeamA_Coins));
            SetText(LevelModeStatText, LevelTeamA_Spawned);
            SetColor(CoinsText, LimitWhite);
            SetColor(LevelModeStatText, LimitWhite);
            FloatCoins($"+{cost}");
        }
        else if (CurrentMode == GameMode.SandboxMode)
        {
            var a = AI.Team == TeamType.TeamA;
            var spawned = a ? --TeamA_Spawned : --TeamB_Spawned;
            var total = a ? TeamA_Cost -= cost : TeamB_Cost -= cost;
            ShowSandboxTeam(AI.Team, spawned, total);
        }
        Recorder?.Removed(AI);
    }

    /// <summary>Shows the save data's gems.</summary>
    public void UpdateCurrency() => SetText(GemsText, BaseMethods.GetCurrency(SaveData.Instance.Gems));

    /// <summary>The counter text: count, "/" and limit without blanks (3/10).</summary>
    public static string Counter(int count, int limit) => Decimal(count) + "/" + Decimal(limit);

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sandbox bookkeeping of one placed unit that cost <paramref name="cost"/>.</summary>
    internal void SandboxUnitSpawned(TeamType team, int cost)
    {
        var a = team == TeamType.TeamA;
        var spawned = a ? ++TeamA_Spawned : ++TeamB_Spawned;
        var total = a ? TeamA_Cost += cost : TeamB_Cost += cost;
        ShowSandboxTeam(team, spawned, total);
    }

    private void InitializeSandboxMode()
    {
        Log.Info("Sandbox Mode");
        var catalogue = MetaHolder.Instance;
        for (var i = 0; i < catalogue.GetMetaCount; i++)
            catalogue.GetMeta(i).UnlockAll();
        SandboxTeamA_Spawned = Counter(TeamA_Spawned, SandboxSpawnLimit);
        SandboxTeamB_Spawned = Counter(TeamB_Spawned, SandboxSpawnLimit);
        SetText(TeamA_SpawnText, SandboxTeamA_Spawned);
        SetText(TeamB_SpawnText, SandboxTeamB_Spawned);
        SetText(TeamA_CostText, SandboxTeamA_Cost);
        SetText(TeamB_CostText, SandboxTeamB_Cost);
        if (TeamA_Fill is not null)
            TeamA_Fill.FillAmount = 0f;
        if (TeamB_Fill is not null)
            TeamB_Fill.FillAmount = 0f;
        if (SandboxBar is not null)
        {
            SandboxBar.GameObject.SetActive(true);
            UI_Anim?.MoveY(SandboxBar);
        }
    }

    private void ShowSandboxTeam(TeamType team, int spawned, int total)
    {
        var a = team == TeamType.TeamA;
        var counter = Counter(spawned, SandboxSpawnLimit);
        var cost = Decimal(total);
        if (a)
        {
            SandboxTeamA_Spawned = counter;
            SandboxTeamA_Cost = cost;
        }
        else
        {
            SandboxTeamB_Spawned = counter;
            SandboxTeamB_Cost = cost;
        }
        var spawnText = a ? TeamA_SpawnText : TeamB_SpawnText;
        SetText(spawnText, counter);
        SetText(a ? TeamA_CostText : TeamB_CostText, cost);
        (a ? TeamA_Fill : TeamB_Fill)?.TweenFill(SandboxSpawnLimit > 0 ? (float)spawned / SandboxSpawnLimit : 0f, 0.5f);
        SetColor(spawnText, spawned == SandboxSpawnLimit ? LimitRed : LimitWhite);
    }

    /// <summary>The limit turns the counter red; failing that, coins spent to exactly 0 turn the coins red.</summary>
    private void CheckLimitColor()
    {
        if (TeamA_Spawned == LevelSpawnLimit)
            SetColor(LevelModeStatText, LimitRed);
        else if (TeamA_Coins == 0)
            SetColor(CoinsText, LimitRed);
    }

    private static int SelectedSpawnCost()
    {
        var ui = BattleManagerUI.Instance;
        return ui is null ? 0 : CatalogueUnit(ui.SelectedCategoryIndex, ui.SelectedUnitIndex)?.SpawnCost ?? 0;
    }

    /// <summary>Floats an amount up from the coins label (spent or refunded).</summary>
    internal void FloatCoins(string text)
    {
        if (CoinDeltaText is null)
            return;
        CoinDeltaText.Text = text;
        AnimateUI(CoinDeltaText);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void SetColor(Label? label, Color color)
    {
        if (label is not null)
            label.Color = color;
    }
}
