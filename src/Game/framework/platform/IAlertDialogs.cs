namespace VantorInteractive.Dravbase;

/// <summary>The platform's alert dialog with a single button.</summary>
public interface IAlertDialogs
{
    /// <summary>Shows an alert; <paramref name="onButton"/> runs when its button closes it.</summary>
    void Show(string title, string message, string buttonCaption, Action? onButton = null);
}
