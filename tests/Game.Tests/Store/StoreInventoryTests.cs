/*
 * Tests the store's owned items through the save file, where a sandbox gives each test its own
 * world and file. Items go in through StoreInventory, and starting the game again reads the state
 * back from disk.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Tests.Save;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Store;

public sealed class StoreInventoryTests
{
    [Fact]
    public void A_save_from_before_the_store_still_passes_its_check_and_one_with_items_is_checked_too()
    {
        using var sandbox = new SaveSandbox();
        sandbox.Host.World.MakeCurrent();
        SaveSandbox.StartGame().Gems = 12;
        Drav_SaveSystem.SaveProgress();
        Assert.DoesNotContain("StoreItems", sandbox.FileText);

        StoreInventory.Add("Banner", 1);
        Drav_SaveSystem.SaveProgress();
        Assert.Equal(1, StoreInventory.Count("Banner"));
        Assert.Equal((12, 1), (SaveSandbox.StartGame().Gems, StoreInventory.Count("Banner")));

        // Only the item count changes here, from 1 to 9, so the reset to zero gems and banners
        // shows that the check covers the item list.
        File.WriteAllText(sandbox.SavePath, sandbox.FileText.Replace("\"Count\": 1", "\"Count\": 9", StringComparison.Ordinal));
        var reset = SaveSandbox.StartGame();

        Assert.Equal(1, sandbox.TamperWarnings);
        Assert.Equal((0, 0), (reset.Gems, StoreInventory.Count("Banner")));
    }

    [Fact]
    public void Odd_entries_of_a_hand_made_inventory_count_as_nothing()
    {
        using var sandbox = new SaveSandbox();
        sandbox.Host.World.MakeCurrent();
        var save = SaveSandbox.StartGame();
        // Negative entries are skipped, not subtracted: 2 plus the added 1 gives 3, while a plain
        // sum would give -1.
        save.StoreItems = [null!, new OwnedItem("Banner", -4), new OwnedItem("Banner", 2), new OwnedItem("", 3)];

        StoreInventory.Add("Banner", 1);

        Assert.Equal(3, StoreInventory.Count("Banner"));
        Assert.Equal(0, StoreInventory.Count("Drum"));
    }
}
