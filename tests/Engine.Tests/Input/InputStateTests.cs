/*
 * Pins down how InputState turns raw changes into what a frame sees. Set, press and wheel calls
 * only queue or gather input; test.Step then runs a frame that applies it, and the queries answer
 * for that frame until the next step. Tests therefore make their changes first, step, and read
 * afterwards. A button or key takes at most one change per frame, so changes that arrive faster
 * are spread over later frames in their order.
 */
using System.Numerics;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly TestWorld test = new();

    private InputState Input => test.World.Input;

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_held_button_is_down_once_then_held_then_up_once()
    {
        Input.SetButton(PointerButton.Left, true);
        test.Step();
        Assert.True(Input.GetButtonDown(PointerButton.Left));
        Assert.True(Input.GetButton(PointerButton.Left));

        test.Step();
        // Nothing was set since the last step, so the button stays held while the down edge is
        // gone.
        Assert.False(Input.GetButtonDown(PointerButton.Left));
        Assert.True(Input.GetButton(PointerButton.Left));

        Input.SetButton(PointerButton.Left, false);
        test.Step();
        Assert.True(Input.GetButtonUp(PointerButton.Left));
        test.Step();
        Assert.False(Input.GetButtonUp(PointerButton.Left));
    }

    [Fact]
    public void A_pressed_key_is_seen_down_for_exactly_one_frame_and_escape_is_the_back_key()
    {
        Input.PressKey(Key.Escape);
        test.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.BackPressed);

        // No release was requested: PressKey brings its own, which takes effect one frame after
        // the press.
        test.Step();
        Assert.False(Input.GetKey(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.BackPressed);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_down_in_one_frame_and_up_in_the_next()
    {
        var seen = new List<(bool Down, bool Pressed, bool Released)>();

        // Four changes to one button need four frames, and the fifth shows that nothing is left
        // over. Applying them all at once would end with the button up and lose both clicks.
        Input.SetButton(PointerButton.Left, true);
        Input.SetButton(PointerButton.Left, false);
        Input.SetButton(PointerButton.Left, true);
        Input.SetButton(PointerButton.Left, false);
        for (var i = 0; i < 5; i++)
        {
            test.Step();
            seen.Add((Input.GetButton(PointerButton.Left), Input.GetButtonDown(PointerButton.Left), Input.GetButtonUp(PointerButton.Left)));
        }

        // Two clicks between two frames are two clicks, one after the other.
        Assert.Equal([(true, true, false), (false, false, true), (true, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Key_presses_in_consecutive_frames_each_go_down_and_changes_keep_their_order()
    {
        var downs = 0;
        var order = new List<string>();
        for (var frame = 0; frame < 3; frame++)
        {
            Input.PressKey(Key.Space);
            test.Step();
            downs += Input.GetKeyDown(Key.Space) ? 1 : 0;
        }
        // Each press is let go before the next goes down: three presses take five frames.
        while (Input.PendingChanges > 0)
        {
            test.Step();
            downs += Input.GetKeyDown(Key.Space) ? 1 : 0;
        }
        // A pressed and let go, then B pressed, all before one frame: B is not seen before A is let go.
        Input.SetKey(Key.A, true);
        Input.SetKey(Key.A, false);
        Input.SetKey(Key.B, true);
        for (var frame = 0; frame < 3; frame++)
        {
            test.Step();
            order.Add($"{(Input.GetKey(Key.A) ? "A" : "-")}{(Input.GetKey(Key.B) ? "B" : "-")}");
        }

        Assert.Equal(3, downs);
        // The first frame takes only A's press, because its release must wait a frame and B may
        // not overtake it. The second takes the release and B's press together, and B then stays
        // held.
        Assert.Equal(["A-", "-B", "-B"], order);
        Assert.Equal(0, Input.PendingChanges);
    }

    [Theory]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    [InlineData(Key.Space, "Horizontal", 0f)]
    public void Named_axes_read_the_arrows_and_wasd(Key key, string axis, float expected)
    {
        Input.SetKey(key, true);
        test.Step();

        // Right and up read as 1, left and down as -1, and a key outside the axis leaves it at 0.
        // An unknown axis name also gives 0 instead of an error.
        Assert.Equal(expected, Input.GetAxis(axis));
        Assert.Equal(0f, Input.GetAxis("No Such Axis"));
    }

    [Fact]
    public void Wheel_counts_for_one_frame_and_feeds_the_scroll_axis()
    {
        Input.AddWheel(1f);
        Input.AddWheel(2f);
        test.Step();
        // Notches added before one frame are summed, 1 + 2 = 3, and the scroll axis reports a
        // tenth of that.
        Assert.Equal(3f, Input.Wheel);
        Assert.Equal(0.3f, Input.GetAxis("Mouse ScrollWheel"), 5);

        test.Step();
        Assert.Equal(0f, Input.Wheel);
    }

    [Fact]
    public void The_left_button_acts_as_a_touch_through_its_phases()
    {
        var phases = new List<TouchPhase>();
        // The pointer is placed before the press so that the touch begins at (10, 10) and the
        // later move to (30, 10) gives a delta of (20, 0).
        Input.SetPointer(new Vector2(10, 10));
        Input.SetButton(PointerButton.Left, true);
        test.Step();
        phases.Add(Input.Touches[0].Phase);
        test.Step();
        phases.Add(Input.Touches[0].Phase);
        Input.SetPointer(new Vector2(30, 10));
        test.Step();
        phases.Add(Input.Touches[0].Phase);
        Assert.Equal(new Vector2(20, 0), Input.Touches[0].DeltaPosition);
        Input.SetButton(PointerButton.Left, false);
        test.Step();
        // The ended touch can still be read during the frame of the release; it leaves the list
        // one step later.
        phases.Add(Input.Touches[0].Phase);
        test.Step();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(0, Input.TouchCount);
    }
}
