using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;

namespace Skirmish.App;

/// <summary>
/// Plays a script into a running host, one command after another, through the same input
/// and hit-testing a player's hand goes through. A failing command ends the run with a message.
/// </summary>
public sealed class ScriptRunner
{
    // raylib and the event system both need a press to last at least a frame to be seen.
    private const int PressFrames = 2;

    /// <summary>Frames a drag takes from its first point to its second.</summary>
    public const int DragFrames = 10;

    /// <summary>Seconds of real time a <c>wait-for</c> waits before it fails the run.</summary>
    public const double WaitForLimit = 90;
    /// <summary>Seconds a click (or a wait-for without a text) waits for its control to be clickable before the run fails.</summary>
    public const float WaitLimitSeconds = 30f;

    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly bool[] buttons = new bool[3];
    private int index;
    private bool screenshotAsked;
    private double waitUntil = double.NaN;
    private int frame = -1;
    private Vector2? pointer;
    private Key? heldKey;
    private long inputMadeAtStep = -1;
    private ScriptTarget? waitingFor;
    private long lookedAtStep = -1;
    private Vector2 lastClickable;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands) => this.commands = commands;

    /// <summary>The first failure, or null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once every command has run.</summary>
    public bool Finished => index >= commands.Count;

    /// <summary>Runs before each frame: carries on with the current command.</summary>
    public void BeforeFrame(GameHost host)
    {
        var world = host.World;
        while (!Finished && Failure is null)
        {
            // What the last command did with the input must be taken by the steps before the next command
            // runs, or a release followed by a press (or by quit) would never be seen.
            if (host.StepsRun <= inputMadeAtStep || world.Input.PendingChanges > 0)
                break;
            var command = commands[index];
            if (!Execute(host, world, command))
                break;
            index++;
        }
        // Once the script has touched the pointer it owns it: the device's own state was just polled over it.
        // Applied after the commands, so a key or button let go this frame is not pressed again first.
        if (pointer is not null)
        {
            world.Input.SetPointer(pointer.Value);
            for (var b = 0; b < buttons.Length; b++)
                world.Input.SetButton((PointerButton)b, buttons[b]);
        }
        if (heldKey is { } key)
            world.Input.SetKey(key, true);
    }

    /// <summary>Runs one command a step; true when it is done and the next may start.</summary>
    private bool Execute(GameHost host, World world, ScriptCommand command)
    {
        switch (command.Verb)
        {
            case "wait":
                return Wait(world, command.Number(0));
            case "click":
                return Click(host, world, command);
            case "click-at":
                return ClickAt(host, world, command);
            case "drag":
                return Drag(host, world, command);
            case "wheel":
                MadeInput(host);
                world.Input.AddWheel(command.Number(0));
                Log.Info($"Script: wheel {command.Argument}");
                return true;
            case "key":
                MadeInput(host);
                world.Input.PressKey(Enum.Parse<Key>(command.Argument));
                Log.Info($"Script: key {command.Argument}");
                return true;
            case "hold":
                return Hold(host, world, command);
            case "expect":
                return Expect(host, world, command);
            case "wait-for":
                return command.Args.Count > 1 ? WaitFor(host, world, command) : WaitUntilClickable(host, world, command);
            case "names":
                InterfaceNames.Report(world);
                return true;
            case "screenshot":
                if (host.Backend is null)
                {
                    Log.Warning($"Script line {command.Line}: no window in a headless run, screenshot '{command.Argument}' skipped.");
                    return true;
                }
                // The picture is of the frame drawn next: the following command waits for it, so
                // the shot never shows what that command did.
                if (screenshotAsked)
                {
                    screenshotAsked = false;
                    return true;
                }
                host.Backend.SaveScreenshot(Path.GetFullPath(command.Argument));
                Log.Info($"Script: screenshot {command.Argument}");
                screenshotAsked = true;
                return false;
            case "quit":
                Log.Info("Script: quit");
                host.Quit();
                return true;
            default:
                return Fail(host, $"Script line {command.Line}: unknown command '{command.Verb}'.");
        }
    }

    private bool Wait(World world, float seconds)
    {
        if (double.IsNaN(waitUntil))
            waitUntil = world.Clock.UnscaledTime + seconds;
        if (world.Clock.UnscaledTime + 1e-6 < waitUntil)
            return false;
        waitUntil = double.NaN;
        return true;
    }

    private bool Hold(GameHost host, World world, ScriptCommand command)
    {
        if (heldKey is null)
        {
            MadeInput(host);
            heldKey = Enum.Parse<Key>(command.Argument);
            world.Input.SetKey(heldKey.Value, true);
            Log.Info($"Script: hold {command.Argument} for {command.Args[1]} s");
        }
        if (!Wait(world, command.Number(1)))
            return false;
        MadeInput(host);
        world.Input.SetKey(heldKey!.Value, false);
        heldKey = null;
        return true;
    }

    private bool Click(GameHost host, World world, ScriptCommand command)
    {
        if (frame < 0)
        {
            if (!WaitUntilClickable(host, world, command))
                return false;
            var centre = lastClickable;
            InterfaceNames.WarnIfShared(world, command.Argument);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Script: click {command.Argument} at ({centre.X:F0}, {centre.Y:F0})"));
            return Press(host, world, centre, PointerButton.Left);
        }
        return PressAndRelease(host, world, PointerButton.Left);
    }

    /// <summary>
    /// True once the named control can be clicked (see <see cref="ScriptTarget"/>), looked at once a
    /// step so a control still moving is seen to move; the run fails when that takes too long.
    /// </summary>
    private bool WaitUntilClickable(GameHost host, World world, ScriptCommand command)
    {
        if (host.StepsRun == lookedAtStep)
            return false;
        lookedAtStep = host.StepsRun;
        waitingFor ??= new ScriptTarget(command.Argument);
        if (double.IsNaN(waitUntil))
            waitUntil = world.Clock.UnscaledTime + WaitLimitSeconds;
        var why = waitingFor.WhyNotYet(world);
        if (why is not null && world.Clock.UnscaledTime < waitUntil)
            return false;
        if (why is null)
            lastClickable = waitingFor.Centre;
        waitingFor = null;
        waitUntil = double.NaN;
        return why is null || Fail(host, $"Script line {command.Line}: {command.Verb} '{command.Argument}': {why} after {WaitLimitSeconds:0} s.");
    }

    private bool ClickAt(GameHost host, World world, ScriptCommand command)
    {
        if (frame < 0)
        {
            var at = new Vector2(command.Number(0), command.Number(1));
            if (!InterfaceNames.InWindow(world, at))
                return Fail(host, $"Script line {command.Line}: click-at {command.Argument} {command.Extra}: the point lies outside the {world.Screen.Width}x{world.Screen.Height} window.");
            Log.Info($"Script: click-at {command.Argument} {command.Extra}");
            return Press(host, world, at, PointerButton.Left);
        }
        return PressAndRelease(host, world, PointerButton.Left);
    }

    private bool Drag(GameHost host, World world, ScriptCommand command)
    {
        var button = Enum.Parse<PointerButton>(command.Argument, ignoreCase: true);
        var from = new Vector2(command.Number(1), command.Number(2));
        var to = new Vector2(command.Number(3), command.Number(4));
        if (frame < 0)
        {
            if (!InterfaceNames.InWindow(world, from) || !InterfaceNames.InWindow(world, to))
                return Fail(host, $"Script line {command.Line}: drag: a point lies outside the {world.Screen.Width}x{world.Screen.Height} window.");
            Log.Info($"Script: drag {command.Argument} from ({command.Args[1]}, {command.Args[2]}) to ({command.Args[3]}, {command.Args[4]})");
            return Press(host, world, from, button);
        }
        frame++;
        if (frame <= DragFrames)
        {
            MadeInput(host);
            SetPointer(world, Vector2.Lerp(from, to, frame / (float)DragFrames));
            return false;
        }
        // One still frame at the end before letting go, as a hand would.
        if (frame < DragFrames + PressFrames)
            return false;
        MadeInput(host);
        SetButton(world, button, false);
        frame = -1;
        return true;
    }

    private bool Press(GameHost host, World world, Vector2 at, PointerButton button)
    {
        MadeInput(host);
        SetPointer(world, at);
        SetButton(world, button, true);
        frame = 0;
        return false;
    }

    private bool PressAndRelease(GameHost host, World world, PointerButton button)
    {
        frame++;
        if (frame < PressFrames)
            return false;
        MadeInput(host);
        SetButton(world, button, false);
        frame = -1;
        return true;
    }

    private void MadeInput(GameHost host) => inputMadeAtStep = host.StepsRun;

    private void SetPointer(World world, Vector2 at)
    {
        pointer = at;
        world.Input.SetPointer(at);
    }

    private void SetButton(World world, PointerButton button, bool down)
    {
        buttons[(int)button] = down;
        world.Input.SetButton(button, down);
    }

    private bool Expect(GameHost host, World world, ScriptCommand command)
    {
        var target = world.Ui.FindActive(command.Argument);
        var label = target?.GetComponentInChildren<Label>();
        if (label is null)
            return Fail(host, $"Script line {command.Line}: expect '{command.Argument}': no active label of that name.");
        var shown = RichText.Strip(label.Text);
        if (shown != command.Extra)
            return Fail(host, $"Script line {command.Line}: expected '{command.Argument}' to show \"{command.Extra}\" but it shows \"{shown}\".");
        Log.Info($"Script: '{command.Argument}' shows \"{shown}\"");
        return true;
    }

    /// <summary>Waits until the label on NAME shows TEXT; fails once <see cref="WaitForLimit"/> seconds of real time pass first.</summary>
    private bool WaitFor(GameHost host, World world, ScriptCommand command)
    {
        if (double.IsNaN(waitUntil))
            waitUntil = world.Clock.UnscaledTime + WaitForLimit;
        var label = world.Ui.FindActive(command.Argument)?.GetComponentInChildren<Label>();
        var shown = label is null ? null : RichText.Strip(label.Text);
        if (shown == command.Extra)
        {
            waitUntil = double.NaN;
            Log.Info($"Script: '{command.Argument}' shows \"{shown}\"");
            return true;
        }
        if (world.Clock.UnscaledTime < waitUntil)
            return false;
        waitUntil = double.NaN;
        return Fail(host, shown is null
            ? $"Script line {command.Line}: wait-for '{command.Argument}': no active label of that name after {WaitForLimit} s."
            : $"Script line {command.Line}: waited {WaitForLimit} s for '{command.Argument}' to show \"{command.Extra}\" but it shows \"{shown}\".");
    }

    private bool Fail(GameHost host, string message)
    {
        Failure = message;
        Log.Error(message);
        host.Quit();
        return false;
    }
}
