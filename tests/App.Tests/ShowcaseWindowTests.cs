using System.Globalization;

namespace Skirmish.App.Tests;

/// <summary>The game in a real window under Xvfb, played by a script and by real clicks, judged by its screenshot.</summary>
public sealed class ShowcaseWindowTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void Showcase_counts_scripted_clicks_and_clicks_shorter_than_a_frame_and_draws_a_lit_scene_with_text()
    {
        var shot = temp.File("showcase.png");
        var last = temp.File("last shot.png");
        // Each click waits until the button has slid in and stands still; nothing waits for a fixed time.
        // After the names line the test clicks three times through the X server, each press and
        // release microseconds apart, all within one frame. The last picture is asked for right
        // before quitting: it must still be written.
        var script = temp.Script(
            "click CountButton", "click CountButton", "wait-for CountLabel Clicks: 2", "wait-for CountButton",
            $"screenshot {shot}", "names", "wait-for CountLabel Clicks: 5", $"screenshot \"{last}\"", "quit");

        using var game = RunningGame.Start(["--data-dir", temp.File("data"), "--scene", "Showcase", "--script", script], underXvfb: true);
        var button = game.WaitForLine(@"Interface: .*CountButton \[(\d+),(\d+) (\d+)x(\d+)", Bound);
        int At(int group) => int.Parse(button.Groups[group].Value, CultureInfo.InvariantCulture);
        var (x, y) = (At(1) + (At(3) / 2), At(2) + (At(4) / 2));
        game.Xdotool("search", "--sync", "--name", "Skirmish Sandbox", "mousemove", "--window", "%1", $"{x}", $"{y}");
        game.Xdotool("click", "--repeat", "3", "--delay", "1", "1");
        var code = game.WaitForExit(Bound);
        var stderr = game.Output;

        Assert.True(code == 0, stderr);
        Assert.Contains("'CountLabel' shows \"Clicks: 2\"", stderr);
        Assert.Contains("'CountLabel' shows \"Clicks: 5\"", stderr);
        Assert.Equal((1280, 720), (PngImage.Load(last).Width, PngImage.Load(last).Height));
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Flat-shaded faces, fog and anti-aliased text give well over a thousand colours; a blank frame has one.
        Assert.True(image.CountColours() > 800, $"only {image.CountColours()} colours");
        // Sky at the top, grass in the middle, the dark panel at the bottom.
        var (skyR, skyG, skyB) = image.Pixel(100, 8);
        Assert.True(skyB > skyR + 40, $"sky is {skyR},{skyG},{skyB}");
        var (grassR, grassG, grassB) = image.Pixel(150, 300);
        Assert.True(grassG > grassR + 30 && grassG > grassB + 30, $"grass is {grassR},{grassG},{grassB}");
        // The counter's label draws light text on the dark panel.
        Assert.True(image.CountColours(560, 525, 140, 45) > 20, "the counter label area is flat");
    }
}
