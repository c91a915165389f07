using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The decorations of one level button: a lock while locked, a check once won, and a notice
/// area laid over a locked tile so a press on it can say why it does not open.
/// </summary>
public sealed class LevelTile : Component
{
    public GameObject? LockIcon;
    public GameObject? WonBadge;

    /// <summary>Covers the tile while it is locked (a locked button takes no presses itself).</summary>
    public Button? LockNotice;

    public LevelTileState State { get; private set; } = LevelTileState.Open;

    private const float ShakeSeconds = 0.35f;
    private const float ShakeReach = 7f;

    /// <summary>Wiggles the lock, the tile's answer to a press while locked.</summary>
    public void Shake()
    {
        if (LockIcon?.GetComponent<RectTransform>() is not { } rect)
            return;
        World.Tweens.KillTweensOf(rect);
        rect.AnchoredPosition = Vector2.Zero;
        // Three swings that die away; the lock ends where it started.
        World.Tweens.To(0f, 1f, ShakeSeconds, t => rect.AnchoredPosition = new Vector2(MathF.Sin(t * MathF.PI * 6f) * ShakeReach * (1f - t), 0f))
            .SetEase(Ease.Linear).SetTarget(rect);
    }

    public void Show(LevelTileState state)
    {
        State = state;
        LockIcon?.SetActive(state == LevelTileState.Locked);
        WonBadge?.SetActive(state == LevelTileState.Won);
        LockNotice?.GameObject.SetActive(state == LevelTileState.Locked);
    }
}
