/*
 * Runs the render benchmark as a separate process that saves a screenshot, then judges the picture
 * by its pixels. Two fixed points stand for sky and ground, and a scan of the rest counts samples
 * in team colours and in black. The fixed points and the limits depend on the 1280 by 720 size,
 * which is checked first.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib.Tests;

/// <summary>Opens a real window on the demo army, saves a frame and reads its pixels back.</summary>
public sealed class WindowPictureTests
{
    [DisplayFact]
    public void The_army_scene_shows_sky_lit_ground_both_teams_and_no_black_faces()
    {
        var path = Path.Combine(Path.GetTempPath(), $"skirmish-window-{Guid.NewGuid():N}.png");
        var bench = Path.Combine(AppContext.BaseDirectory, "Bench.Render.dll");
        try
        {
            var (code, output) = Display.RunDotnet(bench, "--screenshot", path);
            Assert.True(code == 0, output);
            var image = RL.LoadImage(path);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var sky = RL.GetImageColor(image, 640, 40);
                Assert.Equal((135, 181, 219), (sky.R, sky.G, sky.B));
                var ground = RL.GetImageColor(image, 200, 700);
                Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"ground is {ground}");

                int red = 0, blue = 0, black = 0;
                // Every second pixel of every second row is read, so the totals are samples, about
                // a quarter of the pixels. The scan starts at row 60.
                for (var y = 60; y < image.Height; y += 2)
                {
                    for (var x = 0; x < image.Width; x += 2)
                    {
                        var c = RL.GetImageColor(image, x, y);
                        red += c.R > 150 && c.G < 100 ? 1 : 0;
                        blue += c.B > 150 && c.R < 100 ? 1 : 0;
                        black += c.R < 12 && c.G < 12 && c.B < 12 ? 1 : 0;
                    }
                }
                Assert.True(red > 1000 && blue > 300, $"team pixels: red {red}, blue {blue}");
                Assert.Equal(0, black);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a run that saved no picture
            // still fails with its own message.
            File.Delete(path);
        }
    }
}
