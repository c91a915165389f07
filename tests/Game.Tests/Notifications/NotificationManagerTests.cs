/*
 * Follows the daily reminder through several starts of the game, from the permission card to the
 * message on a D-Bus session bus. Launch plays one start: it ends the run before it, then gives
 * the new one the shared data folder, the sender and the test's clock before the menu loads. What
 * must survive a restart therefore passes through `dataPath`, and days go by when a test moves
 * `now`. Tests without a real bus use a sender that has no address.
 */
using Skirmish.Engine.Platform.Notifications;
using Skirmish.Engine.Storage;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Menu;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Notifications;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// An upper limit for waiting on work that finishes outside the frame loop; a met condition
    /// ends the wait earlier.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Launch disposes the previous run and Dispose goes over the whole list again, so LaunchWorld
    /// has to accept a second Dispose.
    /// </summary>
    private readonly List<LaunchWorld> runs = [];
    private DateTime now = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
    // Outlives each run's own folder, as the player's data folder outlives the game.
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "skirmish-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var run in runs)
            run.Dispose();
        // The folder may be missing when a run stored nothing, and Directory.Delete would throw
        // then.
        if (Directory.Exists(dataPath))
            Directory.Delete(dataPath, true);
    }

    // One start of the game on the same data folder as the runs before it, up to its main menu.
    private LaunchWorld Launch(INotificationSender sender)
    {
        runs.LastOrDefault()?.Dispose();
        var run = new LaunchWorld();
        runs.Add(run);
        run.World.Storage = new PersistentStorage(dataPath);
        run.World.Platform.Notifications.Sender = sender;
        // The lambda reads the field at each call, so moving `now` is seen at once by a run that
        // is already going.
        run.World.Platform.Notifications.UtcNow = () => now;
        run.LoadMenu();
        return run;
    }

    private static LocalNotifications Service(LaunchWorld run) => run.World.Platform.Notifications;

    [BusFact]
    public void The_permission_is_asked_once_and_the_reminder_reaches_the_bus_titled_with_the_product_name()
    {
        using var bus = PrivateBus.Start();
        var sender = new DesktopNotificationBus(bus.Address);

        var first = Launch(sender);
        Assert.True(UiDriver.Shown(first.Test, NotificationPermissionCard.AllowName));
        Assert.Empty(Service(first).Pending);
        UiDriver.Click(first.Test, NotificationPermissionCard.AllowName);
        Assert.True(first.Test.StepUntil(() => Service(first).Pending.Count == 1, Budget));
        Assert.False(UiDriver.Shown(first.Test, NotificationPermissionCard.AllowName));
        var reminder = Service(first).Pending[0];
        // The clock has not moved since the start, so the reminder is due exactly one day later:
        // 25 December, 09:00 UTC, with an interval of 86400 seconds.
        Assert.Equal((Drav_NotificationManager.ReminderId, "Skirmish Sandbox", 24 * 3600.0, true, now.AddHours(24)), (reminder.Id, reminder.Title, reminder.IntervalSeconds, reminder.Repeats, reminder.DueUtc));

        // A day later, while the game still runs.
        now = now.AddHours(24).AddSeconds(1);
        Assert.True(first.Test.StepUntil(() => bus.Received.Count == 1, Budget));
        var (app, title, body) = Assert.Single(bus.Received);
        Assert.Equal(("Skirmish Sandbox", "Skirmish Sandbox"), (app, title));
        Assert.Contains(body, NotificationManagerTemplate.Messages);

        // Closed for two days: the reminder that fell due meanwhile comes at the next start, which
        // asks nothing and leaves one reminder, a day after this start.
        now = now.AddDays(2);
        var second = Launch(sender);
        Assert.False(UiDriver.Shown(second.Test, NotificationPermissionCard.AllowName));
        Assert.True(second.Test.StepUntil(() => bus.Received.Count == 2, Budget));
        // This start is on 27 December at 09:00:01, so the one reminder left is due on the 28th at
        // 09:00:01, counted from the start and not from the old due time.
        Assert.Equal(now.AddHours(24), Assert.Single(Service(second).Pending).DueUtc);
        second.AssertNoErrors();
    }

    [Fact]
    public void Without_a_session_bus_the_menu_plays_on_and_says_so_once()
    {
        var sender = new DesktopNotificationBus(address: null);
        var run = Launch(sender);
        UiDriver.Click(run.Test, NotificationPermissionCard.AllowName);
        Assert.True(run.Test.StepUntil(() => Service(run).Pending.Count == 1, Budget));

        for (var hour = 0; hour < 3; hour++)
        {
            now = now.AddHours(24).AddMinutes(2);
            Assert.True(run.Test.StepUntil(() => run.Test.LogLines.Any(l => l.Message.Contains("no session bus")), Budget));
            // From the second pass on, the wait above is met by the line already logged, so this
            // run gives the newly due reminder time to fail and perhaps log again.
            run.Test.RunFor(1.5f);
        }
        Assert.Single(run.Test.LogLines, l => l.Message.Contains("no session bus"));
        Assert.Single(Service(run).Pending);
        // Click fails when the button is not shown, so this also proves that the menu is still
        // usable.
        UiDriver.Click(run.Test, "PlayButton");
        run.AssertNoErrors();
    }

    [Fact]
    public void No_thanks_is_kept_and_nothing_is_scheduled_or_asked_again()
    {
        var sender = new DesktopNotificationBus(address: null);
        var first = Launch(sender);
        UiDriver.Click(first.Test, NotificationPermissionCard.DenyName);
        first.Test.Step(3);
        Assert.Equal(NotificationPermission.Denied, Service(first).Permission);
        Assert.Empty(Service(first).Pending);

        var second = Launch(sender);
        // The refusal reaches this run through the shared data folder alone, since the first run
        // has been disposed.
        Assert.False(UiDriver.Shown(second.Test, NotificationPermissionCard.AllowName));
        Assert.Empty(Service(second).Pending);
    }
}
