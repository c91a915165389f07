using System.Globalization;
using System.Text.RegularExpressions;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>A stand-in video played by the engine's player in a raw image, in a real window, shown and hidden again.</summary>
public sealed class VideoWindowTests
{
    // Where the benchmark places the view: 640 x 360 from (320, 180).
    private const int Left = 320, Top = 180, Right = 960, Bottom = 540;

    [DisplayFact]
    public void A_playing_video_changes_on_screen_and_leaves_no_gpu_texture_behind()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"skirmish-video-{Guid.NewGuid():N}");
        var bench = Path.Combine(AppContext.BaseDirectory, "Bench.Media.dll");
        try
        {
            var (code, output) = Display.RunDotnet(bench, "--part", "window", "--cycles", "2", "--shots", folder);

            Assert.True(code == 0, output);
            var gpu = output.Split('\n').Single(l => l.StartsWith("GPU textures before the first cycle", StringComparison.Ordinal)).Trim();
            var counts = Regex.Matches(gpu, "[0-9]+").Select(m => int.Parse(m.Value, CultureInfo.InvariantCulture)).ToList();
            Assert.True(counts.Count == 2 && counts[0] == counts[1], gpu);

            var first = Pixels(Path.Combine(folder, "video-1.png"));
            var second = Pixels(Path.Combine(folder, "video-2.png"));
            int inside = 0, changed = 0, outsideChanged = 0;
            var colours = new HashSet<int>();
            for (var y = 0; y < 720; y += 2)
            {
                for (var x = 0; x < 1280; x += 2)
                {
                    var i = (y * 1280) + x;
                    var isInside = x >= Left && x < Right && y >= Top && y < Bottom;
                    var differs = first[i] != second[i];
                    if (isInside)
                    {
                        inside++;
                        changed += differs ? 1 : 0;
                        colours.Add(first[i]);
                    }
                    else
                    {
                        outsideChanged += differs ? 1 : 0;
                    }
                }
            }
            // A second apart the motif and the badge have moved; around the view nothing has.
            Assert.True(changed > inside / 100, $"{changed} of {inside} pixels of the video changed");
            Assert.Equal(0, outsideChanged);
            Assert.True(colours.Count > 8, $"the video shows {colours.Count} colours");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    /// <summary>The picture's pixels as red, green and blue in one number each, alpha left out.</summary>
    private static int[] Pixels(string path)
    {
        var picture = Picture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        return [.. picture.Colors.Select(c => (c.R << 16) | (c.G << 8) | c.B)];
    }
}
