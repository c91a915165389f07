/*
 * Checks what the static getters and overrides of DravSettings give for the asset in the current
 * world's resources. Most tests build settings, often with EveryStoreFilled, ship them through the
 * SettingsWorld and then read them back through the getters. The settings are loaded once per
 * world and held in static state, so overrides last until another world or a reset replaces them.
 * OverrideSharedData passes the values on to SharedUtils and PMSettings, which are static too and
 * are reset by the same world.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Settings;

public sealed class DravSettingsTests : IDisposable
{
    /// <summary>
    /// Built before each test and disposed after it, which clears the static settings on both
    /// sides. Its resources folder is empty, so DravSettings finds only what a test ships.
    /// </summary>
    private readonly SettingsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Without_an_asset_every_getter_gives_the_defaults()
    {
        // Nothing has been shipped, so these values are the fallback the game runs on when the
        // asset is missing. Changing a default in DravSettings means changing it here.
        Assert.Equal(10, DravSettings.GetPlayableLevels());
        Assert.Equal(3, DravSettings.GetTotalPlayers());
        Assert.Equal(0.01f, DravSettings.GetPauseTimeScale());
        Assert.Equal(1f, DravSettings.GetDefaultTimeScale());
        Assert.Equal(1.5f, DravSettings.GetFadeSpeed());
        Assert.True(DravSettings.EnableFadeTransition());
        Assert.True(DravSettings.GetLockLevels());
        Assert.True(DravSettings.GetLockPlayers());
        Assert.False(DravSettings.IsAdvertisementsEnabled());
        Assert.False(DravSettings.IsCrossPromoEnabled());
        Assert.Equal(Stage.TESTING, DravSettings.GetProjectStage());
        Assert.Equal(Platforms.Google, DravSettings.GetPlatform());
        Assert.Equal(0, DravSettings.GetProjectID());
        Assert.Null(DravSettings.GetSignature());
        // An unset store link reads as this text, not as null or empty, whereas an unset Facebook
        // link is null. Callers have to handle both forms.
        Assert.Equal("Not Fetched", DravSettings.GetRateUsURL());
        Assert.Equal("Not Fetched", DravSettings.GetMoreGamesURL());
        Assert.Null(DravSettings.GetFacebookURL());
        Assert.Null(DravSettings.GetPlacementByName(PlacementNames.MainMenu));
        Assert.Equal(Brands.Halvorne, DravSettings.GetBrand());
        Assert.Equal("", DravSettings.GetServerBaseURL());
        Assert.Null(DravSettings.GetConnectivityProbeURL());

        var settings = DravSettings.Instance;
        // The fallback object is kept as well. If each access built a new one, an override made
        // without an asset would be lost at once.
        Assert.Same(settings, DravSettings.Instance);
        Assert.Equal(Orientation.Landscape, settings.ProjectOrientation);
        Assert.Equal(CampaignType.LocalCampaign, settings.CampaignType);
        Assert.Equal(CampaignType.UniversalCampaign, settings.ReceiveUniversalAds);
        Assert.Equal(BuildTypes.AppBundle, settings.BuildType);
        // Distinct folds the four links into one entry, so the comparison holds only if all four
        // have the same default text.
        Assert.Equal(["Not Fetched"], new[] { settings.RateUs_Amazon, settings.RateUs_Apple, settings.MoreGames_Amazon, settings.MoreGames_Apple }.Distinct());
        Assert.Empty(settings.AdPlacement);
    }

    [Fact]
    public void A_missing_store_record_reads_as_an_empty_one()
    {
        // No asset is shipped, so the store has no record. The getter hands back an empty record
        // instead of null, and callers can read its fields directly.
        var info = DravSettings.GetProjectInfo();

        Assert.Equal("", info.ProjectName);
        Assert.Equal(0, info.BuildCode);
        // The text is version, underscore, build code: an empty version and code 0 leave "_0".
        Assert.Equal("_0", DravSettings.GetProjectVersionAndBundle(Platforms.Apple));
    }

    /// <summary>
    /// One row per platform: rate link, more-games link, Facebook link and brand. The names match
    /// what EveryStoreFilled writes. UDP has a record of its own, but its rate link is a fixed text
    /// that the settings do not supply, and its other links are null. The undefined platform also
    /// expects a brand different from the one that missing settings give.
    /// </summary>
    public static TheoryData<Platforms, string?, string?, string?, Brands> StoreRows => new()
    {
        { Platforms.Google, "rate-Google", "more-Google", "fb-Google", Brands.Ombrelay },
        { Platforms.Apple, "rate-Apple", "more-Apple", "fb-Apple", Brands.Tarnquill },
        { Platforms.Amazon, "rate-Amazon", "more-Amazon", "fb-Amazon", Brands.Wendmoor },
        { Platforms.UDP, "UPD RateUs", null, null, Brands.Ixtaro },
        // A value outside the enumeration (a hand-edited asset) has no record and no links.
        { (Platforms)7, null, null, null, Brands.Peldane },
    };

    [Theory]
    [MemberData(nameof(StoreRows))]
    public void Each_platform_reads_its_own_record_and_links(Platforms platform, string? rateUs, string? moreGames, string? facebook, Brands brand)
    {
        var settings = EveryStoreFilled();
        settings.Platform = platform;
        world.Ship(settings);

        Assert.Equal(rateUs, DravSettings.GetRateUsURL());
        Assert.Equal(moreGames, DravSettings.GetMoreGamesURL());
        Assert.Equal(facebook, DravSettings.GetFacebookURL());
        // The Instagram and YouTube links differ from the Facebook one only in their prefix, so
        // "fb-Apple" gives "ig-Apple" and "yt-Apple". A null Facebook link makes these
        // expectations null too.
        Assert.Equal(facebook?.Replace("fb", "ig", StringComparison.Ordinal), DravSettings.GetInstagramURL());
        Assert.Equal(facebook?.Replace("fb", "yt", StringComparison.Ordinal), DravSettings.GetYoutubeURL());
        Assert.Equal(brand, DravSettings.GetBrand());
        // The value 7 is not a defined platform, so the expected name is empty: both getters
        // return an empty record for it.
        var expectedName = Enum.IsDefined(platform) ? "Game " + platform : "";
        Assert.Equal(expectedName, DravSettings.GetProjectInfo().ProjectName);
        Assert.Equal(expectedName, DravSettings.GetProjectInfoExplicit(platform).ProjectName);
    }

    [Fact]
    public void Version_and_bundle_joins_the_named_platforms_version_and_build_code()
    {
        // The selected platform stays Google, so the results below show that the argument picks
        // the record, not the selection.
        world.Ship(EveryStoreFilled());

        // EveryStoreFilled numbers the stores from 0: Apple is 1, hence version "2.1" and build
        // code 21, and UDP is 3, hence "2.3" and 23.
        Assert.Equal("2.1_21", DravSettings.GetProjectVersionAndBundle(Platforms.Apple));
        Assert.Equal("2.3_23", DravSettings.GetProjectVersionAndBundle(Platforms.UDP));
    }

    [Fact]
    public void Shared_data_reaches_the_shared_utilities_and_the_mediation_settings()
    {
        var settings = EveryStoreFilled();
        // Platform and orientation are set away from their defaults, Google and Landscape, so a
        // value that was never passed on would show.
        settings.Platform = Platforms.Amazon;
        settings.ProjectID = 77;
        settings.UserSignature = new string('s', 40);
        settings.EnableLogs = true;
        settings.EnableTestAds = true;
        settings.ProjectOrientation = Orientation.Portrait;
        world.Ship(settings);

        // Copies from the loaded settings, so it has to come after Ship. SharedUtils holds its own
        // values and does not follow until this call.
        DravSettings.OverrideSharedData();

        Assert.Equal(77, SharedUtils.ProjectID);
        Assert.Equal(new string('s', 40), SharedUtils.Signature);
        Assert.True(SharedUtils.EnableLogs);
        Assert.True(SharedUtils.TestAds);
        Assert.Equal(Brands.Wendmoor, SharedUtils.Brand);
        Assert.Equal(ProjectCategory.Racing, SharedUtils.Category);
        Assert.Equal(Orientation.Portrait, SharedUtils.GameOrientation);
        Assert.Equal(Platforms.Amazon, SharedUtils.Platform);
        // The mediation settings receive platform, brand and logs from the same call.
        Assert.Equal(Platforms.Amazon, PMSettings.Instance.Platform);
        Assert.Equal(Brands.Wendmoor, PMSettings.Instance.Brand);
        Assert.True(PMSettings.Instance.Logs);
    }

    [Fact]
    public void Udp_is_google_to_the_shared_utilities_but_stays_udp_for_the_mediation_settings()
    {
        var settings = EveryStoreFilled();
        settings.Platform = Platforms.UDP;
        world.Ship(settings);

        DravSettings.OverrideSharedData();

        // The two receivers differ for UDP: code that reads SharedUtils.Platform cannot tell UDP
        // from Google, while PMSettings still can.
        Assert.Equal(Platforms.Google, SharedUtils.Platform);
        Assert.Equal(Platforms.UDP, PMSettings.Instance.Platform);
        // The brand and category still come from the UDP record.
        Assert.Equal(Brands.Ixtaro, SharedUtils.Brand);
        Assert.Equal(ProjectCategory.Sports, SharedUtils.Category);
    }

    [Fact]
    public void Overrides_set_each_switch_from_its_own_argument_in_memory()
    {
        world.Ship(new DravSettings());
        List<AdPlacements> placements = [new(true, PlacementNames.PauseScreen, PlacementTypes.Both)];

        // Neighbouring switches get opposite values and the two campaign types differ, so swapping
        // two adjacent arguments fails the comparison below.
        DravSettings.OverrideProjectSettings(
            enableTestAds: true, enableAdvertisements: false, enableCrosspromo: true, enableLogs: false,
            campaignType: CampaignType.CategoryCampaign, campaignOverride: CampaignType.BrandCampaign);
        DravSettings.OverridePlacements(placements);
        DravSettings.SetTotalPlayers(5);

        var settings = DravSettings.Instance;
        // The campaignOverride argument ends up in ReceiveUniversalAds, not in a property of its
        // own name.
        Assert.Equal(
            (true, false, true, false, CampaignType.CategoryCampaign, CampaignType.BrandCampaign),
            (settings.EnableTestAds, settings.EnableAdvertisements, settings.EnableCrossPromo, settings.EnableLogs, settings.CampaignType, settings.ReceiveUniversalAds));
        // The list itself is stored, not a copy, so changing it afterwards also changes the
        // settings.
        Assert.Same(placements, settings.AdPlacement);
        Assert.Equal(5, DravSettings.GetTotalPlayers());
    }

    [Fact]
    public void Resetting_the_advertisement_data_empties_every_media_slot()
    {
        // Every slot starts filled, because a reset of empty slots would pass without doing
        // anything.
        world.Ship(new DravSettings
        {
            Icon = "Pictures/Icon",
            InterstitialAds = ["a"],
            InterstitialVideoAds = ["b"],
            VideoAds = ["c"],
        });

        DravSettings.ResetAdvertisementsData();

        var settings = DravSettings.Instance;
        // The icon becomes null, but the three lists become empty ones: Assert.Empty does not
        // accept null.
        Assert.Null(settings.Icon);
        Assert.Empty(settings.InterstitialAds);
        Assert.Empty(settings.InterstitialVideoAds);
        Assert.Empty(settings.VideoAds);
    }

    [Fact]
    public void A_placement_name_listed_twice_gives_the_first_entry()
    {
        var first = new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.Network);
        var second = new AdPlacements(false, PlacementNames.LevelComplete, PlacementTypes.CrossPromo);
        // The main menu entry comes first, so returning the first element regardless of its name
        // would fail. The two entries with the same name differ in flag and type, and Assert.Same
        // tells them apart.
        world.Ship(new DravSettings { AdPlacement = [new(true, PlacementNames.MainMenu, PlacementTypes.Both), first, second] });

        Assert.Same(first, DravSettings.GetPlacementByName(PlacementNames.LevelComplete));
        Assert.Null(DravSettings.GetPlacementByName(PlacementNames.LevelFailed));
    }

    [Fact]
    public void The_record_is_loaded_once_per_world_and_again_in_a_new_world()
    {
        world.Ship(new DravSettings { PlayableLevels = 4 });
        // Changes the loaded settings in memory. Both reads below must come from that one object:
        // a reload between them would lose the 9.
        DravSettings.SetTotalPlayers(9);
        Assert.Equal(4, DravSettings.GetPlayableLevels());
        Assert.Equal(9, DravSettings.GetTotalPlayers());

        // A plain TestWorld, unlike a SettingsWorld, is used here so that the static settings stay
        // filled and DravSettings has to notice the new world by itself.
        using var next = new TestWorld();
        next.World.Resources.Register(DravSettings.ResourcePath, new DravSettings { PlayableLevels = 6 });

        // Nothing was reset in between: the new world's asset replaces the earlier run's overrides.
        Assert.Equal(6, DravSettings.GetPlayableLevels());
        // The new asset does not set the number of players, so the default 3 returns in place of
        // the 9.
        Assert.Equal(3, DravSettings.GetTotalPlayers());
    }

    [Fact]
    public void The_brand_logo_is_the_picture_registered_under_the_brands_name()
    {
        var settings = EveryStoreFilled();
        world.Ship(settings);
        var logo = new Sprite(new Texture(4, 4), "logo");
        // The last part of the path is the brand of the Google record, and Google is the selected
        // platform because EveryStoreFilled leaves the default.
        world.Test.World.Resources.Register("VantorInteractive/BrandLogo/Ombrelay", logo);

        Assert.Same(logo, DravSettings.GetBrandLogo());

        // The shipped object is the one the getters read, so this change takes effect without
        // shipping again. No picture is registered under the Apple record's brand, which gives
        // null.
        settings.Platform = Platforms.Apple;
        Assert.Null(DravSettings.GetBrandLogo());
    }

    /// <summary>Every store with its own record and links, named after the store.</summary>
    internal static DravSettings EveryStoreFilled()
    {
        // The number n sets both version and build code: 2 gives "2.2" and 22. Each store
        // therefore has values no other has, and reading the wrong record shows up.
        static ProjectInfo Record(Platforms p, Brands brand, ProjectCategory category, int n) =>
            new("Game " + p, brand, category, "com.test." + p) { Version = "2." + n, BuildCode = 20 + n };
        static SocialMediaLinks Social(Platforms p) => new() { Facebook = "fb-" + p, Instagram = "ig-" + p, Youtube = "yt-" + p };

        // UDP gets a record but no links. The platform, stage and project id keep their defaults,
        // so a test that needs others sets them itself. DravSettingsAuthoringTests relies on these
        // values too.
        return new DravSettings
        {
            ProjectData_Google = Record(Platforms.Google, Brands.Ombrelay, ProjectCategory.Puzzle, 0),
            ProjectData_Apple = Record(Platforms.Apple, Brands.Tarnquill, ProjectCategory.Card, 1),
            ProjectData_Amazon = Record(Platforms.Amazon, Brands.Wendmoor, ProjectCategory.Racing, 2),
            ProjectData_UDP = Record(Platforms.UDP, Brands.Ixtaro, ProjectCategory.Sports, 3),
            RateUs_Google = "rate-Google",
            RateUs_Apple = "rate-Apple",
            RateUs_Amazon = "rate-Amazon",
            MoreGames_Google = "more-Google",
            MoreGames_Apple = "more-Apple",
            MoreGames_Amazon = "more-Amazon",
            SocialMedia_Google = Social(Platforms.Google),
            SocialMedia_Apple = Social(Platforms.Apple),
            SocialMedia_Amazon = Social(Platforms.Amazon),
        };
    }
}
