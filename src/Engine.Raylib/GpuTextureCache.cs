using Raylib_cs;
using Skirmish.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Engine.Raylib;

/// <summary>The GPU copies of engine textures, uploaded on first use and updated when their version changes.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = [];

    public unsafe Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                    RL.UpdateTexture(entry.Native, pixels);
                entry.Version = texture.Version;
            }
            if (entry.Smooth != texture.Smooth)
                SetFilter(entry, texture.Smooth);
            return entry.Native;
        }
        Texture2D native;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = RL.LoadTextureFromImage(image);
        }
        entry = new Entry { Native = native, Version = texture.Version };
        SetFilter(entry, texture.Smooth);
        entries.Add(texture, entry);
        return native;
    }

    private static void SetFilter(Entry entry, bool smooth)
    {
        RL.SetTextureFilter(entry.Native, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        entry.Smooth = smooth;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            RL.UnloadTexture(entry.Native);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Native;
        public int Version;
        public bool Smooth;
    }
}
