/*
 * Feeds InputReporter from fake devices and checks what arrives in the world's InputState. Buttons
 * can come from two sources, a list of events and a poll of what is down now, while keys come from
 * a queue. Most tests count PendingChanges, which keeps adding up because they never step the
 * world. The key test does step it, to see on which frames the presses appear.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>The backend's input: every press and release the devices report reaches the engine, in order, and only changes are reported.</summary>
public sealed class InputReporterTests : IDisposable
{
    private readonly FakeDevices devices = new();
    private readonly Skirmish.Engine.Core.World world = new();

    private InputState Input => world.Input;

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_polls_reaches_the_engine()
    {
        var reporter = new InputReporter(devices);
        devices.Events.AddRange([new ButtonEvent(PointerButton.Left, true), new ButtonEvent(PointerButton.Left, false)]);

        reporter.Report(devices, Input);

        // The poll never saw the button down; the events did.
        Assert.Equal(2, Input.PendingChanges);
    }

    [Fact]
    public void A_press_outside_the_window_is_not_taken_but_the_release_of_one_taken_inside_is()
    {
        var reporter = new InputReporter(devices);
        // The pointer is outside for both events, so neither the press nor its release may count.
        devices.OnScreen = false;
        devices.Events.AddRange([new ButtonEvent(PointerButton.Left, true), new ButtonEvent(PointerButton.Left, false)]);
        reporter.Report(devices, Input);
        var outside = Input.PendingChanges;
        devices.OnScreen = true;
        devices.Events.Add(new ButtonEvent(PointerButton.Right, true));
        // The poll is kept in line with the event, so that only the events are under test here.
        devices.Down.Add(PointerButton.Right);
        reporter.Report(devices, Input);
        devices.OnScreen = false;
        devices.Events.Add(new ButtonEvent(PointerButton.Right, false));
        devices.Down.Clear();
        reporter.Report(devices, Input);

        Assert.Equal(0, outside);
        // Only the right button's press and release count. Dropping the release because the
        // pointer had left would leave the button stuck down in the engine.
        Assert.Equal(2, Input.PendingChanges);
    }

    [Fact]
    public void Without_events_a_button_held_across_polls_is_reported_once_so_a_script_holding_another_is_not_undone()
    {
        // With no event source the reporter has only the poll to go by.
        var reporter = new InputReporter(buttonEvents: null);
        devices.Down.Add(PointerButton.Left);
        reporter.Report(devices, Input);
        Input.SetButton(PointerButton.Right, true); // a script's hold
        reporter.Report(devices, Input);
        reporter.Report(devices, Input);

        // One change is the polled left press and the other the script's right press. Reporting
        // the polled state each time would add a release of the right button, which the devices
        // say is up.
        Assert.Equal(2, Input.PendingChanges);
    }

    [Fact]
    public void A_button_the_events_missed_is_taken_from_the_poll_once_two_quiet_frames_agree()
    {
        var reporter = new InputReporter(devices);
        // The button is down in the poll but no event tells of it, so the two sources disagree.
        devices.Down.Add(PointerButton.Middle);
        reporter.Report(devices, Input);
        var afterOne = Input.PendingChanges;
        reporter.Report(devices, Input);

        // One report is not enough to believe the poll; the second one that sees the same state,
        // again without events, makes the change.
        Assert.Equal(0, afterOne);
        Assert.Equal(1, Input.PendingChanges);
    }

    [Fact]
    public void Every_key_press_from_the_queue_counts_also_two_of_one_key_and_a_tap_between_polls()
    {
        var reporter = new InputReporter(devices);
        var downs = new List<Key>();
        // Space tapped twice and A tapped once, all between two polls; none is down at the poll.
        devices.Keys.AddRange([KeyboardKey.Space, KeyboardKey.Space, KeyboardKey.A, KeyboardKey.KpEnter]);

        reporter.Report(devices, Input);
        // Stepping the world lets the queued changes through frame by frame; six frames leave room
        // for the second Space to follow the release of the first.
        for (var frame = 0; frame < 6; frame++)
        {
            world.Step(1f / 60f);
            // Keys that go down in the same frame are added in the order of this array, which the
            // expected list relies on.
            downs.AddRange(new[] { Key.Space, Key.A, Key.Enter }.Where(Input.GetKeyDown));
        }

        // The second Space waits for the first to be let go; A and the keypad's Enter come with it.
        Assert.Equal([Key.Space, Key.Space, Key.A, Key.Enter], downs);
    }

    [Fact]
    public void F11_from_the_queue_asks_for_full_screen_once()
    {
        var reporter = new InputReporter(devices);
        devices.Keys.Add(KeyboardKey.F11);

        reporter.Report(devices, Input);
        var first = reporter.FullScreenPressed;
        // The queue is empty now, so this report must clear the request; otherwise one press would
        // switch the screen again on the next frame.
        reporter.Report(devices, Input);

        Assert.True(first);
        Assert.False(reporter.FullScreenPressed);
    }

    /// <summary>
    /// One object plays both roles: the event source given to the constructor and the polled
    /// devices given to Report.
    /// </summary>
    private sealed class FakeDevices : INativeInput, IButtonEventSource
    {
        public List<ButtonEvent> Events { get; } = [];
        public HashSet<PointerButton> Down { get; } = [];
        public List<KeyboardKey> Keys { get; } = [];
        public bool OnScreen { get; set; } = true;

        public Vector2 MousePosition => new(10, 10);
        public float WheelMove => 0f;
        public bool IsCursorOnScreen => OnScreen;

        public bool IsButtonDown(PointerButton button) => Down.Contains(button);

        /// <summary>
        /// Hands out each press once, oldest first, then Null, which tells the reader that the
        /// queue is empty.
        /// </summary>
        public KeyboardKey NextKeyPressed()
        {
            if (Keys.Count == 0)
                return KeyboardKey.Null;
            var key = Keys[0];
            Keys.RemoveAt(0);
            return key;
        }

        /// <summary>
        /// No key is ever down at the poll, so a press can reach the engine only through the queue.
        /// </summary>
        public bool IsKeyDown(KeyboardKey key) => false;

        /// <summary>
        /// Appends the events and then forgets them, so a later report does not see the same press
        /// twice.
        /// </summary>
        public void Drain(List<ButtonEvent> into)
        {
            into.AddRange(Events);
            Events.Clear();
        }

        public void Dispose()
        {
        }
    }
}
