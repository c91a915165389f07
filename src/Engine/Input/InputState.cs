using System.Numerics;

namespace Skirmish.Engine.Input;

/// <summary>
/// What the game reads of the player's hands this frame: pointer, buttons, wheel, keys, axes.
/// The backend (or a script, or a test) reports each press and release with the Set methods, in
/// the order they happened; the world turns them into pressed and released edges at the start of
/// each frame. Every press and release is seen: a frame takes reported changes in order until one
/// would change a button or key that already changed in it, and leaves the rest for the next
/// frame, so a click shorter than a frame is down in one frame and up in the next.
/// Screen positions are in pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // The latest reported state of each button and key: what the queued changes lead to.
    private readonly bool[] rawButtons = new bool[ButtonCount];
    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonsBefore = new bool[ButtonCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly List<Change> pending = [];
    private readonly bool[] buttonChanged = new bool[ButtonCount];
    private readonly bool[] keyChanged = new bool[KeyCount];
    private readonly List<Touch> touches = [];
    private Vector2 rawPointer;
    private float rawWheel;
    private Vector2 previousPointer;
    private bool pointerStarted;

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Touches this frame; the left button acts as finger 0.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool GetButton(PointerButton button) => buttons[(int)button];
    public bool GetButtonDown(PointerButton button) => buttons[(int)button] && !buttonsBefore[(int)button];
    public bool GetButtonUp(PointerButton button) => !buttons[(int)button] && buttonsBefore[(int)button];

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>
    /// A named axis: "Horizontal" and "Vertical" from the arrows and WASD (-1, 0 or 1),
    /// "Mouse ScrollWheel" from the wheel, "Mouse X" and "Mouse Y" from the pointer's motion.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Pair(Key.Right, Key.D) - Pair(Key.Left, Key.A),
        "Vertical" => Pair(Key.Up, Key.W) - Pair(Key.Down, Key.S),
        "Mouse ScrollWheel" => Wheel * 0.1f,
        "Mouse X" => PointerDelta.X * 0.1f,
        "Mouse Y" => -PointerDelta.Y * 0.1f,
        _ => 0f,
    };

    public void SetPointer(Vector2 position) => rawPointer = position;

    /// <summary>Reports that a button went down or up; a report of the state it is already in changes nothing.</summary>
    public void SetButton(PointerButton button, bool down)
    {
        var i = (int)button;
        if (rawButtons[i] == down)
            return;
        rawButtons[i] = down;
        pending.Add(new Change(IsKey: false, i, down));
    }

    /// <summary>Reports that a key went down or up; like a button, every change is seen in order.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (rawKeys[i] == down)
            return;
        rawKeys[i] = down;
        pending.Add(new Change(IsKey: true, i, down));
    }

    /// <summary>A key that goes down and up again: the game sees it down for one frame, up in the next. Nothing for a key held down.</summary>
    public void PressKey(Key key)
    {
        if (rawKeys[(int)key])
            return;
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Changes reported that no frame has taken yet.</summary>
    public int PendingChanges => pending.Count;

    public void AddWheel(float notches) => rawWheel += notches;

    /// <summary>Takes this frame's changes and makes its edges. Called once per frame (each sub-step) by the world.</summary>
    internal void NextFrame()
    {
        Array.Copy(buttons, buttonsBefore, ButtonCount);
        Array.Copy(keys, keysBefore, KeyCount);
        Array.Clear(buttonChanged);
        Array.Clear(keyChanged);
        var taken = 0;
        foreach (var change in pending)
        {
            var changed = change.IsKey ? keyChanged : buttonChanged;
            // A second change of the same input waits for the next frame, and so does everything after it, to keep the order.
            if (changed[change.Index])
                break;
            changed[change.Index] = true;
            (change.IsKey ? keys : buttons)[change.Index] = change.Down;
            taken++;
        }
        pending.RemoveRange(0, taken);
        previousPointer = pointerStarted ? PointerPosition : rawPointer;
        pointerStarted = true;
        PointerPosition = rawPointer;
        PointerDelta = PointerPosition - previousPointer;
        Wheel = rawWheel;
        rawWheel = 0f;
        touches.Clear();
        var left = (int)PointerButton.Left;
        if (buttons[left] || buttonsBefore[left])
        {
            var phase = !buttonsBefore[left] ? TouchPhase.Began
                : !buttons[left] ? TouchPhase.Ended
                : PointerDelta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            touches.Add(new Touch(0, PointerPosition, PointerDelta, phase));
        }
    }

    private float Pair(Key a, Key b) => keys[(int)a] || keys[(int)b] ? 1f : 0f;

    private readonly record struct Change(bool IsKey, int Index, bool Down);
}
