using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Content.Players;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>
/// The parts of the player screen the selection controller does not write: the commander's
/// calling, the number beside each attribute bar, and the turntable presenting each newly shown
/// commander to the player.
/// </summary>
public sealed class PlayerSelectionView : Component
{
    public Drav_PlayerSelection? Selection;
    public IReadOnlyList<PlayerCharacter> Commanders = [];
    public Label? CallingText;
    public Label[] AttributeValues = [];
    public PlayerTurntable? Turntable;

    protected override void Awake()
    {
        if (Selection is null)
            return;
        Selection.PlayerShown += Show;
        Show(Selection.currentPlayer);
    }

    protected override void OnDestroy()
    {
        if (Selection is not null)
            Selection.PlayerShown -= Show;
    }

    private void Show(int index)
    {
        if (index < 0 || index >= Commanders.Count)
            return;
        var commander = Commanders[index];
        if (CallingText is not null)
            CallingText.Text = commander.Calling;
        for (var k = 0; k < AttributeValues.Length && k < commander.Attributes.Length; k++)
            AttributeValues[k].Text = commander.Attributes[k].ToString(CultureInfo.InvariantCulture);
        Turntable?.Present();
    }
}
