using Raylib_cs;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// The GPU copies of engine textures, uploaded on first use and updated when their version changes.
/// A copy not drawn for <see cref="StaleFrames"/> frames is freed, and with it the cache's hold on the
/// texture: pictures of a scene that is gone (and any made anew on every visit) do not pile up. A
/// texture drawn again after that is simply uploaded again.
/// </summary>
internal sealed class GpuTextureCache(ITextureDevice device) : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is freed; two seconds at 60 frames a second.</summary>
    public const int StaleFrames = 120;

    /// <summary>raylib's own white pixel, drawn under what has no texture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private readonly Dictionary<Texture, Entry> entries = [];
    private readonly List<Texture> stale = [];
    private long frame;

    public GpuTextureCache()
        : this(new RaylibTextureDevice())
    {
    }

    /// <summary>Textures held.</summary>
    public int Count => entries.Count;

    /// <summary>Bytes of pixels held (four a pixel).</summary>
    public long Bytes => entries.Values.Sum(e => e.Native.Width * (long)e.Native.Height * 4);

    /// <summary>The names and sizes of the textures held.</summary>
    public IEnumerable<string> Describe() => entries.Keys.Select(t => $"{t.Name} {t.Width}x{t.Height}");

    /// <summary>Whether a GPU copy of <paramref name="texture"/> is held.</summary>
    public bool Holds(Texture texture) => entries.ContainsKey(texture);

    public Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                device.Update(entry.Native, texture);
                entry.Version = texture.Version;
            }
            if (entry.Smooth != texture.Smooth)
                SetFilter(entry, texture.Smooth);
            entry.LastUsed = frame;
            return entry.Native;
        }
        // Loading reads the pixels first, which paints a texture painted on first use; its version is read after.
        var native = device.Load(texture);
        entry = new Entry { Native = native, Version = texture.Version, LastUsed = frame };
        SetFilter(entry, texture.Smooth);
        entries.Add(texture, entry);
        return native;
    }

    /// <summary>Ends a drawn frame; now and then frees the copies no frame has drawn for <see cref="StaleFrames"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % StaleFrames != 0)
            return;
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed >= StaleFrames)
                stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            device.Unload(entries[texture].Native);
            entries.Remove(texture);
        }
        stale.Clear();
    }

    private void SetFilter(Entry entry, bool smooth)
    {
        device.SetFilter(entry.Native, smooth);
        entry.Smooth = smooth;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            device.Unload(entry.Native);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Native;
        public int Version;
        public bool Smooth;
        public long LastUsed;
    }
}
