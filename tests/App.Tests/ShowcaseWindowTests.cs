namespace Skirmish.App.Tests;

/// <summary>The game in a real window under Xvfb, played by a script, judged by its screenshot.</summary>
public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void Showcase_counts_two_clicks_and_draws_a_lit_scene_with_text()
    {
        var shot = temp.File("showcase.png");
        var last = temp.File("last shot.png");
        // The last picture is asked for right before quitting: it must still be written.
        var script = temp.Script(
            "wait 1.2", "click CountButton", "wait 0.3", "click CountButton", "wait 1.5",
            "expect CountLabel Clicks: 2", $"screenshot {shot}", "wait 0.2", "names", $"screenshot \"{last}\"", "quit");

        var (code, _, stderr) = AppProcess.Run(
            ["--data-dir", temp.File("data"), "--scene", "Showcase", "--script", script],
            TimeSpan.FromSeconds(90), underXvfb: true);

        Assert.True(code == 0, stderr);
        Assert.Contains("'CountLabel' shows \"Clicks: 2\"", stderr);
        Assert.Matches(@"Interface: \d+ clickable: .*CountButton \[\d+,\d+ \d+x\d+[^\]]*\]", stderr);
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
