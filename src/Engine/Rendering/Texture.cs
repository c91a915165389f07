namespace Skirmish.Engine.Rendering;

/// <summary>
/// A picture held as RGBA bytes, top row first. Code that changes <see cref="Pixels"/> calls
/// <see cref="MarkChanged"/> so the backend uploads it again. A texture may be painted on first
/// use instead of when it is made, so pictures nobody looks at cost nothing.
/// </summary>
public sealed class Texture
{
    private readonly byte[] pixels;
    private readonly Lock? paintGate;
    private volatile Action<Texture>? painter;
    private bool painting;

    public Texture(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    /// <summary>
    /// A clear texture that <paramref name="paint"/> fills the first time anything reads its pixels
    /// (the backend uploading it, a copy, a test), once, on the thread that reads first; other
    /// threads wait for it. The painter may read and write the texture it is given.
    /// </summary>
    public Texture(int width, int height, Action<Texture> paint)
        : this(width, height)
    {
        ArgumentNullException.ThrowIfNull(paint);
        paintGate = new Lock();
        painter = paint;
    }

    public string Name { get; set; } = "Texture";
    public int Width { get; }
    public int Height { get; }

    /// <summary>The RGBA bytes, painted first if the texture paints on first use.</summary>
    public byte[] Pixels
    {
        get
        {
            if (painter is not null)
                PaintNow();
            return pixels;
        }
    }

    /// <summary>False until a texture that paints on first use has been painted.</summary>
    public bool IsPainted => painter is null;

    /// <summary>Smooth (bilinear) or blocky (nearest) when scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Increases on every change; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private void PaintNow()
    {
        lock (paintGate!)
        {
            // The painter's own reads come back here on the same thread: they see the pixels as they are.
            if (painter is not { } paint || painting)
                return;
            painting = true;
            try
            {
                paint(this);
                MarkChanged();
            }
            finally
            {
                painting = false;
                // Let go of what the painter held (meshes, bodies) once the picture exists.
                painter = null;
            }
        }
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color)
    {
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, color);
        }
        return texture;
    }
}
