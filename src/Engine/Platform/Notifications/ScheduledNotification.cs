namespace Skirmish.Engine.Platform.Notifications;

/// <summary>
/// A reminder waiting to be shown: its identifier, title and text, when it is due and, when it
/// repeats, the interval after which it comes again.
/// </summary>
public sealed record ScheduledNotification(string Id, string Title, string Body, double IntervalSeconds, bool Repeats, DateTime DueUtc);
