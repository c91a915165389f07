namespace Skirmish.App.Tests;

/// <summary>A plain start in a real window under Xvfb: splash, main menu, a few screens, and out through the exit screen.</summary>
public sealed class LaunchWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void A_plain_start_shows_the_splash_then_the_menu_and_leaves_through_the_exit_screen()
    {
        var splash = temp.File("splash.png");
        var menu = temp.File("menu.png");
        var exit = temp.File("exit.png");
        var after = temp.File("after.png");
        // Every step waits for the state it needs (a control standing still, a label's text), not for a
        // fixed time, except the splash picture, taken while the splash shows for its 3 s.
        var script = temp.Script(
            "wait 1.2", $"screenshot {splash}",
            "wait-for ModeText LEVEL 1", "wait-for GemsText 0", "wait-for InfoButton", $"screenshot {menu}",
            "click InfoButton", "wait-for InfoTitle HOW TO PLAY", "click InfoCloseButton",
            "click ModeButton", "wait-for ModeSelectTitle CHOOSE A MODE",
            // Back at once, as a quick player would: the menu returns with its Play button.
            "key Escape", "wait-for PlayButton",
            "key Escape", "wait-for ExitTitle Leave the battlefield?", "wait-for ExitYesButton", $"screenshot {exit}",
            "click ExitYesButton", "wait 2", $"screenshot {after}", "quit");

        var (code, _, stderr) = AppProcess.Run(["--data-dir", temp.File("data"), "--script", script], TimeSpan.FromSeconds(90), underXvfb: true);

        Assert.True(code == 0, stderr);
        Assert.Contains("Scene 'SplashScreen' loaded.", stderr);
        Assert.Contains("Scene 'MainMenu' loaded.", stderr);
        Assert.Contains("Quit requested.", stderr);
        // The exit button ended the run before the script's last picture.
        Assert.False(File.Exists(after), "the game went on after Quit");

        var first = PngImage.Load(splash);
        Assert.True(Near(first.Pixel(20, 20), (0x26, 0x32, 0x38)), $"the splash is not on the slate: {first.Pixel(20, 20)}");
        Assert.True(first.CountColours(first.Width / 2 - 130, first.Height / 2 - 180, 260, 260) > 20, "no logo in the middle of the splash");

        var shot = PngImage.Load(menu);
        Assert.True(shot.CountColours() > 200, "the menu is flat");
        var (accent, gold, grass) = MenuColours(shot);
        Assert.True(accent > 5000, $"only {accent} pixels of the Play button's orange");
        Assert.True(gold > 300, $"only {gold} gold pixels (mode and gems)");
        Assert.True(grass > 50000, $"only {grass} pixels of the battlefield's grass");

        var question = PngImage.Load(exit);
        var (accentExit, _, _) = MenuColours(question);
        Assert.True(accentExit > 2000, "no Quit button on the exit screen");
    }

    private static bool Near((byte R, byte G, byte B) pixel, (int R, int G, int B) colour) =>
        Math.Abs(pixel.R - colour.R) < 12 && Math.Abs(pixel.G - colour.G) < 12 && Math.Abs(pixel.B - colour.B) < 12;

    /// <summary>The theme's warm accent, the gold of the mode and gems, and the grass green of the field.</summary>
    private static (int Accent, int Gold, int Grass) MenuColours(PngImage image)
    {
        int accent = 0, gold = 0, grass = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 220 && g is > 130 and < 180 && b < 70)
                    accent++;
                else if (r > 220 && g is > 180 and < 215 && b < 90)
                    gold++;
                else if (g > r + 25 && g > b + 40)
                    grass++;
            }
        }
        return (accent, gold, grass);
    }
}
