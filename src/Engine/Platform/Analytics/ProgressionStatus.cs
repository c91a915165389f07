namespace Skirmish.Engine.Platform.Analytics;

/// <summary>Where a progression event stands: a level or scene started, completed or failed.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
