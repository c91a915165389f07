/*
 * Drives a scripted list of steps from a hook that runs before each frame, and quits the host when
 * the list ends or a click target fails to appear. BeforeFrame runs as many steps as can finish at
 * once, then sends the pointer state to the input. Run and Click return true when a step is done;
 * the index, start time and press counter carry an unfinished step over to the next frame.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Raylib;

namespace Skirmish.Bench.Memory;

/// <summary>
/// Plays the walk into a running host before each frame, through the same input and hit-testing a
/// hand goes through: a click holds the button two frames and lets go; a name not yet shown is waited
/// for (a scene still fading in), up to a limit.
/// </summary>
internal sealed class RoundDriver(List<RoundStep> steps, RaylibBackend backend, bool collect)
{
    private const int PressFrames = 2;
    private const double ShowLimitSeconds = 15;

    private int index;
    /// <summary>
    /// NaN means the current step has not begun; Run stamps the time on its first try.
    /// </summary>
    private double startedAt = double.NaN;
    private int pressFrame = -1;
    private Vector2? pointer;
    private bool down;
    private long inputAtStep = -1;

    public List<MemoryReading> Readings { get; } = [];

    /// <summary>Why the walk stopped early, or null.</summary>
    public string? Failure { get; private set; }

    public void BeforeFrame(GameHost host)
    {
        var world = host.World;
        // After a key, press or release the walk pauses until the host has run another step, so
        // one input cannot overtake the previous one.
        while (index < steps.Count && Failure is null && host.StepsRun > inputAtStep)
        {
            if (!Run(host, world, steps[index]))
                break;
            index++;
            startedAt = double.NaN;
        }
        if (index >= steps.Count || Failure is not null)
            host.Quit();
        // Sent again every frame once a first click has set a position, also after the release.
        if (pointer is { } at)
        {
            world.Input.SetPointer(at);
            world.Input.SetButton(PointerButton.Left, down);
        }
    }

    private bool Run(GameHost host, World world, RoundStep step)
    {
        if (double.IsNaN(startedAt))
            startedAt = world.Clock.UnscaledTime;
        var waited = world.Clock.UnscaledTime - startedAt;
        switch (step.Kind)
        {
            case RoundStepKind.Wait:
                return waited >= step.Seconds;
            case RoundStepKind.Key:
                world.Input.PressKey(step.Key);
                inputAtStep = host.StepsRun;
                return true;
            case RoundStepKind.Read:
                var reading = MemoryReading.Take(step.Round, world, backend, collect);
                Readings.Add(reading);
                Console.Error.WriteLine(reading);
                return true;
            // Clicks land here, and so would any new kind without a case of its own.
            default:
                return Click(host, world, step, waited);
        }
    }

    private bool Click(GameHost host, World world, RoundStep step, double waited)
    {
        // A negative counter means the button is up and the target is still being looked for.
        if (pressFrame < 0)
        {
            if (!world.Ui.TryGetScreenCenter(step.Name, out var center))
            {
                if (waited > ShowLimitSeconds)
                    Failure = $"'{step.Name}' did not show within {ShowLimitSeconds} s (scene {world.Scenes.ActiveScene.Name}).";
                return false;
            }
            pointer = center;
            down = true;
            pressFrame = 0;
            inputAtStep = host.StepsRun;
            return false;
        }
        // The press sets 0, the next call makes it 1 and holds, and the one after reaches 2 and
        // releases.
        if (++pressFrame < PressFrames)
            return false;
        down = false;
        pressFrame = -1;
        inputAtStep = host.StepsRun;
        return true;
    }
}
