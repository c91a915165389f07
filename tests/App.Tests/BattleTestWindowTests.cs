namespace Skirmish.App.Tests;

/// <summary>The BattleTest scene in a real window under Xvfb, watched by a script from the first shots to the result.</summary>
public sealed class BattleTestWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void Battle_runs_to_its_end_and_mid_battle_both_armies_show_their_team_colours()
    {
        var mid = temp.File("mid.png");
        var end = temp.File("end.png");
        // Riflemen against walkers: the riflemen win whatever the frame times, in about 13 s of play.
        // The script waits for the result itself, and a second more for the banner to settle.
        var script = temp.Script(
            "wait 3.5", $"screenshot {mid}", "wait 0.3",
            "wait-for ResultLabel TEAM-A WON", "wait 1", $"screenshot {end}", "wait 0.3", "quit");

        var (code, _, stderr) = AppProcess.Run(
            ["--data-dir", temp.File("data"), "--offline", "--scene", "BattleTest", "--battle", "Soldiers:0x12 vs Zombies:0x16,Zombies:2x2", "--script", script],
            TimeSpan.FromSeconds(120), underXvfb: true);

        Assert.True(code == 0, stderr);
        Assert.Contains("TEAM-A WON", stderr);
        var picture = PngImage.Load(mid);
        var (blue, red) = TeamPixels(picture, top: 80);
        // Dozens of bodies a side, each showing its team colour on torso and arms.
        Assert.True(blue > 150, $"only {blue} Team A pixels mid-battle");
        Assert.True(red > 150, $"only {red} Team B pixels mid-battle");
        // At the end the banner reads the result over the field: light text on a dark panel.
        var after = PngImage.Load(end);
        Assert.True(after.CountColours(400, 260, 480, 80) > 30, "the result banner is flat");
    }

    /// <summary>Pixels clearly blue (Team A) and clearly red (Team B), below the bars at the top.</summary>
    private static (int Blue, int Red) TeamPixels(PngImage image, int top)
    {
        int blue = 0, red = 0;
        for (var y = top; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (b > r + 60 && b > g + 30)
                    blue++;
                else if (r > g + 60 && r > b + 50)
                    red++;
            }
        }
        return (blue, red);
    }
}
