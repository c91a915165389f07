namespace Skirmish.Engine.Routines;

/// <summary>Yield to wait until a condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitable
{
    public bool IsDone => condition();
}
