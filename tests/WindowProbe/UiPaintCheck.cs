/*
 * Checks in a real window that leaving out invisible draw commands does not change a single pixel
 * of the interface. Run opens the window, builds a still scene with both visible and invisible
 * items, and steps the world once. Compare then paints that scene with each painter, reads both
 * pictures back from the screen, counts the pixels that differ, saves the pictures as PNG files
 * and prints one line. Both painters share the fonts, the texture cache and the scene, so a
 * difference points to the painting itself.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using RL = Raylib_cs.Raylib;
using Color = Skirmish.Engine.Rendering.Color;
using Image = Skirmish.Engine.UI.Image;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.WindowProbe;

/// <summary>
/// Paints one interface with the game's painter, which skips what cannot be seen, and with the
/// reference painter, which draws every command, and says how far the two pictures differ.
/// </summary>
internal static class UiPaintCheck
{
    /// <summary>
    /// Used for the window, the world's screen and the saved pictures alike. Save reads the pixel
    /// array with this row length, so the sizes must stay equal.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    // Both sample every picture alike: only a command wrongly skipped can change a pixel.
    private const int Tolerance = 0;

    /// <summary>
    /// Creates the folder if needed and returns 0 once the comparison has run; how well the
    /// pictures match is told by the printed line, not the return value.
    /// </summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Comes before the fonts, since raylib can only make textures once the window has its
        // graphics context.
        RL.InitWindow(Width, Height, "WindowProbe ui");
        try
        {
            // Fonts, textures and world are disposed at the end of the try block, before the
            // finally takes the graphics context away.
            using var fonts = new FontProvider();
            fonts.Load();
            using var textures = new GpuTextureCache();
            using var world = new World();
            world.Screen.Width = Width;
            world.Screen.Height = Height;
            // Text is measured with the fonts it is painted with, and the measurer is in place
            // before the step below.
            world.Ui.TextMeasurer = new FontMeasurer(fonts);
            Build(world);
            // Nothing steps the world after this, so both painters get the same scene.
            world.Step(1f / 60f);
            var painter = new UiPainter(fonts, textures);
            var reference = new UiPainter(fonts, textures, reference: true);
            Compare(folder, world, painter, reference);
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static void Compare(string folder, World world, UiPainter painter, UiPainter reference)
    {
        var shown = Paint(world, painter);
        var plain = Paint(world, reference);
        // Counts the colours of the reference picture. A blank window would also give zero
        // differences, but with only one colour.
        var distinct = new HashSet<(byte, byte, byte)>();
        foreach (var c in plain)
            distinct.Add((c.R8, c.G8, c.B8));
        var (differing, worst) = Difference(shown, plain);
        Save(shown, Path.Combine(folder, "ui-painted.png"));
        Save(plain, Path.Combine(folder, "ui-reference.png"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ui: {differing} pixels differ by more than {Tolerance}, worst {worst}, {distinct.Count} colours"));
    }

    /// <summary>
    /// Walks both arrays by the same index, so they must be equally long. Returns how many pixels
    /// exceed the tolerance and the largest channel gap found; alpha is not compared.
    /// </summary>
    private static (int Count, int Worst) Difference(Color[] a, Color[] b)
    {
        var count = 0;
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // A pixel counts once however many channels differ: gaps of 0, 1 and 3 give 3, and
            // with a tolerance of 0 even a gap of 1 counts.
            var d = Math.Max(Math.Abs(a[i].R8 - b[i].R8), Math.Max(Math.Abs(a[i].G8 - b[i].G8), Math.Abs(a[i].B8 - b[i].B8)));
            worst = Math.Max(worst, d);
            if (d > Tolerance)
                count++;
        }
        return (count, worst);
    }

    /// <summary>
    /// Draws one full frame and returns its pixels row by row. The draw list is built anew on each
    /// call, so neither painter works on a list the other has used.
    /// </summary>
    private static unsafe Color[] Paint(World world, UiPainter painter)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(40, 60, 50, 255));
        painter.Paint(world.Ui.BuildDrawList(), Width, Height);
        // Sends raylib's pending batch to the graphics card, so that the read-back below includes
        // the last commands.
        Rlgl.DrawRenderBatchActive();
        // Has to happen before EndDrawing swaps the buffers.
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        try
        {
            var colors = RL.LoadImageColors(image);
            try
            {
                // A view of native memory, valid only until UnloadImageColors; hence the copy into
                // a managed array.
                var span = new Span<Raylib_cs.Color>(colors, image.Width * image.Height);
                var result = new Color[span.Length];
                for (var i = 0; i < span.Length; i++)
                    result[i] = Color.FromBytes(span[i].R, span[i].G, span[i].B, span[i].A);
                return result;
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Goes through a Texture to turn the colours into the four-bytes-per-pixel layout that the
    /// raylib image declares.
    /// </summary>
    private static void Save(Color[] pixels, string path)
    {
        var texture = new Texture(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                texture.SetPixel(x, y, pixels[(y * Width) + x]);
        }
        var bytes = texture.Pixels;
        unsafe
        {
            // Pinned while raylib reads it. The memory belongs to the managed array, so the Image
            // is not unloaded.
            fixed (byte* data = bytes)
            {
                var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                RL.ExportImage(image, path);
            }
        }
    }

    /// <summary>Pictures at every scale, fills, fans, plain and see-through rectangles, text, a clip, and things not to be seen.</summary>
    private static void Build(World world)
    {
        var canvas = new GameObject(world, "Check Canvas").AddComponent<Canvas>();
        // A picture filling the screen, stretched from few pixels.
        Picture(canvas, "Backdrop", 0, 0, Width, Height, Pattern(40, 24, 0));
        // A row of pictures scaled down, kept, and scaled up.
        for (var i = 0; i < 12; i++)
        {
            // The remainder by 3 picks a source of 128, 56 or 12 pixels for a rectangle that is
            // always 88 by 88.
            var size = i % 3 == 0 ? 128 : i % 3 == 1 ? 56 : 12;
            var image = Picture(canvas, $"Tile {i}", 20 + (i * 100), 600, 88, 88, Pattern(size, size, i + 1));
            // Tints tiles 3, 7 and 11, one of each source size, and makes them partly transparent,
            // so what lies behind must be drawn too.
            image.Color = i % 4 == 3 ? new Color(1f, 0.8f, 0.6f, 0.7f) : Color.White;
        }
        Picture(canvas, "Square", 20, 470, 110, 110, Pattern(64, 64, 20));
        var bar = Picture(canvas, "Bar", 150, 540, 300, 30, Pattern(150, 12, 21));
        bar.Filled = true;
        bar.FillAmount = 0.6f;
        var dial = Picture(canvas, "Dial", 470, 470, 110, 110, Pattern(96, 96, 22));
        dial.Filled = true;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.7f;
        var plainDial = Panel(canvas, "Plain Dial", 600, 470, 110, 110, new Color(0.9f, 0.3f, 0.2f, 0.8f));
        plainDial.Filled = true;
        plainDial.FillMethod = FillMethod.Radial360;
        plainDial.FillAmount = 0.4f;
        Panel(canvas, "Shade", 730, 470, 200, 110, new Color(0.1f, 0.1f, 0.3f, 0.6f));
        // Nothing to see: fully transparent over the shade, and wholly off the screen.
        Panel(canvas, "Clear", 740, 480, 100, 60, new Color(1f, 1f, 1f, 0f));
        // Covers -400 to -200 vertically, so no part of it reaches the screen and skipping it must
        // change nothing.
        Picture(canvas, "Offscreen", 20, -400, 200, 200, Pattern(32, 32, 23));
        // A blocky picture and a big one scaled far down.
        var blocky = Pattern(8, 8, 24);
        blocky.Smooth = false;
        Picture(canvas, "Blocky", 950, 470, 110, 110, blocky);
        Picture(canvas, "Huge", 1080, 470, 180, 110, Pattern(1100, 1000, 25));
        Text(canvas, "Small", 20, 420, "Small text 0123 ·—é", 16f, false, Color.White);
        Text(canvas, "Bold", 320, 410, "BOLD TEXT", 28f, true, new Color(1f, 0.85f, 0.2f, 1f));
        Text(canvas, "Large", 560, 400, "Large text", 44f, false, new Color(0.6f, 0.9f, 1f, 1f));
        // A clip with a picture and text reaching over its edges.
        var clip = Panel(canvas, "Clip", 100, 150, 400, 200, new Color(0.2f, 0.2f, 0.2f, 0.9f));
        clip.GameObject.AddComponent<RectMask>();
        // Only partly outside the clip: 60 pixels stick out on one side and 40 on another, so the
        // rest must still be drawn.
        Picture(clip, "Clipped Picture", -60, 120, 160, 120, Pattern(64, 48, 26));
        Text(clip, "Clipped Text", 250, 20, "reaching past the edge", 24f, false, Color.White);
        // Outside the clip's area, so it is lost if clipping does not end with the clip's
        // children.
        Text(canvas, "After Clip", 560, 200, "after the clip", 24f, true, Color.White);
    }

    private static Image Picture(Component parent, string name, float x, float y, float w, float h, Texture texture)
    {
        var image = Rect(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(texture);
        return image;
    }

    /// <summary>
    /// Sets no sprite, so the image is a plain rectangle in the given colour.
    /// </summary>
    private static Image Panel(Component parent, string name, float x, float y, float w, float h, Color color)
    {
        var image = Rect(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Makes a box 360 wide and 1.5 times the font size high; size 44 gives 66.
    /// </summary>
    private static void Text(Component parent, string name, float x, float y, string text, float size, bool bold, Color color)
    {
        var label = Rect(parent, name, x, y, 360, size * 1.5f).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
    }

    /// <summary>
    /// Creates the object in the parent's world and hangs it under the parent, so x and y are
    /// offsets within that parent.
    /// </summary>
    private static RectTransform Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var obj = new GameObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    /// <summary>Diagonal bands in colours of its own, inside a one-pixel frame of one colour.</summary>
    private static Texture Pattern(int w, int h, int seed)
    {
        var texture = new Texture(w, h) { Name = $"pattern {seed}" };
        // The seed sets the frame's hue: 20 gives 7.4, which Hue wraps to 0.4.
        var frame = Hue(seed * 0.37f, 1f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                // Integer division makes blocks of four pixels: x = 5, y = 6 gives 1 + 1, even, so
                // full brightness. The hue meanwhile runs once round along the diagonal.
                texture.SetPixel(x, y, edge ? frame : Hue((seed * 0.13f) + ((x + y) / (float)(w + h)), ((x / 4) + (y / 4)) % 2 == 0 ? 1f : 0.6f));
            }
        }
        return texture;
    }

    private static Color Hue(float t, float light)
    {
        // Drops the whole turns, also for negative values, so any finite number is a valid hue.
        t -= MathF.Floor(t);
        // The channels follow one cosine shifted by thirds of a turn. At t = 1/3 green is 1 and
        // the others 0.25; light then scales all three.
        var r = 0.5f + (0.5f * MathF.Cos(MathF.Tau * t));
        var g = 0.5f + (0.5f * MathF.Cos(MathF.Tau * (t - (1f / 3f))));
        var b = 0.5f + (0.5f * MathF.Cos(MathF.Tau * (t - (2f / 3f))));
        return new Color(r * light, g * light, b * light, 1f);
    }
}
