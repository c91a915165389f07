/*
 * Tests how store items are loaded and validated, from the shipped list, from items built in code
 * and from a JSON file written under the test's data folder. Validation drops a bad item, keeps
 * the others and logs a warning with the reason. Each test therefore creates its TestWorld first
 * and reads either the surviving items or the lines that world collected.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Engine.Tests;
using Skirmish.Game.Content.Store;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Store;

public sealed class StoreItemListTests
{
    [Fact]
    public void The_shipped_list_loads_whole_each_item_with_a_picture_of_its_own()
    {
        using var test = new TestWorld();
        var items = StoreItemList.LoadValidated(new ResourceRegistry());

        Assert.True(items.Count >= 5, $"{items.Count} items");
        Assert.DoesNotContain(test.LogLines, l => l.Level >= LogLevel.Warning);
        Assert.All(items, i => Assert.True(StorePictures.HasPicture(i.Id), i.Id));
        Assert.Contains(items, i => i.ItemToUse.Currency == CurrencyTypes.Gems);
        Assert.Contains(items, i => i.ItemToUse.Currency == CurrencyTypes.Other);
    }

    [Theory]
    [InlineData("Minus", -5, 1, "its price -5 is negative")]
    [InlineData("Gift", 5, -3, "its reward -3 is negative")]
    [InlineData("", 5, 1, "it has no Id")]
    [InlineData("Good", 5, 1, "its Id 'Good' is used by an earlier item")]
    public void An_item_that_could_lose_or_make_gems_or_cannot_be_told_apart_is_left_out_with_a_reason(string id, int price, int give, string reason)
    {
        using var test = new TestWorld();
        // The good item is listed first, so the row that reuses its Id collides with an accepted
        // item and the later of the two is dropped.
        var good = StoreFixture.Item("Good", 10);
        var bad = StoreFixture.Item(id, price, give, giveIn: CurrencyTypes.Gems);

        // Warnings count positions from 1, which makes the bad item number 2 and the null entry
        // number 3.
        var kept = StoreItemList.Validate([good, bad, null]);

        Assert.Equal([good], kept);
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("Store item 2 ") && l.Message.EndsWith(reason + "."));
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("Store item 3 ") && l.Message.EndsWith("it is empty."));
    }

    [Fact]
    public void A_list_file_with_a_negative_price_opens_a_store_without_that_item()
    {
        using var test = new TestWorld();
        var root = Path.Combine(test.DataPath, "Resources");
        var file = Path.Combine(root, StoreItemList.ResourcePath + ".json");
        // WriteAllText does not create folders, and the resource path may contain some.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A costs -40 and would give 100, while B costs 5 and gives 1, so B alone remains.
        File.WriteAllText(file, """{ "Items": [ { "Id": "A", "Name": "A", "ItemToUse": { "Currency": 0, "Amount": -40 }, "ItemToGive": { "Currency": 0, "Amount": 100 } }, { "Id": "B", "Name": "B", "ItemToUse": { "Currency": 0, "Amount": 5 }, "ItemToGive": { "Currency": 1, "Amount": 1 } } ] }""");

        var items = StoreItemList.LoadValidated(new ResourceRegistry { Root = root });

        Assert.Equal(["B"], items.Select(i => i.Id));
    }
}
