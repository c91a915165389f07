using Skirmish.Game.Scenes;

namespace VantorInteractive.Dravbase;

/// <summary>Alerts as the game's own modal dialog, with its one button.</summary>
public sealed class GameAlertDialogs : IAlertDialogs
{
    public void Show(string title, string message, string buttonCaption, Action? onButton = null) =>
        Dialog.Show(title, message, buttonCaption, onButton, cancelCaption: null);
}
