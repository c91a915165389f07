/*
 * Guards the catalogue asset committed to the source tree and the validator that judges it. The
 * roster is prepared afresh once, and its text must equal the committed file. The same prepared
 * text then serves as a sound catalogue, which each fault case parses, spoils in one way and hands
 * to CatalogueValidator.Problems.
 */
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;
using Skirmish.Game.Content.Units;
using JsonText = Skirmish.Engine.Json.Json;

namespace Skirmish.Game.Tests.Catalogue;

public sealed class CatalogueAssetTests
{
    /// <summary>
    /// Relative to the folder that holds the solution file; the failure message also gives it as
    /// the path to prepare.
    /// </summary>
    private const string AssetInRepository = "src/Game/content/Resources/MetaHolderData.json";

    // Preparing draws every icon; once is enough for all the cases here.
    private static readonly Lazy<string> Prepared = new(() => CataloguePreparation.ToAssetText(CataloguePreparation.Prepare()));

    [Fact]
    public void Committed_asset_is_what_preparing_the_roster_gives_now()
    {
        // The texts are compared whole, so a difference in spacing or line ends counts as stale
        // just as a changed figure does.
        var committed = File.ReadAllText(CommittedAsset());
        Assert.True(committed == Prepared.Value, $"The catalogue asset is stale: run the app with --prepare-catalogue {AssetInRepository} and commit the result.");
    }

    [Fact]
    public void Committed_asset_passes_every_check()
    {
        var holder = JsonText.FromJson<MetaHolder>(File.ReadAllText(CommittedAsset()))!;

        Assert.Empty(CatalogueValidator.Problems(holder));
        Assert.All(holder.teamMeta, c => Assert.InRange(c.UnitCount, 4, 6));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the change that spoils the catalogue, and a
    /// fragment the validator's message must contain. "Too few units", for instance, removes all
    /// from index 3 on, which leaves 3 where the check above wants 4 to 6.
    /// </summary>
    public static TheoryData<string, Action<MetaHolder>, string> Faults() => new()
    {
        { "a missing category", h => h.teamMeta.RemoveAt(7), "7 categories" },
        { "two categories swapped", h => (h.teamMeta[1], h.teamMeta[2]) = (h.teamMeta[2], h.teamMeta[1]), "should be Militias" },
        { "too few units", h => h.teamMeta[3].Units.RemoveRange(3, h.teamMeta[3].UnitCount - 3), "has 3 units" },
        { "no health", h => h.teamMeta[0].Units[0].Health = 0f, "health 0" },
        { "damage past the stats bar", h => h.teamMeta[0].Units[0].Damage = 400f, "damage 400" },
        { "a melee unit showing a gun's range", h => Melee(h).Range = 12f, "shows a range of 12" },
        { "a rifle that cannot reach", h => h.teamMeta[0].Units[0].Range = 2f, "shoots at 2" },
        { "a sword flying bullets", h => Melee(h).ProjectileType = ProjectileType.Bullet, "is Melee with None" },
        { "a machine with a human body", h => Machine(h).Look.Body = BodyKind.Human, "is a Machine with a Human body" },
        { "a stale unlock level", h => h.teamMeta[2].Units[1].UnlockLevel = 99, "unlocks at level 99" },
        { "a colour that is not one", h => h.teamMeta[4].TeamBColor = "red", "team colour" },
        { "an unnumbered title", h => h.teamMeta[5].Units[2].Title = "UNIT", "titled 'UNIT'" },
        { "a wrong category index", h => h.teamMeta[6].Units[0].CategoryIndex = 2, "carries category index 2" },
        { "an empty clip", h => h.teamMeta[1].Units[1].AmmoClip = 0, "clip of 0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Checks_name_each_kind_of_broken_content(string fault, Action<MetaHolder> spoil, string expected)
    {
        // Parsed anew for each case, since the spoiling changes the holder in place and would
        // otherwise leak into the next case.
        var holder = JsonText.FromJson<MetaHolder>(Prepared.Value)!;
        // Starting from no problems shows that whatever is reported below comes from the spoiling.
        Assert.Empty(CatalogueValidator.Problems(holder));
        spoil(holder);

        var problems = CatalogueValidator.Problems(holder);

        // One matching problem is enough, as a single fault may break several checks at once.
        Assert.True(problems.Exists(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: expected a problem with '{expected}', got: {string.Join(" | ", problems)}");
    }

    /// <summary>
    /// Returns the catalogue's own record, so a change made to it spoils the holder; First throws
    /// if no unit is melee.
    /// </summary>
    private static AIMeta Melee(MetaHolder holder) => holder.teamMeta.SelectMany(c => c.Units).First(u => u.WeaponType == WeaponType.Melee);

    private static AIMeta Machine(MetaHolder holder) => holder.teamMeta.SelectMany(c => c.Units).First(u => u.Type == AITypes.Machine);

    /// <summary>The asset in the source tree (not the build's copy), so a stale commit shows.</summary>
    private static string CommittedAsset()
    {
        // Climbs from the build output towards the root until a folder holds the solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Skirmish.slnx")))
                return Path.Combine(folder.FullName, AssetInRepository);
        }
        // No solution file above, as when the tests run away from the source tree: the copy beside
        // the binaries is checked instead.
        return Path.Combine(AppContext.BaseDirectory, "Resources", "MetaHolderData.json");
    }
}
