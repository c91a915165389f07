/*
 * Checks how MetaHolder.Instance finds its catalogue: from a JSON file under the world's resource
 * root or from an object registered in code. The instance is static and outlives a test, so it is
 * reset before and after each one, and every test gets a world with its own resource folder. Tests
 * write or register a catalogue first and then ask for Instance, since the first successful load
 * is kept until ResetInstance.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using JsonText = Skirmish.Engine.Json.Json;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class CatalogueLoadingTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly string resources;

    public CatalogueLoadingTests()
    {
        // Drops a catalogue left by an earlier test, which would otherwise be returned without a
        // look at this folder.
        MetaHolder.ResetInstance();
        resources = Path.Combine(test.DataPath, "Resources");
        Directory.CreateDirectory(resources);
        test.World.Resources.Root = resources;
    }

    public void Dispose()
    {
        // Leaves nothing of this world's catalogue behind for other tests that use the shared
        // instance.
        MetaHolder.ResetInstance();
        test.Dispose();
    }

    [Fact]
    public void A_missing_asset_gives_the_empty_catalogue_logged_once_and_is_looked_for_again_until_it_is_there()
    {
        var catalogue = MetaHolder.Instance;

        Assert.Equal(0, catalogue.GetMetaCount);
        Assert.Empty(catalogue.Unit);
        Assert.Equal(2, catalogue.GetUnlockGap);
        Assert.Equal(0, MetaHolder.Instance.GetMetaCount);
        // Instance has been asked for twice by now, yet the missing file may be logged just once.
        Assert.Single(test.LogLines, l => l.Message.Contains("'MetaHolderData' is missing or unreadable", StringComparison.Ordinal));

        File.WriteAllText(Path.Combine(resources, "MetaHolderData.json"), JsonText.ToJson(CatalogueFixture.Holder(2, 1), pretty: true));
        // The empty catalogue was not kept, so the file written meanwhile is picked up; from here
        // on the same object comes back.
        var found = MetaHolder.Instance;
        Assert.Equal(2, found.GetMetaCount);
        Assert.Same(found, MetaHolder.Instance);
    }

    [Fact]
    public void A_catalogue_asked_for_with_no_world_running_is_not_kept_for_the_world_that_follows()
    {
        File.WriteAllText(Path.Combine(resources, "MetaHolderData.json"), JsonText.ToJson(CatalogueFixture.Holder(2, 1), pretty: true));
        // A world that ends leaves none running.
        using (var passing = new TestWorld())
            passing.World.MakeCurrent();
        Assert.Null(World.CurrentOrNull);
        // The file is already there, but without a current world there is no resource root to read
        // it from.
        Assert.Equal(0, MetaHolder.Instance.GetMetaCount);

        test.World.MakeCurrent();
        Assert.Equal(2, MetaHolder.Instance.GetMetaCount);
    }

    /// <summary>
    /// The first text breaks off before its closing brackets and fails to parse. The others are
    /// valid JSON with a null where the list, a category, a unit or a look belongs, so they are
    /// caught after parsing.
    /// </summary>
    [Theory]
    [InlineData("{ \"teamMeta\": [ { \"Category\": 0, \"Units\": [ {\"Name\": \"x\"} ] } ", "not a valid MetaHolder")]
    [InlineData("{ \"teamMeta\": null }", "has no category list")]
    [InlineData("{ \"teamMeta\": [ null ] }", "category 0 is empty")]
    [InlineData("{ \"teamMeta\": [ { \"Units\": [ {}, null ] } ] }", "unit 1 of category 0 is empty")]
    [InlineData("{ \"teamMeta\": [ { \"Units\": [ { \"Look\": null } ] } ] }", "lacks its look")]
    public void Unusable_asset_gives_the_empty_catalogue_with_a_log_line(string text, string reason)
    {
        File.WriteAllText(Path.Combine(resources, "MetaHolderData.json"), text);

        var catalogue = MetaHolder.Instance;

        Assert.Equal(0, catalogue.GetMetaCount);
        Assert.Contains(test.LogLines, l => l.Message.Contains(reason, StringComparison.Ordinal));
        Assert.Contains(test.LogLines, l => l.Message.Contains("using an empty catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void Asset_is_read_once_and_comes_with_unlock_order_materials_and_pictures()
    {
        var prepared = CatalogueFixture.Holder(2, 1);
        prepared.GetMeta(0).TeamAColor = "#102030";
        // Levels are set before writing, so they reach the loaded catalogue through the file.
        prepared.SetUnlockingLevels();
        File.WriteAllText(Path.Combine(resources, "MetaHolderData.json"), JsonText.ToJson(prepared, pretty: true));

        var catalogue = MetaHolder.Instance;
        // With the file gone, a second read could not succeed; getting the same object back shows
        // that it was kept.
        File.Delete(Path.Combine(resources, "MetaHolderData.json"));

        Assert.Same(catalogue, MetaHolder.Instance);
        // The order takes the first unit of each category, then the second of each, so A2 comes
        // after B1.
        Assert.Equal(["A1", "B1", "A2"], catalogue.Unit.Select(u => u.Name));
        // The flat list holds the categories' own records, not copies, so a change through one
        // shows in the other.
        Assert.Same(catalogue.GetMeta(0).GetUnit(1), catalogue.Unit[2]);
        Assert.Equal([1, 1, 2], catalogue.Unit.Select(u => u.UnlockLevel));
        var soldiers = catalogue.GetMeta(0);
        // Each pair of hex digits becomes a channel from 0 to 1: 0x10 is 16, and 16 / 255 is about
        // 0.063.
        Assert.Equal(new Engine.Rendering.Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f), soldiers.TeamAMaterial!.Color);
        Assert.NotSame(soldiers.TeamAMaterial, soldiers.TeamBMaterial);
        Assert.Equal(2, soldiers.AllSprites.Length);
        Assert.All(catalogue.Unit, u => Assert.NotNull(u.ColoredSprite));
        Assert.NotNull(soldiers.SelectSprite);
        Assert.NotNull(soldiers.UnSelectSprite);
    }

    [Fact]
    public void Catalogue_registered_in_code_is_used_and_reset_loads_again()
    {
        var first = CatalogueFixture.Holder(1);
        test.World.Resources.Register(MetaHolder.HolderName, first);
        Assert.Same(first, MetaHolder.Instance);

        var second = CatalogueFixture.Holder(1, 1);
        test.World.Resources.Register(MetaHolder.HolderName, second);
        // Registering another catalogue does not replace the one already loaded; that takes a
        // reset.
        Assert.Same(first, MetaHolder.Instance);

        MetaHolder.ResetInstance();
        Assert.Same(second, MetaHolder.Instance);
    }

    [Fact]
    public void Shipped_asset_loads_into_the_eight_categories_with_their_art()
    {
        // Replaces the root set in the constructor, which works because Instance has not been
        // asked for yet.
        test.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");

        var catalogue = MetaHolder.Instance;

        // GetValues comes in numeric order, so this also pins each category to the list index that
        // equals its enum value.
        Assert.Equal(Enum.GetValues<TeamCategories>(), catalogue.teamMeta.Select(c => c.Category));
        Assert.Empty(CatalogueValidator.Problems(catalogue));
        Assert.All(catalogue.teamMeta, c => Assert.NotNull(c.TeamBMaterial));
    }
}
