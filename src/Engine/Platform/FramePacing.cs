namespace Skirmish.Engine.Platform;

/// <summary>The frame rate the backend waits for between frames; unlimited runs as fast as it can.</summary>
public sealed class FramePacing
{
    /// <summary>The value that switches pacing off.</summary>
    public const int Unlimited = -1;

    /// <summary>The target at start.</summary>
    public const int DefaultTargetFrameRate = 60;

    /// <summary>Targets above this are taken as this.</summary>
    public const int MaxTargetFrameRate = 1000;

    private int target = DefaultTargetFrameRate;

    /// <summary>Frames per second to aim for; zero or any negative value means unlimited and reads back as -1.</summary>
    public int TargetFrameRate
    {
        get => target;
        set => target = value <= 0 ? Unlimited : Math.Min(value, MaxTargetFrameRate);
    }

    /// <summary>True when frames are not paced.</summary>
    public bool IsUnlimited => target == Unlimited;

    /// <summary>Seconds a frame should take, or 0 when unlimited.</summary>
    public double TargetFrameSeconds => IsUnlimited ? 0 : 1.0 / target;
}
