/*
 * Checks how the reminder schedule is written to disk and how damaged or odd content is read back.
 * Most tests write raw JSON through the Path helper and pass it to Read together with a fixed Now,
 * so due times can be compared exactly. Damage to the file as a whole gives an empty schedule and
 * a log line, while a bad entry costs only itself.
 */
using Skirmish.Engine.Platform.Notifications;

namespace Skirmish.Engine.Tests.Platform.Notifications;

public sealed class NotificationScheduleFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Writes the text under the schedule's file name and returns the full path. The name hides
    /// System.IO.Path inside this class, which is why that type is written out in full here.
    /// </summary>
    private string Path(string text)
    {
        Directory.CreateDirectory(test.DataPath);
        var path = System.IO.Path.Combine(test.DataPath, NotificationScheduleFile.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void What_is_written_is_read_back()
    {
        var path = System.IO.Path.Combine(test.DataPath, NotificationScheduleFile.FileName);
        var reminder = new ScheduledNotification("notification-default", "Skirmish Sandbox", "Hello", 86400, true, Now.AddHours(3));
        Assert.True(NotificationScheduleFile.Write(path, NotificationPermission.Authorized, [reminder]));

        var (permission, pending) = NotificationScheduleFile.Read(path, Now);
        Assert.Equal(NotificationPermission.Authorized, permission);
        Assert.Equal(reminder, Assert.Single(pending));
    }

    /// <summary>
    /// Covers broken syntax, a root that is not an object, a list of the wrong type and an empty
    /// file. Read must return a usable result for each instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Permission\": 2, \"Pending\": \"many\"}")]
    [InlineData("")]
    public void A_corrupt_file_reads_as_an_empty_schedule_with_a_log_line(string text)
    {
        var (permission, pending) = NotificationScheduleFile.Read(Path(text), Now);
        Assert.Equal(NotificationPermission.NotDetermined, permission);
        Assert.Empty(pending);
        Assert.Contains(test.LogLines, l => l.Message.Contains("cannot be read"));
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_not_read()
    {
        // The filler alone has MaxBytes letters, so the JSON around it pushes the file over the
        // cap. The text is otherwise well formed and its list is empty anyway, so the log line is
        // what proves that the size was the reason.
        var (_, pending) = NotificationScheduleFile.Read(Path("{\"Pending\": [], \"x\": \"" + new string('a', NotificationScheduleFile.MaxBytes) + "\"}"), Now);
        Assert.Empty(pending);
        Assert.Contains(test.LogLines, l => l.Message.Contains("more than"));
    }

    /// <summary>
    /// The bad entries have a negative interval, an interval too large for a TimeSpan, an empty id,
    /// no title, and null in place of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"Id\":\"a\",\"Title\":\"t\",\"Body\":\"b\",\"IntervalSeconds\":-5,\"Repeats\":true,\"DueUtc\":\"2026-12-25T00:00:00Z\"}")]
    [InlineData("{\"Id\":\"a\",\"Title\":\"t\",\"Body\":\"b\",\"IntervalSeconds\":1e30,\"Repeats\":true,\"DueUtc\":\"2026-12-25T00:00:00Z\"}")]
    [InlineData("{\"Id\":\"\",\"Title\":\"t\",\"Body\":\"b\",\"IntervalSeconds\":60,\"Repeats\":true,\"DueUtc\":\"2026-12-25T00:00:00Z\"}")]
    [InlineData("{\"Id\":\"a\",\"Body\":\"b\",\"IntervalSeconds\":60,\"Repeats\":true,\"DueUtc\":\"2026-12-25T00:00:00Z\"}")]
    [InlineData("null")]
    public void An_entry_out_of_range_is_dropped_and_the_others_kept(string bad)
    {
        // Stands after the bad entry, so reading has to go on past it. It is due 30 seconds after
        // Now, within its interval of 60 seconds.
        var good = "{\"Id\":\"good\",\"Title\":\"t\",\"Body\":\"b\",\"IntervalSeconds\":60,\"Repeats\":true,\"DueUtc\":\"2026-12-24T12:00:30Z\"}";
        var (_, pending) = NotificationScheduleFile.Read(Path("{\"Permission\": 2, \"Pending\": [" + bad + "," + good + "]}"), Now);
        Assert.Equal("good", Assert.Single(pending).Id);
    }

    [Fact]
    public void A_reminder_due_years_ahead_is_brought_back_to_one_interval_from_now_and_an_unknown_permission_counts_as_undecided()
    {
        var text = "{\"Permission\": 77, \"Pending\": [{\"Id\":\"a\",\"Title\":\"t\",\"Body\":\"b\",\"IntervalSeconds\":86400,\"Repeats\":true,\"DueUtc\":\"2031-01-01T00:00:00Z\"}]}";
        var (permission, pending) = NotificationScheduleFile.Read(Path(text), Now);
        Assert.Equal(NotificationPermission.NotDetermined, permission);
        // The interval of 86400 seconds is one day, so the due time in 2031 becomes noon on 25
        // December 2026. The entry is corrected and kept, not dropped.
        Assert.Equal(Now.AddDays(1), Assert.Single(pending).DueUtc);
        Assert.Contains(test.LogLines, l => l.Message.Contains("further ahead than its interval"));
    }
}
