namespace Skirmish.Engine.Raylib.Tests;

/// <summary>The BattleTest scene in a real window at each graphics quality level, and the system clipboard.</summary>
public sealed class QualityWindowTests
{
    [DisplayFact]
    public void Lower_levels_draw_a_softer_3d_picture_under_a_sharp_interface_and_the_clipboard_takes_text()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"skirmish-quality-{Guid.NewGuid():N}");
        var probe = Path.Combine(AppContext.BaseDirectory, "WindowProbe.dll");
        try
        {
            var (code, output) = Display.RunDotnet(probe, "check", folder);

            Assert.True(code == 0, output);
            Assert.Contains("quality 0 Low scale 0.50", output);
            Assert.Contains("quality 1 Medium scale 0.75", output);
            Assert.Contains("quality 2 High scale 1.00", output);
            Assert.Contains("clamped 7 to 2", output);
            Assert.Contains("Graphics quality level 7 does not exist (0 to 2); using 2 (High).", output);
            Assert.Contains("clipboard RaylibClipboard taken=True same=True", output);
            var pictures = Enumerable.Range(0, 3).Select(level => Path.Combine(folder, $"quality-{level}.png")).Select(Picture.Load).ToArray();
            Assert.All(pictures, p => Assert.Equal((1280, 720), (p.Width, p.Height)));
            // The same paused moment: at lower levels neighbouring pixels of the field differ less (stretched from fewer).
            var sharpness = pictures.Select(p => Sharpness(p, top: 100, bottom: 700)).ToArray();
            Assert.True(sharpness[0] < sharpness[1] && sharpness[1] < sharpness[2], $"sharpness by level: {string.Join(", ", sharpness)}");
            Assert.True(sharpness[0] < sharpness[2] * 0.85, $"sharpness by level: {string.Join(", ", sharpness)}");
            // The bars and their text at the top are drawn at full resolution at every level: all but a
            // few pixels where the panel lets the field show through come out the same.
            foreach (var p in pictures)
            {
                var differing = Differing(p, pictures[2], 14, 68);
                Assert.True(differing < 1152 * 54 / 100, $"{differing} pixels of the bars differ");
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    /// <summary>Mean difference between horizontal neighbours over some rows.</summary>
    private static double Sharpness(Picture p, int top, int bottom)
    {
        long sum = 0;
        long count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 1; x < p.Width; x++)
            {
                var a = p.Colors[(y * p.Width) + x];
                var b = p.Colors[(y * p.Width) + x - 1];
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                count++;
            }
        }
        return sum / (double)count;
    }

    /// <summary>Pixels that differ between two pictures in the rows from top to bottom, within the bars' panel (x 64 to 1216).</summary>
    private static int Differing(Picture a, Picture b, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 64; x < 1216; x++)
            {
                var i = (y * a.Width) + x;
                count += a.Colors[i].R != b.Colors[i].R || a.Colors[i].G != b.Colors[i].G || a.Colors[i].B != b.Colors[i].B ? 1 : 0;
            }
        }
        return count;
    }
}
