using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes.Startup;

/// <summary>
/// Takes the next scene's preparation while the splash shows: one step a frame, once the splash's
/// first frames are up, so the step that takes a while never delays the logo. A step not reached
/// before the splash ends is simply done when first needed.
/// </summary>
public sealed class StartupWarmup : Component
{
    /// <summary>Frames shown before the first step.</summary>
    public int FirstStepFrame = 10;

    /// <summary>What to prepare, in order.</summary>
    public List<Action> Steps = [];

    private int frames;
    private int next;

    /// <summary>Steps taken so far.</summary>
    public int StepsTaken => next;

    protected override void Update()
    {
        if (++frames < FirstStepFrame || next >= Steps.Count)
            return;
        Steps[next++]();
    }
}
