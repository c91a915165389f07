using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Setup;

/// <summary>
/// The end of a battle (result panels, sounds, gem rewards, the next level unlocked), the level
/// bar, leaving or reloading the scene, pause and the settings panel during play, clearing the
/// set-up panels when the battle starts, and the floating text.
/// </summary>
public sealed partial class Drav_GameController
{
    /// <summary>Raised at the end of <see cref="LevelFinish"/>, once per battle, with whether Team A won.</summary>
    public event Action<bool>? LevelFinished;

    /// <summary>The result of the battle that just ended: sound, reward, then the end routine.</summary>
    public void LevelFinish()
    {
        if (Drav_SFXController.Instance is { } sound)
        {
            sound.Initialized = false;
            sound.BGAudioSource?.Stop();
        }
        Speed?.BattleOver();
        var won = GM.CurrentGameState == GameState.GameWin;
        if (won)
        {
            // A refight of a recorded battle shows its result but pays nothing: it was paid once.
            if (!IsReplay)
            {
                if (CurrentMode == GameMode.LevelMode)
                    GiveLevelRewards();
                else if (CurrentMode == GameMode.SandboxMode)
                    GiveSandboxReward();
            }
            PlayEffect(s => s.LevelComplete);
        }
        else
        {
            PlayEffect(s => s.LevelFailed);
        }
        StartRoutine(LevelStatusVerified(won));
        LevelFinished?.Invoke(won);
    }

    /// <summary>
    /// The end routine on game time: after its delay the result card takes the place of the team
    /// bars, with the reward counting up on a win that pays; then the pause time scale.
    /// </summary>
    public IEnumerator LevelStatusVerified(bool won)
    {
        CancelInvoke();
        if (!won)
        {
            yield return new WaitForSeconds(GameLooseDelay);
            ShowCard(Interface.GameLose, won);
            AdsManager.LevelFailedEvent(CurrentLevel);
            yield return new WaitForSeconds(1f);
            AdsManager.ShowAds(PlacementNames.LevelFailed);
        }
        else
        {
            if (!IsReplay)
                UpdateLevel();
            yield return new WaitForSeconds(GameWinDelay);
            if (CurrentMode == GameMode.LevelMode)
            {
                SetText(Interface.NextLevelText, "NEXT: LEVEL " + Decimal(CurrentLevel + 1));
                var last = CurrentLevel >= PlayableLevels;
                ShowCard(last && Interface.GameComplete is not null ? Interface.GameComplete : Interface.LevelWin, won);
            }
            else if (CurrentMode == GameMode.SandboxMode)
            {
                ShowCard(Interface.SandboxWin, won);
            }
            AdsManager.LevelCompletedEvent(CurrentLevel);
            yield return new WaitForSeconds(1f);
            AdsManager.ShowAds(PlacementNames.LevelComplete);
        }
        UpdateCurrency();
        yield return new WaitForSeconds(0.5f);
        World.Clock.TimeScale = DravSettings.GetPauseTimeScale();
    }

    /// <summary>Pays the level's reward (every win, also a level won before).</summary>
    public void GiveLevelRewards()
    {
        if (GM.CurrentGameMode != GameMode.LevelMode)
            return;
        Rewardamount = CurrentLevelMade?.RewardAmount ?? 0;
        SetText(RewardText, Decimal(Rewardamount));
        SaveData.AddGems(Rewardamount);
        Log.Info("Reward-> " + Decimal(Rewardamount) + " Gems");
    }

    /// <summary>Pays the sandbox reward.</summary>
    public void GiveSandboxReward()
    {
        if (GM.CurrentGameMode != GameMode.SandboxMode)
            return;
        Rewardamount = SandboxReward.RewardAmount;
        SetText(RewardText, Decimal(Rewardamount));
        SaveRewards(SandboxReward.RewardType, Rewardamount);
        Log.Info("Reward #" + Decimal(Rewardamount) + " " + SandboxReward.RewardType);
    }

    /// <summary>Adds the amount when the reward is in gems; other currencies are not held.</summary>
    public void SaveRewards(CurrencyTypes RewardType, int rewardAmount)
    {
        if (RewardType == CurrencyTypes.Gems)
            SaveData.AddGems(rewardAmount);
    }

    /// <summary>Levels mode: winning the highest unlocked level unlocks the next. Saves.</summary>
    public void UpdateLevel()
    {
        if (CurrentMode != GameMode.LevelMode)
            return;
        var save = SaveData.Instance;
        if (CurrentLevel == save.Level)
            save.Level++;
        Drav_SaveSystem.SaveProgress();
    }

    /// <summary>
    /// The result card with <paramref name="headline"/>, in place of the team bars (it repeats what
    /// they said). The reward row shows with it, so the card is laid out once, and counts up at once.
    /// </summary>
    private void ShowCard(GameObject? headline, bool won)
    {
        BattleManagerUI.Instance?.HideTeamBars();
        var pays = won && !IsReplay;
        if (pays)
            Interface.ShowResult(Interface.RewardsPanel);
        Interface.ShowResult(headline);
        Interface.Summary?.Show(this, won);
        if (pays)
            Interface.Summary?.CountUpReward(Rewardamount);
    }

    private Label? RewardText => Interface.RewardsText.Length > 0 ? Interface.RewardsText[0] : null;
}
