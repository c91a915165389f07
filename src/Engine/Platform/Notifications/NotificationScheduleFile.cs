using System.Text.Json;
using System.Text.Json.Serialization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Platform.Notifications;

/// <summary>
/// The reminders and the permission answer kept in the data folder between runs. The file is
/// read as hostile: too large, unreadable or out-of-range entries are dropped with a log line,
/// and a due time further ahead than its own interval is brought back to one interval from now.
/// </summary>
public static class NotificationScheduleFile
{
    public const string FileName = "notifications.json";

    /// <summary>Far above what the game writes (a permission and a reminder or two).</summary>
    public const int MaxBytes = 64 * 1024;

    public const int MaxEntries = 16;
    public const int MaxTextLength = 512;

    /// <summary>The longest interval accepted: a year.</summary>
    public static readonly double MaxIntervalSeconds = TimeSpan.FromDays(366).TotalSeconds;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>What the file holds, checked; an empty schedule when there is none or it is unusable.</summary>
    public static (NotificationPermission Permission, List<ScheduledNotification> Pending) Read(string path, DateTime nowUtc)
    {
        var pending = new List<ScheduledNotification>();
        if (!File.Exists(path))
            return (NotificationPermission.NotDetermined, pending);
        StoredSchedule? stored;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                Log.Warning($"Notifications: the reminder file has {info.Length} bytes, more than {MaxBytes}; it is ignored and will be replaced.");
                return (NotificationPermission.NotDetermined, pending);
            }
            stored = JsonSerializer.Deserialize<StoredSchedule>(File.ReadAllBytes(path), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Notifications: the reminder file cannot be read (" + e.Message + "); it is ignored and will be replaced.");
            return (NotificationPermission.NotDetermined, pending);
        }
        if (stored is null)
            return (NotificationPermission.NotDetermined, pending);

        var permission = Enum.IsDefined(stored.Permission) ? stored.Permission : NotificationPermission.NotDetermined;
        foreach (var entry in (stored.Pending ?? []).Take(MaxEntries))
        {
            if (Checked(entry, nowUtc) is { } usable)
                pending.Add(usable);
        }
        return (permission, pending);
    }

    /// <summary>Writes the schedule safely (all or nothing); a failure is logged and returns false.</summary>
    public static bool Write(string path, NotificationPermission permission, IEnumerable<ScheduledNotification> pending)
    {
        var stored = new StoredSchedule
        {
            Permission = permission,
            Pending = [.. pending.Select(p => new StoredEntry
            {
                Id = p.Id,
                Title = p.Title,
                Body = p.Body,
                IntervalSeconds = p.IntervalSeconds,
                Repeats = p.Repeats,
                DueUtc = p.DueUtc,
            })],
        };
        try
        {
            SafeFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(stored, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: the reminder file could not be written (" + e.Message + ").");
            return false;
        }
    }

    private static ScheduledNotification? Checked(StoredEntry? entry, DateTime nowUtc)
    {
        if (entry is null || string.IsNullOrEmpty(entry.Id) || entry.Id.Length > MaxTextLength
            || entry.Title is null || entry.Title.Length > MaxTextLength || entry.Body is null || entry.Body.Length > MaxTextLength
            || !double.IsFinite(entry.IntervalSeconds) || entry.IntervalSeconds <= 0 || entry.IntervalSeconds > MaxIntervalSeconds)
        {
            Log.Warning("Notifications: a reminder in the file is out of range and is dropped.");
            return null;
        }
        var due = DateTime.SpecifyKind(entry.DueUtc, DateTimeKind.Utc);
        var latest = nowUtc.AddSeconds(entry.IntervalSeconds);
        if (due > latest)
        {
            // A clock that was wrong, or a tampered file: never wait longer than one interval.
            Log.Warning($"Notifications: the reminder \"{entry.Id}\" was due {due:u}, further ahead than its interval; it is due {latest:u} instead.");
            due = latest;
        }
        return new ScheduledNotification(entry.Id, entry.Title, entry.Body, entry.IntervalSeconds, entry.Repeats, due);
    }

    private sealed class StoredSchedule
    {
        [JsonConverter(typeof(JsonNumberEnumConverter<NotificationPermission>))]
        public NotificationPermission Permission { get; set; }

        public List<StoredEntry?>? Pending { get; set; }
    }

    private sealed class StoredEntry
    {
        public string? Id { get; set; }
        public string? Title { get; set; }
        public string? Body { get; set; }
        public double IntervalSeconds { get; set; }
        public bool Repeats { get; set; }
        public DateTime DueUtc { get; set; }
    }
}
