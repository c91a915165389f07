/*
 * Checks the pictures of the prepared unit catalogue by reading their pixels, without comparing
 * them to stored images. The tests walk the categories in teamMeta, read the unit icons and the
 * two badges of a category, and judge them by counts from Census or sums from Brightness. Pictures
 * are painted lazily, so reading pixels changes the state of the holder they belong to. Tests that
 * only look at finished pictures therefore share one holder, while the test about lazy painting
 * prepares its own.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class UnitIconTests
{
    /// <summary>
    /// Prepared once, at the first read of Value, and kept for the whole class. A test that reads
    /// pixels leaves those pictures painted for the tests after it, so nothing that expects an
    /// unpainted picture may use this holder.
    /// </summary>
    private static readonly Lazy<MetaHolder> Prepared = new(CataloguePreparation.Prepare);

    [Fact]
    public void Every_icon_shows_a_body_in_team_colours_on_a_clear_background()
    {
        foreach (var category in Prepared.Value.teamMeta)
        {
            foreach (var unit in category.Units)
            {
                var texture = unit.ColoredSprite!.Texture;
                var label = $"{category.Category} {unit.Name}";
                Assert.Equal((UnitIcons.Size, UnitIcons.Size), (texture.Width, texture.Height));
                // The limits are shares of the picture, so they hold at other icon sizes. Of 1000
                // pixels, more than 100 must be opaque and more than 333 fully clear; with 200
                // opaque ones, more than 10 must be cool.
                var (opaque, cool, clear) = Census(texture);
                var pixels = texture.Width * texture.Height;
                Assert.True(opaque > pixels / 10, $"{label}: only {opaque} of {pixels} pixels drawn");
                Assert.True(clear > pixels / 3, $"{label}: the background is not clear");
                Assert.True(cool > opaque / 20, $"{label}: Team A's colour hardly shows ({cool} of {opaque})");
                foreach (var (x, y) in new[] { (0, 0), (texture.Width - 1, 0), (0, texture.Height - 1), (texture.Width - 1, texture.Height - 1) })
                    Assert.Equal(0f, texture.GetPixel(x, y).A);
            }
        }
    }

    [Fact]
    public void Icons_differ_between_unit_types_and_category_sprites_are_its_icons()
    {
        var units = Prepared.Value.teamMeta.SelectMany(c => c.Units).ToList();
        // Arrays compare by reference, which would make any two icons distinct. The Base64 text
        // compares by content, so two unit types with equal pixels lower the count and fail the
        // test.
        var distinct = units.Select(u => Convert.ToBase64String(u.ColoredSprite!.Texture.Pixels)).Distinct().Count();
        Assert.Equal(units.Count, distinct);
        foreach (var category in Prepared.Value.teamMeta)
            Assert.Equal(category.Units.Select(u => u.ColoredSprite), category.AllSprites);
    }

    [Fact]
    public void Same_body_draws_the_same_pixels_every_time()
    {
        var unit = Prepared.Value.GetMeta(5).GetUnit(1);
        var material = Prepared.Value.GetMeta(5).TeamAMaterial!;
        var first = UnitIcons.Render(UnitBodyBuilder.Blueprint(unit), material);
        var second = UnitIcons.Render(UnitBodyBuilder.Blueprint(unit), material);
        Assert.Equal(first.Pixels, second.Pixels);
    }

    [Fact]
    public void Icons_and_badges_are_drawn_only_when_first_read_and_then_as_a_drawing_made_at_once()
    {
        var holder = CataloguePreparation.Prepare();
        var category = holder.GetMeta(5);
        // Collecting the sprites must not paint them, so only the sprite objects are listed here
        // and IsPainted is asked before any pixel is read.
        var pictures = holder.teamMeta.SelectMany(c => c.Units.Select(u => u.ColoredSprite!).Append(c.SelectSprite!).Append(c.UnSelectSprite!)).ToList();
        Assert.All(pictures, p => Assert.False(p.Texture.IsPainted, $"{p.Name} was drawn while the catalogue was prepared"));

        var unit = category.GetUnit(1);
        // A later change to the shared team colour does not reach a picture made before it.
        var colour = category.TeamAMaterial!.Color;
        // The colour is changed before the icon is first read. If the lazy drawing looked the
        // colour up only then, it would come out white and differ from the one rendered with the
        // saved colour.
        category.TeamAMaterial.Color = Color.White;
        try
        {
            var now = UnitIcons.Render(UnitBodyBuilder.Blueprint(unit), new Material("team", colour));
            Assert.Equal(now.Pixels, unit.ColoredSprite!.Texture.Pixels);
        }
        finally
        {
            category.TeamAMaterial.Color = colour;
        }
        // Reading the pixels of one icon painted that one alone. The comparison drawing from
        // Render is not in the list, so it does not count.
        Assert.Single(pictures, p => p.Texture.IsPainted);
    }

    [Fact]
    public void Category_badges_are_drawn_and_the_selected_one_stands_out()
    {
        foreach (var category in Prepared.Value.teamMeta)
        {
            var selected = category.SelectSprite!.Texture;
            var unselected = category.UnSelectSprite!.Texture;
            Assert.NotEqual(selected.Pixels, unselected.Pixels);
            var centre = selected.Width / 2;
            Assert.Equal(1f, selected.GetPixel(centre, centre).A, 0.02f);
            Assert.True(Brightness(selected) > Brightness(unselected) * 1.3f, $"{category.Category}: the selected badge is not brighter");
            Assert.Equal(0f, selected.GetPixel(0, 0).A);
        }
    }

    private static (int Opaque, int Cool, int Clear) Census(Texture texture)
    {
        int opaque = 0, cool = 0, clear = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                if (c.A == 0f)
                    clear++;
                // Pixels of a soft edge, with an alpha above 0 but below 0.9, count as neither
                // clear nor opaque, so the two counts need not add up to the whole picture.
                if (c.A < 0.9f)
                    continue;
                opaque++;
                if (c.B > c.R + 0.15f)
                    cool++;
            }
        }
        return (opaque, cool, clear);
    }

    private static float Brightness(Texture texture)
    {
        var sum = 0f;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                // Weighting by alpha keeps the colour stored in a clear pixel out of the sum.
                sum += (c.R + c.G + c.B) * c.A;
            }
        }
        return sum;
    }
}
