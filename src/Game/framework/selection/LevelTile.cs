using Skirmish.Engine.Core;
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

    public void Show(LevelTileState state)
    {
        State = state;
        LockIcon?.SetActive(state == LevelTileState.Locked);
        WonBadge?.SetActive(state == LevelTileState.Won);
        LockNotice?.GameObject.SetActive(state == LevelTileState.Locked);
    }
}
