namespace VantorInteractive.Plumora;

/// <summary>What happened to a network ad, as the analytics relay reports it.</summary>
public enum AdAction
{
    Shown = 0,
    Clicked = 1,
    Rewarded = 2,
    Skipped = 3,
}
