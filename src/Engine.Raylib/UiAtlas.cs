using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// One page holding the interface's pictures, the font atlases and a white block for plain
/// rectangles, so a whole interface paints from one texture. PERF: software GL pays about 50 µs
/// for every change of texture between two quads; the interface drawn from its own textures
/// changed texture about a hundred times a frame.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Pixels of copied edge around every picture, so smooth sampling never reads a neighbour.</summary>
    public const int Gutter = 2;

    private const int WhiteSize = 4;

    // A full page is emptied at most this often; a frame needing more than a page draws the rest from their own textures.
    private const int FramesBetweenResets = 60;

    // Pictures unused this long are let go (their space returns at the next reset), so old scenes' pictures can be collected.
    private const int ForgetAfterFrames = 600;

    private readonly ShelfPacker packer = new(PageSize, PageSize);
    private readonly Dictionary<Texture, Slot> pictures = [];
    private readonly Dictionary<uint, FontSlot> fonts = [];
    private Texture2D page;
    private bool created;
    private long frame;
    private long resetFrame = -FramesBetweenResets;

    /// <summary>The page texture.</summary>
    public Texture2D Page => page;

    /// <summary>
    /// Where on the page plain rectangles sample white, inside the white block and clear of its
    /// edges. The block is always placed first, so this never moves, even when the page is emptied.
    /// </summary>
    public Rectangle White { get; private set; }

    /// <summary>Pictures and fonts on the page.</summary>
    public int Count => pictures.Count + fonts.Count;

    /// <summary>Bytes the page holds on the GPU.</summary>
    public long Bytes => created ? PageSize * (long)PageSize * 4 : 0;

    /// <summary>Call once a frame before painting; makes the page on first use.</summary>
    public unsafe void BeginFrame()
    {
        frame++;
        if (!created)
        {
            page = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = PageSize,
                Height = PageSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RL.SetTextureFilter(page, TextureFilter.Bilinear);
            RL.SetTextureWrap(page, TextureWrap.Clamp);
            created = true;
            Reset();
        }
        if (frame % 300 == 0)
            Forget();
    }

    /// <summary>
    /// The top-left corner of <paramref name="texture"/> on the page, uploading it (or its new
    /// pixels) first; false when it is drawn from its own texture instead (blocky, too large, no room).
    /// </summary>
    public bool TryGet(Texture texture, out Vector2 corner)
    {
        corner = default;
        if (!created || !texture.Smooth)
            return false;
        if (pictures.TryGetValue(texture, out var slot))
        {
            if (slot.Version != texture.Version)
            {
                Upload(texture.Pixels, texture.Width, texture.Height, slot.Corner);
                slot.Version = texture.Version;
            }
            slot.LastUsed = frame;
            corner = slot.Corner;
            return true;
        }
        if (!Suits(texture.Width, texture.Height) || !Place(texture.Width, texture.Height, out corner))
            return false;
        Upload(texture.Pixels, texture.Width, texture.Height, corner);
        pictures.Add(texture, new Slot { Corner = corner, Version = texture.Version, LastUsed = frame });
        return true;
    }

    /// <summary>The same font drawing from the page, or <paramref name="font"/> itself when it finds no room.</summary>
    public unsafe Font View(Font font)
    {
        if (!created || font.Texture.Id == 0 || font.Recs is null || font.GlyphCount <= 0)
            return font;
        if (fonts.TryGetValue(font.Texture.Id, out var slot))
        {
            slot.LastUsed = frame;
            return slot.View;
        }
        var image = RL.LoadImageFromTexture(font.Texture);
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The glyphs fill the atlas from the top; the rest of it is empty.
            var used = 0f;
            for (var i = 0; i < font.GlyphCount; i++)
                used = MathF.Max(used, font.Recs[i].Y + font.Recs[i].Height);
            var height = Math.Min(image.Height, (int)MathF.Ceiling(used) + font.GlyphPadding + 1);
            if (!Suits(image.Width, height) || !Place(image.Width, height, out var corner))
                return font;
            Upload(new ReadOnlySpan<byte>(image.Data, image.Width * height * 4), image.Width, height, corner);
            var recs = GC.AllocateArray<Rectangle>(font.GlyphCount, pinned: true);
            for (var i = 0; i < recs.Length; i++)
            {
                var r = font.Recs[i];
                recs[i] = new Rectangle(r.X + corner.X, r.Y + corner.Y, r.Width, r.Height);
            }
            var view = font;
            view.Texture = page;
            view.Recs = (Rectangle*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref recs[0]);
            fonts.Add(font.Texture.Id, new FontSlot { View = view, Recs = recs, LastUsed = frame });
            return view;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary><paramref name="rgba"/> with <paramref name="gutter"/> pixels around it copied from its nearest edge.</summary>
    public static byte[] Padded(ReadOnlySpan<byte> rgba, int width, int height, int gutter)
    {
        var w = width + 2 * gutter;
        var h = height + 2 * gutter;
        var padded = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var row = rgba.Slice(Math.Clamp(y - gutter, 0, height - 1) * width * 4, width * 4);
            var into = padded.AsSpan(y * w * 4, w * 4);
            row.CopyTo(into[(gutter * 4)..]);
            for (var x = 0; x < gutter; x++)
            {
                row[..4].CopyTo(into[(x * 4)..]);
                row[^4..].CopyTo(into[((gutter + width + x) * 4)..]);
            }
        }
        return padded;
    }

    public void Dispose()
    {
        if (created)
            RL.UnloadTexture(page);
        created = false;
        pictures.Clear();
        fonts.Clear();
    }

    // Big pictures would crowd out everything else: they keep their own textures.
    private static bool Suits(int width, int height) =>
        width + 2 * Gutter <= PageSize && height + 2 * Gutter <= PageSize && (long)width * height <= PageSize * (long)PageSize / 4;

    private bool Place(int width, int height, out Vector2 corner)
    {
        corner = default;
        if (!packer.TryPlace(width + 2 * Gutter, height + 2 * Gutter, out var x, out var y))
        {
            if (frame - resetFrame < FramesBetweenResets)
                return false;
            Reset();
            if (!packer.TryPlace(width + 2 * Gutter, height + 2 * Gutter, out x, out y))
                return false;
        }
        corner = new Vector2(x + Gutter, y + Gutter);
        return true;
    }

    private void Reset()
    {
        // Quads already queued this frame read the old contents: draw them before anything is overwritten.
        Rlgl.DrawRenderBatchActive();
        packer.Clear();
        pictures.Clear();
        fonts.Clear();
        resetFrame = frame;
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        packer.TryPlace(WhiteSize + 2 * Gutter, WhiteSize + 2 * Gutter, out var x, out var y);
        Upload(white, WhiteSize, WhiteSize, new Vector2(x + Gutter, y + Gutter));
        White = new Rectangle(x + Gutter + 1, y + Gutter + 1, WhiteSize - 2, WhiteSize - 2);
    }

    // Only a reset hands out space that quads queued this frame still read, and it draws them first.
    private void Upload(ReadOnlySpan<byte> rgba, int width, int height, Vector2 corner)
    {
        var padded = Padded(rgba, width, height, Gutter);
        var area = new Rectangle(corner.X - Gutter, corner.Y - Gutter, width + 2 * Gutter, height + 2 * Gutter);
        RL.UpdateTextureRec(page, area, padded);
    }

    private void Forget()
    {
        foreach (var (texture, slot) in pictures)
        {
            if (frame - slot.LastUsed > ForgetAfterFrames)
                pictures.Remove(texture);
        }
        foreach (var (id, slot) in fonts)
        {
            if (frame - slot.LastUsed > ForgetAfterFrames)
                fonts.Remove(id);
        }
    }

    private sealed class Slot
    {
        public Vector2 Corner;
        public int Version;
        public long LastUsed;
    }

    private sealed class FontSlot
    {
        public Font View;
        public Rectangle[] Recs = [];
        public long LastUsed;
    }
}
