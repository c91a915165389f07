using Raylib_cs;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Turns what the devices did since the last frame into the engine's input, as changes in the
/// order they happened, so a press and release shorter than a frame both reach the game.
/// Keys come from raylib's queue of presses (filled as each one arrives) and their state for the
/// releases; buttons from an event source where there is one, else from their polled state. Only
/// changes are reported, so a script driving the same input is not undone every frame.
/// </summary>
internal sealed class InputReporter
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PointerButton[] AllButtons = Enum.GetValues<PointerButton>();

    private readonly IButtonEventSource? buttonEvents;
    private readonly List<ButtonEvent> events = [];
    private readonly bool[] keyDown = new bool[KeyMap.Native.Length];
    private readonly bool[] buttonDown = new bool[AllButtons.Length];
    private readonly bool[] polledBefore = new bool[AllButtons.Length];
    private readonly bool[] quietBefore = new bool[AllButtons.Length];

    /// <param name="buttonEvents">Every button change in order; null reads the polled state alone.</param>
    public InputReporter(IButtonEventSource? buttonEvents) => this.buttonEvents = buttonEvents;

    /// <summary>True when the last report held a press of F11 (the backend's full-screen switch).</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Reports the frame's pointer, wheel, buttons and keys into <paramref name="input"/>.</summary>
    public void Report(INativeInput native, InputState input)
    {
        input.SetPointer(native.MousePosition);
        var wheel = native.WheelMove;
        if (wheel != 0f)
            input.AddWheel(wheel);
        ReportButtons(native, input);
        ReportKeys(native, input);
    }

    private void ReportButtons(INativeInput native, InputState input)
    {
        events.Clear();
        buttonEvents?.Drain(events);
        Span<bool> heard = stackalloc bool[AllButtons.Length];
        foreach (var (button, down) in events)
        {
            var i = (int)button;
            heard[i] = true;
            // The events are for the whole screen: a press counts over the window, its release anywhere.
            if (down == buttonDown[i] || (down && !native.IsCursorOnScreen))
                continue;
            buttonDown[i] = down;
            input.SetButton(button, down);
        }
        foreach (var button in AllButtons)
        {
            var i = (int)button;
            var polled = native.IsButtonDown(button);
            // Without events the poll is the truth. With them, a poll that disagrees for two frames in
            // which no event came (a device the events miss, a release lost) is the truth too.
            var quiet = !heard[i];
            if (polled != buttonDown[i] && (buttonEvents is null || (quiet && quietBefore[i] && polled == polledBefore[i])))
            {
                buttonDown[i] = polled;
                input.SetButton(button, polled);
            }
            polledBefore[i] = polled;
            quietBefore[i] = quiet;
        }
    }

    private void ReportKeys(INativeInput native, InputState input)
    {
        FullScreenPressed = false;
        for (var pressed = native.NextKeyPressed(); pressed != KeyboardKey.Null; pressed = native.NextKeyPressed())
        {
            if (pressed == KeyboardKey.F11)
                FullScreenPressed = true;
            var key = KeyMap.FromNative(pressed);
            if (key == Key.None)
                continue;
            // Pressed again before a frame saw it let go: the release in between is reported first.
            if (keyDown[(int)key])
                input.SetKey(key, false);
            input.SetKey(key, true);
            keyDown[(int)key] = true;
        }
        foreach (var key in AllKeys)
        {
            var i = (int)key;
            var held = native.IsKeyDown(KeyMap.Native[i]) || (key == Key.Enter && native.IsKeyDown(KeyboardKey.KpEnter));
            if (held == keyDown[i])
                continue;
            // Down without a queued press: held when the window came to the front.
            keyDown[i] = held;
            input.SetKey(key, held);
        }
    }
}
