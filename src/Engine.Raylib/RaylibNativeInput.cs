/*
 * Forwards each input query straight to raylib's global state and keeps none of its own.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>The devices as raylib saw them at its last poll.</summary>
internal sealed class RaylibNativeInput : INativeInput
{
    public Vector2 MousePosition => RL.GetMousePosition();

    public float WheelMove => RL.GetMouseWheelMove();

    public bool IsCursorOnScreen => RL.IsCursorOnScreen();

    /// <summary>
    /// Any value other than Right or Middle, even an undefined one, reads the left button.
    /// </summary>
    public bool IsButtonDown(PointerButton button) => RL.IsMouseButtonDown(button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    });

    /// <summary>
    /// Each call takes one key off raylib's queue; 0 means it is empty.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)RL.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);
}
