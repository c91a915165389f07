namespace Skirmish.Engine.Routines;

/// <summary>Something a routine can yield to wait on until it is done (a web request, a scene load, a condition).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
