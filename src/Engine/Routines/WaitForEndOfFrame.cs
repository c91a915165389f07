namespace Skirmish.Engine.Routines;

/// <summary>Yield to resume at the end of the current frame, after every late call.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
