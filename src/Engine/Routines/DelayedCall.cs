namespace Skirmish.Engine.Routines;

/// <summary>A pending delayed call; <see cref="Cancel"/> stops it before it runs.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Action action) => Action = action;

    public Action Action { get; }

    public bool IsCancelled { get; private set; }

    internal Routine? Routine { get; set; }

    public void Cancel()
    {
        IsCancelled = true;
        if (Routine is not null)
            Routine.Owner.StopRoutine(Routine);
    }
}
