using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib;

/// <summary>What the backend reads of the devices once a frame; raylib's in the window, a fake in tests.</summary>
internal interface INativeInput
{
    Vector2 MousePosition { get; }

    /// <summary>Wheel notches since the last frame.</summary>
    float WheelMove { get; }

    /// <summary>True while the pointer is over the window.</summary>
    bool IsCursorOnScreen { get; }

    /// <summary>The button's state at the last poll.</summary>
    bool IsButtonDown(PointerButton button);

    /// <summary>The next key pressed since the last frame, in order, or <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>The key's state at the last poll.</summary>
    bool IsKeyDown(KeyboardKey key);
}
