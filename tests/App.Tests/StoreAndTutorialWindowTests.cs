using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;
using VantorInteractive.Dravbase;

namespace Skirmish.App.Tests;

/// <summary>
/// The store and both tutorials in a real window under Xvfb, over three starts on one data folder:
/// a purchase refused and one made from the menu, the sandbox's pages, no pages after a restart,
/// and the first levels battle guided to its start.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class StoreAndTutorialWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void A_purchase_is_refused_then_made_and_each_tutorial_shows_once_across_restarts()
    {
        var data = temp.File("data");
        WriteSave(data, s => s.Gems = 45);

        // Labels are waited for (wait-for NAME TEXT) and clicks wait for their control to stand free;
        // only the tutorial's picture waits out the page's fade, which has no state to wait for.
        var firstStart = temp.Script(
            "click StoreButton", "wait-for StoreGemsText 45", $"screenshot {temp.File("store.png")}",
            "click StoreItemButton_HeroStatue", "wait-for DialogTitle \"Uhh Ohh !\"", "expect DialogMessage \"You don't have enough Gems.\"",
            "click DialogConfirmButton", "click StoreItemButton_RoyalBanner",
            "wait-for DialogTitle \"Confirm your purchase\"", "expect DialogMessage \"Do you want to buy Royal Banner for 40 Gems?\"", "click DialogConfirmButton",
            "wait-for DialogTitle \"Item Purchased\"", "wait-for StoreItemOwned_RoyalBanner \"OWNED 1\"", "wait-for StoreGemsText 5", "click DialogConfirmButton",
            "click StoreCloseButton", "wait-for GemsText 5",
            "click ModeButton", "click SandboxModeButton", "wait-for SandboxTutorialNext_1", "wait 1", $"screenshot {temp.File("sandbox-tutorial.png")}",
            "click SandboxTutorialNext_1", "click SandboxTutorialNext_2", "click SandboxTutorialNext_3",
            "click SandboxTutorialDone", "wait 0.7", "quit");
        Play(["--data-dir", data, "--offline", "--script", firstStart]);
        var afterFirst = ReadSave(data);
        Assert.Equal((5, 1, false, true), (afterFirst.Gems, afterFirst.Banners, afterFirst.Sandbox, afterFirst.Levels));

        // A restart: the set-up takes clicks at once, with no page in the way.
        var again = temp.Script("click CategoryButton_1", "wait-for CategoryTitle MILITIAS", "quit");
        Play(["--data-dir", data, "--offline", "--scene", "GamePlay", "--mode", "sandbox", "--script", again]);

        var guided = temp.Script(
            "wait 1.8", $"screenshot {temp.File("levels-1.png")}", "click CategoryButton_1", "wait 1.6", $"screenshot {temp.File("levels-2.png")}",
            "click UnitButton_1_0", "wait 1.6", "click-at 560 400", "wait 1.6", "expect LevelModeStatText 1/10", "click StartButton", "wait 1", "quit");
        Play(["--data-dir", data, "--offline", "--scene", "GamePlay", "--mode", "levels", "--level", "1", "--seed", "1", "--script", guided]);
        Assert.False(ReadSave(data).Levels);

        // The unit cards are dimmed while the tabs are pointed at, and lifted out of the dim next.
        var cards = (X: 30, Y: 585, W: 900, H: 110);
        Assert.True(Brightness(temp.File("levels-2.png"), cards) > 1.3 * Brightness(temp.File("levels-1.png"), cards), "the unit cards were not lifted above the dim");
        Assert.True(PngImage.Load(temp.File("store.png")).CountColours(230, 180, 820, 420) > 200, "the store shows no item pictures");
        Assert.True(Brightness(temp.File("sandbox-tutorial.png"), (20, 20, 440, 90)) < 60, "the sandbox tutorial does not dim the set-up");
    }

    private static void Play(string[] args)
    {
        var (code, _, stderr) = AppProcess.Run(args, Timeout, underXvfb: true);
        Assert.True(code == 0, stderr);
    }

    private static void WriteSave(string data, Action<SaveData> change)
    {
        using var world = new World { Storage = new PersistentStorage(data) };
        change(SaveData.Instance);
        Drav_SaveSystem.SaveProgress();
    }

    private static (int Gems, int Banners, bool Sandbox, bool Levels) ReadSave(string data)
    {
        using var world = new World { Storage = new PersistentStorage(data) };
        var save = SaveData.Instance;
        return (save.Gems, StoreInventory.Count("RoyalBanner"), save.SandBoxTutorial, save.LevelTutorial);
    }

    private static double Brightness(string path, (int X, int Y, int W, int H) area)
    {
        var image = PngImage.Load(path);
        var sum = 0.0;
        for (var y = area.Y; y < area.Y + area.H; y++)
        {
            for (var x = area.X; x < area.X + area.W; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                sum += (0.3 * r) + (0.59 * g) + (0.11 * b);
            }
        }
        return sum / (area.W * area.H);
    }
}
