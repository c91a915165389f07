using System.Text;

namespace Skirmish.Engine.Raylib;

/// <summary>A reused, pinned, zero-terminated UTF-8 buffer, so drawing text every frame allocates nothing.</summary>
internal sealed class Utf8Text
{
    private byte[] buffer = GC.AllocateArray<byte>(256, pinned: true);

    /// <summary>Encodes the text; the pointer stays valid until the next call.</summary>
    public unsafe sbyte* Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed)
            buffer = GC.AllocateArray<byte>(Math.Max(needed, buffer.Length * 2), pinned: true);
        var length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        fixed (byte* bytes = buffer)
            return (sbyte*)bytes;
    }
}
