using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Scenes.Startup;

/// <summary>
/// The publishing brands' logos, drawn by code: a disc in the brand's colour with a light rim
/// and the brand's mark in white, registered where the project settings look for them.
/// </summary>
public static class BrandLogos
{
    public const string Folder = "VantorInteractive/BrandLogo/";

    /// <summary>Pixels on a side.</summary>
    public const int Size = 256;

    // One row per brand: its colour and its mark (coverage of a point in [-0.5, 0.5]², y down).
    private static readonly Dictionary<Brands, (Color Colour, Func<Vector2, bool> Mark)> Looks = new()
    {
        [Brands.Halvorne] = (new Color(0.16f, 0.47f, 0.62f), Peaks),
        [Brands.Ombrelay] = (new Color(0.2f, 0.36f, 0.7f), Waves),
        [Brands.Tarnquill] = (new Color(0.47f, 0.3f, 0.62f), Quill),
        [Brands.Peldane] = (new Color(0.72f, 0.36f, 0.2f), Diamond),
        [Brands.Wendmoor] = (new Color(0.24f, 0.55f, 0.36f), Rings),
        [Brands.Ixtaro] = (new Color(0.68f, 0.22f, 0.3f), Cross),
    };

    /// <summary>
    /// Registers the logo of this build's brand (the one the splash shows) in
    /// <paramref name="world"/>'s resources. Only that one is drawn: drawing takes time before
    /// the first frame.
    /// </summary>
    public static void Register(World world)
    {
        var brand = DravSettings.GetBrand();
        world.Resources.Register(Folder + brand, Draw(brand));
    }

    /// <summary>The logo of one brand.</summary>
    public static Sprite Draw(Brands brand)
    {
        var (colour, mark) = Looks.TryGetValue(brand, out var look) ? look : Looks[Brands.Halvorne];
        var texture = new Texture(Size, Size) { Name = "logo " + brand };
        const int grid = 3;
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var sum = Vector4.Zero;
                for (var s = 0; s < grid * grid; s++)
                {
                    var p = new Vector2(
                        ((px + ((s % grid) + 0.5f) / grid) / Size) - 0.5f,
                        ((py + ((s / grid) + 0.5f) / grid) / Size) - 0.5f);
                    sum += Sample(p, colour, mark);
                }
                sum /= grid * grid;
                // Colour is stored straight (not premultiplied), so undo the coverage weighting.
                var rgb = sum.W > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                texture.SetPixel(px, py, new Color(rgb.X, rgb.Y, rgb.Z, sum.W));
            }
        }
        return new Sprite(texture, "logo " + brand);
    }

    private static Vector4 Sample(Vector2 p, Color colour, Func<Vector2, bool> mark)
    {
        var r = p.Length();
        if (r > 0.48f)
            return Vector4.Zero;
        if (r > 0.44f)
            return new Vector4(0.92f, 0.94f, 0.95f, 1f);
        if (mark(p))
            return Vector4.One;
        // A soft light from the upper left gives the disc some depth.
        var shade = 1.08f - (0.35f * (p.Y + 0.5f)) - (0.1f * (p.X + 0.5f));
        return new Vector4(colour.R * shade, colour.G * shade, colour.B * shade, 1f);
    }

    private static bool Peaks(Vector2 p) =>
        InTriangle(p, new(-0.3f, 0.18f), new(-0.06f, -0.22f), new(0.18f, 0.18f))
        || InTriangle(p, new(-0.02f, 0.18f), new(0.14f, -0.08f), new(0.3f, 0.18f))
        || (p.Y is > 0.22f and < 0.27f && MathF.Abs(p.X) < 0.3f);

    private static bool Waves(Vector2 p)
    {
        for (var i = -1; i <= 1; i++)
        {
            var centre = (i * 0.13f) + (0.05f * MathF.Sin(p.X * 14f));
            if (MathF.Abs(p.Y - centre) < 0.03f && MathF.Abs(p.X) < 0.3f)
                return true;
        }
        return false;
    }

    private static bool Quill(Vector2 p)
    {
        // A leaf-shaped vane along the diagonal with its shaft.
        var u = (p.X - p.Y) * 0.7071f;
        var v = (p.X + p.Y) * 0.7071f;
        var vane = MathF.Abs(u) < 0.3f && MathF.Abs(v) < 0.11f * (1f - ((u / 0.3f) * (u / 0.3f)));
        var shaft = MathF.Abs(v) < 0.012f && u > -0.34f && u < 0.32f;
        return vane ^ shaft;
    }

    private static bool Diamond(Vector2 p) =>
        (MathF.Abs(p.X) + MathF.Abs(p.Y) < 0.28f) && !(MathF.Abs(p.X) + MathF.Abs(p.Y) < 0.13f);

    private static bool Rings(Vector2 p)
    {
        var r = p.Length();
        return r is (> 0.08f and < 0.13f) or (> 0.2f and < 0.25f) || (MathF.Abs(p.Y) < 0.025f && r < 0.32f && r > 0.25f);
    }

    private static bool Cross(Vector2 p) =>
        (MathF.Abs(p.X) < 0.06f && MathF.Abs(p.Y) < 0.28f) || (MathF.Abs(p.Y) < 0.06f && MathF.Abs(p.X) < 0.28f)
        || (MathF.Abs(p.X) + MathF.Abs(p.Y) < 0.16f);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !(((d1 < 0) || (d2 < 0) || (d3 < 0)) && ((d1 > 0) || (d2 > 0) || (d3 > 0)));
    }
}
