using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>The player-selection screen's interface, as the scene wires it.</summary>
public sealed class Selection_UI
{
    public Label? PlayerName;
    public Label? PlayerInfoText;

    /// <summary>Holds the lock information; shown only for a locked player.</summary>
    public GameObject? PlayerInfoObject;

    /// <summary>Not written by the selection screen.</summary>
    public Label? CoinsAmount;

    public Button? PurchaseButton_Virtual;
    public Label? PurchaseAmount_Virtual;

    /// <summary>One fill image per attribute.</summary>
    public Image[] AtrributeFillBars = [];

    /// <summary>Interactable only while the shown player may be played.</summary>
    public Button? PlayLevel;

    public Button? NextPlayer;
    public Button? PreviousPlayer;
}
