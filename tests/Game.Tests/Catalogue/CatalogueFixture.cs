/*
 * Builds catalogues and sprites from bare counts, so a test can tell names and order in advance:
 * Holder(2, 1) gives A1 and A2 in the first category and B1 in the second.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Catalogue;

/// <summary>Small catalogues for tests: categories A, B, C... holding units A1, A2, B1...</summary>
internal static class CatalogueFixture
{
    public static MetaHolder Holder(params int[] unitCounts)
    {
        var holder = new MetaHolder();
        for (var i = 0; i < unitCounts.Length; i++)
        {
            // The position is cast to the enum, so category and list index agree.
            var category = new TeamMeta { Category = (TeamCategories)i };
            for (var j = 0; j < unitCounts[i]; j++)
                category.Units.Add(new AIMeta { Name = $"{(char)('A' + i)}{j + 1}" });
            holder.teamMeta.Add(category);
        }
        return holder;
    }

    public static Sprite[] Sprites(int count)
    {
        // The sprites share one texture and differ by name.
        var texture = new Texture(2, 2);
        return [.. Enumerable.Range(0, count).Select(i => new Sprite(texture, $"sprite {i}"))];
    }
}
