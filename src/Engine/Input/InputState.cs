using System.Numerics;

namespace Skirmish.Engine.Input;

/// <summary>
/// What the game reads of the player's hands this frame: pointer, buttons, wheel, keys, axes.
/// The backend (or a script, or a test) writes raw state with the Set methods; the world turns
/// it into pressed and released edges once at the start of each frame.
/// Screen positions are in pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] rawButtons = new bool[ButtonCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] buttonsBefore = new bool[ButtonCount];
    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] buttonPressLatched = new bool[ButtonCount];
    private readonly bool[] keyPressLatched = new bool[KeyCount];
    private readonly List<Key> queuedPresses = [];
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

    /// <summary>
    /// Sets a button's raw state. A press is kept until a frame has seen it, so a button pressed and
    /// let go again before the next frame (the window may present several times between two steps)
    /// is still seen: down in the next frame, up in the one after.
    /// </summary>
    public void SetButton(PointerButton button, bool down)
    {
        var i = (int)button;
        // Only a press from up needs keeping: one that was already seen down ends with a release anyway.
        if (down && !rawButtons[i] && !buttons[i])
            buttonPressLatched[i] = true;
        rawButtons[i] = down;
    }

    /// <summary>Sets a key's raw state; like a button, a press is kept until a frame has seen it.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !rawKeys[i] && !keys[i])
            keyPressLatched[i] = true;
        rawKeys[i] = down;
    }

    /// <summary>A key that goes down and up again; the game sees it down for one frame.</summary>
    public void PressKey(Key key) => queuedPresses.Add(key);

    public void AddWheel(float notches) => rawWheel += notches;

    /// <summary>Turns the raw state into this frame's state and edges. Called once per frame (each sub-step) by the world.</summary>
    internal void NextFrame()
    {
        Array.Copy(buttons, buttonsBefore, ButtonCount);
        for (var i = 0; i < ButtonCount; i++)
            buttons[i] = rawButtons[i] || buttonPressLatched[i];
        Array.Clear(buttonPressLatched);
        Array.Copy(keys, keysBefore, KeyCount);
        for (var i = 0; i < KeyCount; i++)
            keys[i] = rawKeys[i] || keyPressLatched[i];
        Array.Clear(keyPressLatched);
        foreach (var key in queuedPresses)
            keys[(int)key] = true;
        queuedPresses.Clear();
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
}
