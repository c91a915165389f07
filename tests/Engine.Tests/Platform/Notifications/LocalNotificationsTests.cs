/*
 * Drives the reminder service through permission, scheduling, delivery, cancelling and failed
 * sends. Time is the field now, which the service reads through a delegate, so a test moves the
 * clock by assigning it and then calls DeliverDue. Answers and sends finish later, so the tests
 * step the world until a condition holds, with Budget as the limit. Services opened in one test
 * share the data path and the sender, which lets a second one stand for the next run of the game.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.Notifications;

namespace Skirmish.Engine.Tests.Platform.Notifications;

public sealed class LocalNotificationsTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    private readonly TestWorld test = new();
    private readonly FakeSender sender = new();
    private DateTime now = Start;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The prompt answers at once with the given value, but it is consulted only when a test asks
    /// for permission. Sender, clock and prompt are set before Open reads what is stored under the
    /// data path.
    /// </summary>
    private LocalNotifications Open(bool allowed = true)
    {
        var service = new LocalNotifications { Sender = sender, UtcNow = () => now, ApplicationName = "Skirmish Sandbox" };
        service.PermissionPrompt = answer => answer(allowed);
        service.Open(test.DataPath, test.World.MainThread);
        return service;
    }

    private static ScheduledNotification Reminder(DateTime due, double interval = 3600, bool repeats = true) =>
        new("notification-default", "Skirmish Sandbox", "Your armies are rested.", interval, repeats, due);

    /// <summary>
    /// Returns the error text from the callback, or null when the reminder was accepted. The
    /// starting text is not null, so a missing answer cannot pass for success.
    /// </summary>
    private string? ScheduleAndWait(LocalNotifications service, ScheduledNotification reminder)
    {
        string? error = "no answer";
        var answered = false;
        service.Schedule(reminder, e =>
        {
            error = e;
            answered = true;
        });
        Assert.True(test.StepUntil(() => answered, Budget));
        return error;
    }

    /// <summary>
    /// Waits for an answer of either kind. With a service opened as not allowed, this is how a test
    /// reaches the denied state.
    /// </summary>
    private void Allow(LocalNotifications service)
    {
        var done = false;
        service.RequestPermission(_ => done = true);
        Assert.True(test.StepUntil(() => done, Budget));
    }

    [Fact]
    public void A_reminder_is_refused_until_the_player_allows_it_and_the_answer_is_kept_for_the_next_run()
    {
        var service = Open(allowed: true);
        Assert.Contains("not allowed", ScheduleAndWait(service, Reminder(Start.AddHours(1))));
        Assert.Empty(service.Pending);

        Allow(service);
        Assert.Equal(NotificationPermission.Authorized, service.Permission);
        Assert.Null(ScheduleAndWait(service, Reminder(Start.AddHours(1))));

        // This prompt throws when used, so the second service can only know the permission from
        // what the first one stored.
        var again = new LocalNotifications { Sender = sender, UtcNow = () => now, PermissionPrompt = _ => throw new InvalidOperationException("asked twice") };
        again.Open(test.DataPath, test.World.MainThread);
        Assert.Equal(NotificationPermission.Authorized, again.Permission);
        Assert.Equal(Reminder(Start.AddHours(1)), Assert.Single(again.Pending));
    }

    [Fact]
    public void A_denied_permission_refuses_every_reminder()
    {
        var service = Open(allowed: false);
        Allow(service);
        Assert.Equal(NotificationPermission.Denied, service.Permission);
        Assert.Contains("not allowed", ScheduleAndWait(service, Reminder(Start.AddHours(1))));
    }

    [Fact]
    public void A_due_repeating_reminder_is_shown_once_and_comes_again_one_interval_later_even_after_missed_intervals()
    {
        var service = Open();
        Allow(service);
        ScheduleAndWait(service, Reminder(Start.AddHours(1)));

        service.DeliverDue();
        Assert.Equal(0, sender.Attempts);

        // Closed for three and a half intervals: one reminder, then the next one on the old rhythm.
        now = Start.AddHours(4.5);
        service.DeliverDue();
        // Waits for the due time to move on rather than for the message to appear, because the
        // asserts below need both to have happened.
        Assert.True(test.StepUntil(() => service.Pending[0].DueUtc > now, Budget));
        Assert.Equal(("Skirmish Sandbox", "Skirmish Sandbox", "Your armies are rested."), Assert.Single(sender.Shown));
        // The reminder was due at 13:00 and the clock now says 16:30. Counting hourly from 13:00,
        // the first time after now is 17:00, which is Start plus five hours; counting from now
        // would give 17:30.
        Assert.Equal(Start.AddHours(5), service.Pending[0].DueUtc);

        // The next due time is still ahead, so this call must send nothing. The extra steps give a
        // wrongly started send time to show up.
        service.DeliverDue();
        test.Step(5);
        Assert.Single(sender.Shown);
    }

    [Fact]
    public void A_reminder_that_does_not_repeat_is_removed_once_shown_and_cancelling_removes_the_rest()
    {
        var service = Open();
        Allow(service);
        ScheduleAndWait(service, Reminder(Start.AddMinutes(1), repeats: false));
        now = Start.AddMinutes(2);
        service.DeliverDue();
        Assert.True(test.StepUntil(() => service.Pending.Count == 0, Budget));
        Assert.Single(sender.Shown);

        ScheduleAndWait(service, Reminder(Start.AddHours(1)));
        service.CancelAll();
        Assert.Empty(service.Pending);
        // A newly opened service reads the stored schedule, so this fails if CancelAll clears only
        // the list in memory.
        Assert.Empty(Open().Pending);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bus_that_refuses_or_hangs_is_logged_once_keeps_the_reminder_and_is_tried_again_a_minute_later(bool hang)
    {
        sender.Failure = hang ? null : new InvalidOperationException("connection refused");
        sender.Hang = hang;
        var service = Open();
        // Runs in real time, unlike the fake clock. It is kept short because the hanging case ends
        // only when this timeout cancels the send.
        service.SendTimeout = TimeSpan.FromMilliseconds(200);
        Allow(service);
        ScheduleAndWait(service, Reminder(Start.AddMinutes(1)));
        now = Start.AddMinutes(2);

        service.DeliverDue();
        Assert.True(test.StepUntil(() => !service.IsSending, Budget));
        // The reminder is still due, but the clock has not moved since the failed attempt. The
        // call must not start a send, so the attempt count stays at one.
        service.DeliverDue();
        Assert.False(service.IsSending);
        Assert.Equal(1, sender.Attempts);

        // Moves the clock by exactly RetryDelay, so a retry has to be allowed at the limit itself
        // and not only past it.
        now += LocalNotifications.RetryDelay;
        service.DeliverDue();
        Assert.True(test.StepUntil(() => !service.IsSending, Budget));
        Assert.Equal(2, sender.Attempts);
        // Two attempts have failed by now, yet one line is expected: repeated failures must not
        // fill the log.
        Assert.Single(test.LogLines, l => l.Message.Contains("could not be shown"));
        Assert.Single(service.Pending);

        sender.Failure = null;
        sender.Hang = false;
        now += LocalNotifications.RetryDelay;
        service.DeliverDue();
        Assert.True(test.StepUntil(() => !sender.Shown.IsEmpty, Budget));
    }
}
