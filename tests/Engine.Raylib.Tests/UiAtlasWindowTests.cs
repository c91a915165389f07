using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>The interface painted from the atlas page against the reference painter, in a real window.</summary>
public sealed class UiAtlasWindowTests
{
    private static readonly string[] Stages = ["first frame", "later frame", "changed picture", "crowded page"];

    [DisplayFact]
    public void The_atlas_paints_the_same_picture_as_separate_textures_even_when_its_page_is_emptied_mid_frame()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"skirmish-ui-atlas-{Guid.NewGuid():N}");
        var probe = Path.Combine(AppContext.BaseDirectory, "WindowProbe.dll");
        try
        {
            var (code, output) = Display.RunDotnet(probe, "ui", folder);

            Assert.True(code == 0, output);
            foreach (var stage in Stages)
                Assert.Contains($"ui {stage}: 0 pixels differ by more than 6", output);
            // Not two blank pictures alike: the patterns, text and panels make many colours.
            var colours = output.Split('\n').Where(l => l.StartsWith("ui ", StringComparison.Ordinal))
                .Select(l => int.Parse(l.Split(", ")[^1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(Stages.Length, colours.Length);
            Assert.All(colours, c => Assert.True(c > 10_000, $"only {c} colours"));

            // The plain radial fill (red at 80 %, 0.4 of a turn from twelve o'clock) shows over the
            // backdrop right of its centre, and left of it only the backdrop: a fan is not culled
            // for its winding, and takes no texture from the textured fan drawn before it.
            var image = RL.LoadImage(Path.Combine(folder, "ui-first-frame-atlas.png"));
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
