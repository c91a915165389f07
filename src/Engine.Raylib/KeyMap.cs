using Raylib_cs;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib;

/// <summary>The engine's keys and the keyboard keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Native key for each engine key, indexed by the engine key's value; <see cref="Key.None"/> maps to nothing.</summary>
    public static readonly KeyboardKey[] Native = Build();

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
            map[(int)key] = ToNative(key);
        return map;
    }

    /// <summary>The engine key a keyboard key is read as; the keypad's Enter confirms as the main one does.</summary>
    public static Key FromNative(KeyboardKey native)
    {
        if (native == KeyboardKey.KpEnter)
            return Key.Enter;
        var i = Array.IndexOf(Native, native);
        return i > 0 ? (Key)i : Key.None;
    }

    public static KeyboardKey ToNative(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        _ => KeyboardKey.Null,
    };
}
