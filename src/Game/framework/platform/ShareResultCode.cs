namespace VantorInteractive.Dravbase;

/// <summary>How a share ended; only <see cref="Done"/> means the text went out.</summary>
public enum ShareResultCode
{
    Cancelled = 0,
    Failed = 1,
    Done = 2,
}
