using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle.Manager;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>
/// The battle-speed choice, 1x, 2x or 4x the default time scale while the battle runs. Pause and
/// the end of the battle still set the pause scale; leaving pause comes back to the choice. The
/// clock runs a faster battle as more steps of the same length, so it stays the same battle.
/// </summary>
public sealed class BattleSpeed : Component
{
    public static readonly float[] Speeds = [1f, 2f, 4f];

    public Button? SpeedButton;
    public Label? Caption;

    /// <summary>Index into <see cref="Speeds"/>.</summary>
    public int Index;

    public float Factor => Speeds[Math.Clamp(Index, 0, Speeds.Length - 1)];

    /// <summary>The button's caption for a factor: "1×", "2×", "4×".</summary>
    public static string CaptionOf(float factor) => $"{factor:0}\u00d7";

    /// <summary>The next speed (4x wraps to 1x); it takes effect at once unless the game is paused.</summary>
    public void Cycle()
    {
        Index = (Index + 1) % Speeds.Length;
        ShowCaption();
        GameManager.Instance.GC?.ButtonPressedSFX();
        if (GameManager.Instance.CurrentGameState != GameState.GamePaused)
            Apply();
    }

    /// <summary>The play time scale: the default, times the choice while the battle runs.</summary>
    public void Apply()
    {
        var running = BattleManager.Instance?.IsBattleRunning == true;
        World.Clock.TimeScale = DravSettings.GetDefaultTimeScale() * (running ? Factor : 1f);
    }

    /// <summary>The battle has begun: the button shows and the choice applies.</summary>
    public void BattleStarted()
    {
        SpeedButton?.GameObject.SetActive(true);
        ShowCaption();
        Apply();
    }

    /// <summary>The battle has ended: the button goes; the end routine sets the time scale from here on.</summary>
    public void BattleOver() => SpeedButton?.GameObject.SetActive(false);

    protected override void Awake()
    {
        if (SpeedButton is not null)
        {
            SpeedButton.OnClick.RemoveAllListeners();
            SpeedButton.OnClick.AddListener(Cycle);
        }
        ShowCaption();
    }

    private void ShowCaption()
    {
        if (Caption is not null)
            Caption.Text = CaptionOf(Factor);
    }
}
