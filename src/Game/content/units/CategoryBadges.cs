using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// The category buttons' pictures, drawn by code: a rounded badge with the head and shoulders of
/// the category's lead unit. Unselected it is a dim slate tile with a muted figure; selected it
/// glows in the category's Team A colour with a gold rim and the figure in full colour.
/// </summary>
public static class CategoryBadges
{
    public const int Size = 128;

    private static readonly Color Slate = new(0.15f, 0.17f, 0.22f, 0.94f);
    private static readonly Color SlateEdge = new(0.36f, 0.4f, 0.48f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.3f);

    /// <summary>
    /// The selected and unselected badges of a category whose lead unit has <paramref name="lead"/>
    /// for a body. Each is painted the first time it is shown or read (the body is asked for then);
    /// they share one figure.
    /// </summary>
    public static (Sprite Selected, Sprite Unselected) Draw(string category, Func<BodyBlueprint> lead, Material teamA, int size = Size)
    {
        ArgumentNullException.ThrowIfNull(lead);
        ArgumentNullException.ThrowIfNull(teamA);
        var colours = teamA.Clone();
        var figure = new Lazy<Texture>(() => UnitIcons.Render(lead(), colours, (int)(size * 0.84f), IconFraming.Bust));
        var glow = Palette.Shade(colours.Color, 1.25f);
        var selected = new Texture(size, size, t =>
        {
            Tile(t, Color.Lerp(glow, Color.White, 0.2f), Palette.Shade(colours.Color, 0.6f), Gold);
            Stamp(t, figure.Value, 1f, 1f);
        }) { Name = $"{category} selected" };
        var unselected = new Texture(size, size, t =>
        {
            Tile(t, Lighter(Slate, 0.06f), Slate, SlateEdge);
            Stamp(t, figure.Value, 0.45f, 0.75f);
        }) { Name = $"{category} unselected" };
        return (new Sprite(selected, $"{category} selected"), new Sprite(unselected, $"{category} unselected"));
    }

    private static Color Lighter(Color c, float amount) => new(c.R + amount, c.G + amount, c.B + amount, c.A);

    /// <summary>A rounded square shaded from <paramref name="top"/> to <paramref name="bottom"/> with a rim.</summary>
    private static void Tile(Texture texture, Color top, Color bottom, Color rim)
    {
        var size = texture.Width;
        var radius = size * 0.2f;
        var rimWidth = MathF.Max(2f, size / 32f);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var qx = MathF.Max(MathF.Abs(x + 0.5f - half) - (half - radius), 0f);
                var qy = MathF.Max(MathF.Abs(y + 0.5f - half) - (half - radius), 0f);
                var inside = radius - MathF.Sqrt(qx * qx + qy * qy);
                var coverage = Math.Clamp(inside + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var fill = Color.Lerp(top, bottom, (float)y / (size - 1));
                var onRim = Math.Clamp(rimWidth - inside + 0.5f, 0f, 1f);
                var colour = Color.Lerp(fill, rim.WithAlpha(1f), onRim);
                texture.SetPixel(x, y, colour.WithAlpha(Math.Max(fill.A, onRim) * coverage));
            }
        }
    }

    /// <summary>Draws <paramref name="figure"/> centred low on <paramref name="tile"/>, desaturated by <paramref name="colour"/> below 1 and dimmed by <paramref name="brightness"/>.</summary>
    private static void Stamp(Texture tile, Texture figure, float colour, float brightness)
    {
        var ox = (tile.Width - figure.Width) / 2;
        var oy = tile.Height - figure.Height - tile.Height / 16;
        for (var y = 0; y < figure.Height; y++)
        {
            for (var x = 0; x < figure.Width; x++)
            {
                var src = figure.GetPixel(x, y);
                if (src.A <= 0f)
                    continue;
                int tx = x + ox, ty = y + oy;
                if ((uint)tx >= (uint)tile.Width || (uint)ty >= (uint)tile.Height)
                    continue;
                var grey = src.R * 0.3f + src.G * 0.59f + src.B * 0.11f;
                var tinted = new Color(
                    (grey + (src.R - grey) * colour) * brightness,
                    (grey + (src.G - grey) * colour) * brightness,
                    (grey + (src.B - grey) * colour) * brightness);
                var dst = tile.GetPixel(tx, ty);
                // Only where the tile is: the figure is clipped by the badge's rounded corners.
                var a = src.A * (dst.A > 0f ? 1f : 0f);
                var outA = a + dst.A * (1f - a);
                if (outA <= 0f)
                    continue;
                tile.SetPixel(tx, ty, new Color(
                    (tinted.R * a + dst.R * dst.A * (1f - a)) / outA,
                    (tinted.G * a + dst.G * dst.A * (1f - a)) / outA,
                    (tinted.B * a + dst.B * dst.A * (1f - a)) / outA,
                    outA));
            }
        }
        tile.MarkChanged();
    }
}
