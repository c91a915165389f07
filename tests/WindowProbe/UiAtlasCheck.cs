/*
 * Checks in a real window that drawing interface pictures from a shared page gives the same pixels
 * as drawing each from its own texture. Run opens the window, builds one still scene, steps the
 * world once and then goes through four stages in a fixed order, since the atlas painter carries
 * its page from one to the next. Each stage paints the scene with both painters, reads the screen
 * back, counts differing pixels, saves two PNG files and prints one line. The scene helpers make
 * textures whose colours expose a wrong or shifted sample.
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
/// Paints one interface with the atlas painter and with the reference painter (every picture from
/// its own texture, nothing skipped) and says how far the two pictures differ: after the first
/// frame, a later frame, a picture whose pixels changed, and a crowd of pictures larger than the
/// page drawn for long enough that the page is emptied in the middle of a frame.
/// </summary>
internal static class UiAtlasCheck
{
    /// <summary>
    /// The window, the world's screen and the saved pictures share this size. Save indexes the
    /// pixels by it, so a screen read back at another width would come out skewed.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    // Channels may differ by this much where the two ways sample a picture at slightly different coordinates.
    private const int Tolerance = 6;

    /// <summary>
    /// Returns 0 once the stages have run; the verdict is in the printed lines and the pictures.
    /// Later stages rely on a painter that has already drawn the earlier ones.
    /// </summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        // Set before the window opens, so raylib's start-up messages stay out of the result lines.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Loading textures needs the graphics context this call creates, so it comes before the
        // fonts and painters.
        RL.InitWindow(Width, Height, "WindowProbe ui");
        try
        {
            // The using declarations end with the try block, so these objects are disposed while
            // the graphics context still exists; the finally closes the window after them.
            using var fonts = new FontProvider();
            fonts.Load();
            using var textures = new GpuTextureCache();
            using var world = new World();
            world.Screen.Width = Width;
            world.Screen.Height = Height;
            world.Ui.TextMeasurer = new FontMeasurer(fonts);
            var changing = Build(world);
            var crowd = Crowd(world);
            // The only step. The scene stands still from here on, so pictures differ by the
            // painter or by what is changed between stages.
            world.Step(1f / 60f);
            using var atlas = new UiPainter(fonts, textures);
            using var reference = new UiPainter(fonts, textures, reference: true);

            Compare("first frame", folder, world, atlas, reference, frames: 1);
            Compare("later frame", folder, world, atlas, reference, frames: 3);
            // The atlas painter has drawn the old pixels by now, so a stale copy on its page would
            // show up as a difference.
            Repaint(changing);
            Compare("changed picture", folder, world, atlas, reference, frames: 1);
            crowd.SetActive(true);
            Compare("crowded page", folder, world, atlas, reference, frames: 70);
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    // Every atlas frame is held against the reference picture; the line gives the worst frame.
    private static void Compare(string stage, string folder, World world, UiPainter atlas, UiPainter reference, int frames)
    {
        // Painted once per stage: the scene does not change within a stage, so one reference
        // serves all its frames.
        var plain = Paint(world, reference);
        // Two blank pictures would also match, but with a single colour; the count in the printed
        // line tells a real match from an empty one.
        var distinct = new HashSet<(byte, byte, byte)>();
        foreach (var c in plain)
            distinct.Add((c.R8, c.G8, c.B8));
        var (differing, worst) = (0, 0);
        Color[] shown = [];
        for (var f = 0; f < frames; f++)
        {
            var withAtlas = Paint(world, atlas);
            var (count, most) = Difference(withAtlas, plain);
            // Must run before the maximum below is raised, or no later frame could exceed it. The
            // first frame is taken even with no difference, so there is a picture to save; on a
            // tie the earlier frame stays.
            if (f == 0 || count > differing)
                shown = withAtlas;
            // The two maxima are independent and may come from different frames; the saved picture
            // is the one with the most differing pixels.
            differing = Math.Max(differing, count);
            worst = Math.Max(worst, most);
        }
        var name = stage.Replace(' ', '-');
        Save(shown, Path.Combine(folder, $"ui-{name}-atlas.png"));
        Save(plain, Path.Combine(folder, $"ui-{name}-reference.png"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ui {stage}: {differing} pixels differ by more than {Tolerance}, worst {worst}, {distinct.Count} colours"));
    }

    /// <summary>
    /// Expects arrays of equal length, compared index by index. Alpha is left out.
    /// </summary>
    private static (int Count, int Worst) Difference(Color[] a, Color[] b)
    {
        var count = 0;
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // The largest gap of the three channels: (100, 50, 20) against (104, 50, 13) gives 7,
            // which is over the tolerance of 6 and counts as one pixel.
            var d = Math.Max(Math.Abs(a[i].R8 - b[i].R8), Math.Max(Math.Abs(a[i].G8 - b[i].G8), Math.Abs(a[i].B8 - b[i].B8)));
            worst = Math.Max(worst, d);
            if (d > Tolerance)
                count++;
        }
        return (count, worst);
    }

    private static unsafe Color[] Paint(World world, UiPainter painter)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(40, 60, 50, 255));
        painter.Paint(world.Ui.BuildDrawList(), Width, Height);
        // raylib collects draw calls in a batch; without this flush the last ones would be missing
        // from the picture read next.
        Rlgl.DrawRenderBatchActive();
        // Read before EndDrawing, which swaps the buffers.
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        try
        {
            var colors = RL.LoadImageColors(image);
            try
            {
                // The span looks into native memory, so the colours are copied to a managed array
                // before the finally blocks free both native buffers.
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
    /// Takes at least Width times Height pixels, row by row: x = 5, y = 2 is index 2565.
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
            // The managed array is pinned so it cannot move while raylib reads it. The Image only
            // borrows the pointer and must not be unloaded.
            fixed (byte* data = bytes)
            {
                var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                RL.ExportImage(image, path);
            }
        }
    }

    /// <summary>Pictures at every scale, fills, fans, plain and see-through rectangles, text, a clip; returns a picture the check repaints.</summary>
    private static Texture Build(World world)
    {
        var canvas = new GameObject(world, "Check Canvas").AddComponent<Canvas>();
        // A picture filling the screen, stretched from few pixels.
        Picture(canvas, "Backdrop", 0, 0, Width, Height, Pattern(40, 24, 0));
        // A row of pictures scaled down, kept, and scaled up, each framed so neighbours on the page would show.
        for (var i = 0; i < 12; i++)
        {
            // Tiles 0, 1 and 2 get sources of 128, 56 and 12 pixels for the same 88 by 88
            // rectangle, and so on in turn.
            var size = i % 3 == 0 ? 128 : i % 3 == 1 ? 56 : 12;
            var image = Picture(canvas, $"Tile {i}", 20 + (i * 100), 600, 88, 88, Pattern(size, size, i + 1));
            // Tiles 3, 7 and 11 are tinted and see-through; their sources are 128, 56 and 12
            // pixels, so each size is also tested blended.
            image.Color = i % 4 == 3 ? new Color(1f, 0.8f, 0.6f, 0.7f) : Color.White;
        }
        var changing = Pattern(64, 64, 20);
        Picture(canvas, "Changing", 20, 470, 110, 110, changing);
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
        Picture(canvas, "Offscreen", 20, -400, 200, 200, Pattern(32, 32, 23));
        // A blocky picture and one too big for the page keep their own textures.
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
        // Starts 60 pixels before the clip's edge and ends at 240 of its 200, so it is cut on two
        // sides.
        Picture(clip, "Clipped Picture", -60, 120, 160, 120, Pattern(64, 48, 26));
        Text(clip, "Clipped Text", 250, 20, "reaching past the edge", 24f, false, Color.White);
        // Lies outside the clip's rectangle, so it would vanish if the clip stayed on after its
        // children.
        Text(canvas, "After Clip", 560, 200, "after the clip", 24f, true, Color.White);
        return changing;
    }

    /// <summary>
    /// Built inactive and switched on by Run for the last stage, so the earlier ones are drawn
    /// without it. Sort order 5 is meant to put it over the check canvas.
    /// </summary>
    private static GameObject Crowd(World world)
    {
        var canvas = new GameObject(world, "Crowd Canvas").AddComponent<Canvas>();
        canvas.SortOrder = 5;
        // Two rows of ten: picture 13 sits at x = 868, y = 80. Each source is 480 by 480 though
        // shown at 52, so the crowd needs far more page than screen.
        for (var i = 0; i < 20; i++)
            Picture(canvas, $"Crowd {i}", 700 + (i % 10 * 56), 20 + (i / 10 * 60), 52, 52, Pattern(480, 480, 30 + i));
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static Image Picture(Component parent, string name, float x, float y, float w, float h, Texture texture)
    {
        var image = Rect(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(texture);
        return image;
    }

    private static Image Panel(Component parent, string name, float x, float y, float w, float h, Color color)
    {
        var image = Rect(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The box is 360 wide and one and a half times the font size high, so 16 gives 24.
    /// </summary>
    private static void Text(Component parent, string name, float x, float y, string text, float size, bool bold, Color color)
    {
        var label = Rect(parent, name, x, y, 360, size * 1.5f).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
    }

    private static RectTransform Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var obj = new GameObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        // With the other vectors zero, x and y are offsets within the parent, which is how a child
        // of the clip can start at -60.
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    /// <summary>Diagonal bands in colours of its own, inside a one-pixel frame of one colour.</summary>
    private static Texture Pattern(int w, int h, int seed)
    {
        var texture = new Texture(w, h) { Name = $"pattern {seed}" };
        var frame = Hue(seed * 0.37f, 1f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                // Hue makes one turn from corner to corner, while blocks of four pixels alternate
                // in brightness: x = 5, y = 2 gives 1 + 0, odd, so 0.6. A shifted or swapped
                // sample therefore changes the colour.
                texture.SetPixel(x, y, edge ? frame : Hue((seed * 0.13f) + ((x + y) / (float)(w + h)), ((x / 4) + (y / 4)) % 2 == 0 ? 1f : 0.6f));
            }
        }
        return texture;
    }

    private static void Repaint(Texture texture)
    {
        // Leaves out the outermost pixels, so the frame keeps its colour.
        for (var y = 1; y < texture.Height - 1; y++)
        {
            for (var x = 1; x < texture.Width - 1; x++)
                texture.SetPixel(x, y, Hue(0.5f + (x / (float)texture.Width), 0.9f));
        }
        // Called after the last write, so the change is announced once the new pixels are
        // complete.
        texture.MarkChanged();
    }

    private static Color Hue(float t, float light)
    {
        // Keeps the fraction, so a hue of 7.4 becomes 0.4 and -0.25 becomes 0.75.
        t -= MathF.Floor(t);
        // Three cosines a third of a turn apart, each within 0 to 1: t = 0 gives red 1 and green
        // and blue 0.25, before light scales them.
        var r = 0.5f + (0.5f * MathF.Cos(MathF.Tau * t));
        var g = 0.5f + (0.5f * MathF.Cos(MathF.Tau * (t - (1f / 3f))));
        var b = 0.5f + (0.5f * MathF.Cos(MathF.Tau * (t - (2f / 3f))));
        return new Color(r * light, g * light, b * light, 1f);
    }
}
