using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes;

/// <summary>The reminder manager as the main menu holds it: a day between reminders, and what they say.</summary>
public static class NotificationManagerTemplate
{
    public static readonly string[] Messages =
    [
        "Your armies are rested and ready. One more battle?",
        "A new level is waiting for its commander.",
        "The sandbox misses you: set up a battle of your own.",
    ];

    /// <summary>Makes the manager unless one lives already; the permission is asked on a card of the scene.</summary>
    public static void EnsureCreated()
    {
        if (Drav_NotificationManager.Instance is not null)
            return;
        World.Current.Platform.Notifications.PermissionPrompt = NotificationPermissionCard.Show;
        var obj = new GameObject("Drav_NotificationManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<Drav_NotificationManager>();
        manager.TimeValue = 24;
        manager.Messages = [.. Messages];
        manager.UpdateTitleValue();
        obj.SetActive(true);
    }
}
