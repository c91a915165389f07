/*
 * Checks that the engine's keys and the keyboard's keys pair up one to one, first over the whole
 * enum through the lookup table, then at chosen keys through the conversion method.
 */
using Raylib_cs;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Raylib.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_its_own_keyboard_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // The table is indexed by the key's number, so moving a member of the enum changes which
        // entry it reads.
        var natives = keys.Select(k => KeyMap.Native[(int)k]).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, natives);
        Assert.Equal(natives.Length, natives.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Q, KeyboardKey.Q)]
    [InlineData(Key.Alpha7, KeyboardKey.Seven)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    public void Ranges_line_up_with_the_keyboard(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToNative(key));
}
