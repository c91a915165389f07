using System.Collections;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IWaitable
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The component whose life bounds the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal IWaitable? WaitingOn { get; set; }

    internal enum WaitKind
    {
        NextFrame,
        NextGameStep,
        GameTime,
        RealTime,
        EndOfFrame,
        Waitable,
    }
}
