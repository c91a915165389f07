namespace Skirmish.Engine.Routines;

/// <summary>Yield to wait this many seconds of game time; stretches when the time scale is low.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
