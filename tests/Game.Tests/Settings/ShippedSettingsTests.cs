/*
 * Loads the real settings assets and checks that they are complete: prechecks, addresses,
 * placements, store links and the mediation settings. The getters load the assets from the
 * resources folder on first use and keep them, so changes the tests make stay in memory until the
 * world is disposed. The last test also loads two broken assets in a second world and searches the
 * captured log for the signature.
 */
using Skirmish.Engine.Core;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Settings;

/// <summary>The settings assets the game ships, read from the build's resources folder.</summary>
public sealed class ShippedSettingsTests : IDisposable
{
    /// <summary>
    /// With shipped set to true the world leaves the resources folder at its default instead of
    /// pointing it to an empty one.
    /// </summary>
    private readonly SettingsWorld world = new(shipped: true);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_shipped_project_settings_load_and_pass_the_build_prechecks_of_either_stage()
    {
        var settings = DravSettings.Instance;

        Assert.Equal(1042, DravSettings.GetProjectID());
        Assert.True(DravSettings.ValidateSignature(DravSettings.GetSignature(), out _));
        Assert.Equal(SettingsWorld.ShippedSignature, settings.UserSignature);
        // Run before the stage is changed, so it covers the stage the asset itself holds. The
        // later calls cover production.
        Assert.Equal((true, ""), settings.BuildPrechecks());
        Assert.Equal((true, ""), settings.CheckAddresses());
        Assert.True(DravSettings.IsEmbeddedServer());

        settings.ProjectStage = Stage.PRODUCTION;
        Assert.Equal((true, ""), settings.BuildPrechecks());
        foreach (var platform in Enum.GetValues<Platforms>())
        {
            // The prechecks read the record of the selected platform, so each store's record has
            // to be complete for the loop to pass.
            settings.Platform = platform;
            Assert.Equal((true, ""), settings.BuildPrechecks());
        }
    }

    [Fact]
    public void The_shipped_project_settings_have_a_placement_and_real_links_for_every_store()
    {
        // Walks the whole enumeration, so a new placement name fails here until the asset has an
        // entry for it.
        foreach (var name in Enum.GetValues<PlacementNames>())
            Assert.NotNull(DravSettings.GetPlacementByName(name));
        Assert.Equal(10, DravSettings.GetPlayableLevels());
        Assert.Equal(0.01f, DravSettings.GetPauseTimeScale());

        foreach (var platform in new[] { Platforms.Google, Platforms.Apple, Platforms.Amazon })
        {
            DravSettings.Instance.Platform = platform;
            foreach (var link in new[] { DravSettings.GetRateUsURL(), DravSettings.GetMoreGamesURL(), DravSettings.GetFacebookURL(), DravSettings.GetInstagramURL(), DravSettings.GetYoutubeURL() })
                Assert.StartsWith("https://", link);
        }
    }

    [Fact]
    public void The_shipped_mediation_settings_load_with_the_project_signature()
    {
        var mediation = PMSettings.Instance;

        Assert.Same(mediation, PMSettings.Instance);
        Assert.True(mediation.EnablePlugin);
        // Both assets hold the same signature, so replacing it means changing the two assets and
        // the constant together.
        Assert.Equal(SettingsWorld.ShippedSignature, mediation.UserSignature);
        Assert.Equal(30f, mediation.TimerValue);
        Assert.Equal(BannerSizes.BANNER, mediation.BannerSize);
    }

    [Fact]
    public void The_signature_never_reaches_the_log()
    {
        // Logging is switched on first and passed on by OverrideSharedData, since a silent run
        // would prove nothing about the log.
        DravSettings.Instance.EnableLogs = true;
        DravSettings.OverrideSharedData();
        DravSettings.Instance.BuildPrechecks();
        _ = DravSettings.GetProjectInfo();
        SharedUtils.ShowMessage_Drav("Project record fetched from server for Project ID: " + SharedUtils.ProjectID);
        // Shows that the signature really was loaded and handed on. It has to come before the
        // second world, whose constructor resets SharedUtils.
        Assert.Equal(SettingsWorld.ShippedSignature, SharedUtils.Signature);

        // A broken asset that holds the signature: the loader's complaint must not quote it.
        using var broken = new SettingsWorld();
        // This text lacks its closing brace, and the next one holds the signature without quotes,
        // so neither can be parsed as JSON.
        broken.WriteResource(DravSettings.ResourcePath, $$"""{ "UserSignature": "{{SettingsWorld.ShippedSignature}}", "ProjectID": "{{SettingsWorld.ShippedSignature}}" """);
        broken.WriteResource(PMSettings.ResourcePath, $$"""{ "UserSignature": {{SettingsWorld.ShippedSignature}} }""");
        // Reading a value triggers the load. The broken file gives the default 10, and the
        // mediation settings fall back to an empty signature in the same way.
        Assert.Equal(10, DravSettings.GetPlayableLevels());
        Assert.Equal("", PMSettings.Instance.UserSignature);

        // The first world's capture holds every line of both.
        var lines = world.Test.LogLines.Select(l => l.Message).ToList();
        // Guards the search below: it would also pass on an empty log, so at least one message
        // from the first part must be there.
        Assert.Contains(lines, l => l.StartsWith("Dravbase: ", StringComparison.Ordinal));
        // One complaint for each broken file, which proves that both loads failed and were
        // reported.
        Assert.Equal(2, broken.Test.LogLines.Count(l => l.Message.Contains("is not a valid", StringComparison.Ordinal)));
        // Searching for the first 12 characters also catches a message that quotes only the
        // beginning of the signature.
        Assert.DoesNotContain(lines, l => l.Contains(SettingsWorld.ShippedSignature[..12], StringComparison.Ordinal));
    }
}
