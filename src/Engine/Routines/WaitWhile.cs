namespace Skirmish.Engine.Routines;

/// <summary>Yield to wait while a condition holds; it is checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitable
{
    public bool IsDone => !condition();
}
