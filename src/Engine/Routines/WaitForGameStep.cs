namespace Skirmish.Engine.Routines;

/// <summary>
/// Yield to resume in the next frame that carries game time. Per-frame game logic (a unit's state machine)
/// waits on this instead of the next frame, so a slowed or paused game, whose frames mostly carry no game
/// time, takes exactly the decisions of one never paused; at speed 1 and above it is the next frame.
/// A yield between steps (see <see cref="Time.GameClock.IsBetweenSteps"/>) belongs to the next game frame,
/// so it resumes in the game frame after that one.
/// </summary>
public sealed class WaitForGameStep
{
    public static readonly WaitForGameStep Instance = new();
}
