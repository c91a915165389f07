using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>The interface painted in a real window, as the game paints it and the reference way.</summary>
public sealed class UiPainterWindowTests
{
    [DisplayFact]
    public void Skipping_what_cannot_be_seen_changes_no_pixel_and_radial_fills_show()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"skirmish-ui-paint-{Guid.NewGuid():N}");
        var probe = Path.Combine(AppContext.BaseDirectory, "WindowProbe.dll");
        try
        {
            var (code, output) = Display.RunDotnet(probe, "ui", folder);

            Assert.True(code == 0, output);
            Assert.Contains("ui: 0 pixels differ by more than 0", output);
            // Not two blank pictures alike: the patterns, text and panels make many colours.
            var line = output.Split('\n').Single(l => l.StartsWith("ui: ", StringComparison.Ordinal));
            var colours = int.Parse(line.Split(", ")[^1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(colours > 10_000, line);

            // The plain radial fill (red at 80 %, 0.4 of a turn from twelve o'clock) shows over the
            // backdrop right of its centre, and left of it only the backdrop: a fan is not culled
            // for its winding, and takes no texture from the textured fan drawn before it.
            var image = RL.LoadImage(Path.Combine(folder, "ui-painted.png"));
            try
            {
                var filled = RL.GetImageColor(image, 685, 170);
                Assert.True(filled.R >= 180 && filled.G is >= 55 and <= 115 && filled.B is >= 38 and <= 95, $"filled part is {filled}");
                var empty = RL.GetImageColor(image, 625, 170);
                Assert.False(empty.R >= 180 && empty.G <= 115 && empty.B <= 95, $"empty part is {empty}");
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }
}
