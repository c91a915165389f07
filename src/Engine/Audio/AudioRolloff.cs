namespace Skirmish.Engine.Audio;

/// <summary>How a positional source fades with distance beyond its minimum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Gain falls as MinDistance / distance up to MaxDistance and stays there beyond it.</summary>
    Logarithmic = 0,

    /// <summary>Gain falls in a straight line from 1 at MinDistance to 0 at MaxDistance.</summary>
    Linear = 1,
}
