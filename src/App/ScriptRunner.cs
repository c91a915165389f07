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

    private readonly IReadOnlyList<ScriptCommand> commands;
    private int index;
    private double waitUntil = double.NaN;
    private int clickFrame = -1;
    private Vector2? pointer;
    private bool pressed;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands) => this.commands = commands;

    /// <summary>The first failure, or null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once every command has run.</summary>
    public bool Finished => index >= commands.Count;

    /// <summary>Runs before each frame: carries on with the current command.</summary>
    public void BeforeFrame(GameHost host)
    {
        var world = host.World;
        // Once the script has touched the pointer it owns it: the device's own state was just polled over it.
        if (pointer is not null)
        {
            world.Input.SetPointer(pointer.Value);
            world.Input.SetButton(PointerButton.Left, pressed);
        }
        while (!Finished && Failure is null)
        {
            var command = commands[index];
            if (!Execute(host, world, command))
                return;
            index++;
        }
    }

    /// <summary>Runs one command a step; true when it is done and the next may start.</summary>
    private bool Execute(GameHost host, World world, ScriptCommand command)
    {
        switch (command.Verb)
        {
            case "wait":
                if (double.IsNaN(waitUntil))
                    waitUntil = world.Clock.UnscaledTime + float.Parse(command.Argument, CultureInfo.InvariantCulture);
                if (world.Clock.UnscaledTime + 1e-6 < waitUntil)
                    return false;
                waitUntil = double.NaN;
                return true;
            case "click":
                return Click(host, world, command);
            case "key":
                world.Input.PressKey(Enum.Parse<Key>(command.Argument));
                Log.Info($"Script: key {command.Argument}");
                return true;
            case "expect":
                return Expect(host, world, command);
            case "screenshot":
                if (host.Backend is null)
                {
                    Log.Warning($"Script line {command.Line}: no window in a headless run, screenshot '{command.Argument}' skipped.");
                    return true;
                }
                host.Backend.SaveScreenshot(Path.GetFullPath(command.Argument));
                Log.Info($"Script: screenshot {command.Argument}");
                return true;
            case "quit":
                Log.Info("Script: quit");
                host.Quit();
                return true;
            default:
                return Fail(host, $"Script line {command.Line}: unknown command '{command.Verb}'.");
        }
    }

    private bool Click(GameHost host, World world, ScriptCommand command)
    {
        if (clickFrame < 0)
        {
            var target = world.Ui.FindActive(command.Argument);
            if (target is null)
                return Fail(host, $"Script line {command.Line}: click '{command.Argument}': no active interface object of that name.");
            var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
            pointer = rect.Center;
            pressed = true;
            world.Input.SetPointer(rect.Center);
            world.Input.SetButton(PointerButton.Left, true);
            Log.Info($"Script: click {command.Argument} at ({rect.Center.X:F0}, {rect.Center.Y:F0})");
            clickFrame = 0;
            return false;
        }
        clickFrame++;
        if (clickFrame < PressFrames)
            return false;
        pressed = false;
        world.Input.SetButton(PointerButton.Left, false);
        clickFrame = -1;
        return true;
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

    private bool Fail(GameHost host, string message)
    {
        Failure = message;
        Log.Error(message);
        host.Quit();
        return false;
    }
}
