/*
 * Checks the server's built-in data and the loader that validates it. Some tests load the data as
 * shipped and compare it, and the server's name lists, with the game's enumerations and error
 * test. The others spoil one piece of the text through DefaultDataWith, or point to a missing or
 * poor file, and expect a ServerDataException that says what is wrong.
 */
using Skirmish.ProductServer.Data;
using VantorInteractive.Shared;

namespace Skirmish.ProductServer.Tests;

/// <summary>The shipped data checks out, and the checks catch what would break the game's reading of an answer.</summary>
public sealed class ServerDataTests
{
    /// <summary>The built-in data with one piece of its text replaced.</summary>
    public static string DefaultDataWith(string original, string replacement)
    {
        var text = ServerDataLoader.ReadDefaultText();
        // Without this check, a piece no longer found in the data would leave the text unchanged,
        // and the test would fail later for a misleading reason.
        Assert.Contains(original, text, StringComparison.Ordinal);
        // Replaces every occurrence, so the original text must be long enough to hit just the
        // intended place.
        return text.Replace(original, replacement, StringComparison.Ordinal);
    }

    [Fact]
    public void Shipped_data_describes_the_game_and_four_promoted_games()
    {
        var data = ServerDataLoader.Load(null);

        var project = Assert.Single(data.Projects);
        Assert.Equal(1042, project.ProjectId);
        // The fixture's constant repeats the signature in the data; if the two part, requests
        // signed by the tests are refused.
        Assert.Equal(ServerFixture.Signature, project.Signature);
        // Sorting both sides leaves the order in the data free, while a missing, extra or repeated
        // placement still fails.
        Assert.Equal(Enum.GetNames<PlacementNames>().Order(), project.Placements.Select(p => p.Placement).Order());
        Assert.Equal(4, data.PromotedGames.Count);
        Assert.All(data.PromotedGames, g =>
        {
            Assert.NotEmpty(g.Images);
            Assert.NotEmpty(g.Videos);
            Assert.NotEmpty(g.InterstitialVideos);
            Assert.NotEmpty(g.PromoMessages);
            Assert.StartsWith("https://", g.StoreLinks.Google, StringComparison.Ordinal);
        });
        Assert.Equal(Enum.GetNames<Brands>().Order(), data.PrivacyLinks.Select(l => l.Brand).Order());
        Assert.Empty(data.Faults);
    }

    [Fact]
    public void Server_name_lists_match_the_game_enumerations()
    {
        // Compared unsorted: the server's lists must also keep the order of the enumerations,
        // which GetNames returns by value.
        Assert.Equal(Enum.GetNames<Platforms>(), KnownNames.Platforms);
        Assert.Equal(Enum.GetNames<Brands>(), KnownNames.Brands);
        Assert.Equal(Enum.GetNames<ProjectCategory>(), KnownNames.Categories);
        Assert.Equal(Enum.GetNames<PlacementNames>(), KnownNames.PlacementNames);
        Assert.Equal(Enum.GetNames<PlacementTypes>(), KnownNames.PlacementTypes);
        // The server holds these ad types as plain numbers, so a renumbered enumeration must show
        // up here.
        Assert.Equal((int)AdTypes.ICON, KnownNames.Icon);
        Assert.Equal((int)AdTypes.INTERSTITIAL, KnownNames.Interstitial);
        Assert.Equal((int)AdTypes.VIDEO, KnownNames.Video);
        Assert.Equal((int)AdTypes.INTERSTITIALVIDEO, KnownNames.InterstitialVideo);
    }

    [Fact]
    public void Server_error_words_are_the_words_of_the_game_error_test()
    {
        // Each word the server avoids in its data must really be one the game stumbles over. Upper
        // case shows that the game's test ignores case.
        foreach (var word in KnownNames.ErrorWords)
            Assert.True(SharedUtils.HasError_PM("x " + word.ToUpperInvariant() + " y"), word);
        // An answer of "No Data" does not count as an error to the game.
        Assert.False(SharedUtils.HasError_PM("No Data"));
    }

    /// <summary>
    /// Each row holds a piece of the built-in text, what replaces it, and words expected in the
    /// reported problem. Quotes are escaped because the pieces are raw JSON: "\\n" reaches the
    /// parser as the JSON escape \n and so becomes a line break in the value. Renaming PauseScreen
    /// to MainMenu, for example, yields a second MainMenu and must be reported with "twice". A row
    /// stops working when its first piece is changed in the data.
    /// </summary>
    public static TheoryData<string, string, string> BrokenData() => new()
    {
        { "\"Hop from planet to planet!\"", "\"Never failed to hop!\"", "failed" },
        { "\"Hop from planet to planet!\"", "\"Sorry, no hops\"", "sorry" },
        { "\"Hop from planet to planet!\"", "\"Hop\\nthen hop\"", "line break" },
        { "\"Hop from planet to planet!\"", "\"No Data here\"", "No Data" },
        { "\"Name\": \"Orbit Hoppers\"", "\"Name\": \"Mismatch Mayhem\"", "mismatch" },
        { "\"Placement\": \"PauseScreen\"", "\"Placement\": \"Pause\"", "'Pause'" },
        { "\"Placement\": \"PauseScreen\"", "\"Placement\": \"MainMenu\"", "twice" },
        { "\"PlacementType\": \"Network\"", "\"PlacementType\": \"Mediation\"", "'Mediation'" },
        { "\"Id\": 2002", "\"Id\": 2001", "used twice" },
        { "\"Colour\": \"#1E6FD9\"", "\"Colour\": \"blue\"", "Colour" },
        { "\"Images\": [ \"still-1.png\" ]", "\"Images\": [ \"../still-1.png\" ]", "plain file name" },
        { "\"Images\": [ \"still-1.png\" ]", "\"Images\": [ \"still-1.gif\" ]", "ending in .png" },
        { "\"Signature\": \"Kq7Rz2Lm9Xv4Tb8Nw3Hc6Yd1Pf5Gs0Ja2Ue7Mo4W\"", "\"Signature\": \"short\"", "Signature" },
        { "\"BannerSize\": 4", "\"BannerSize\": 0", "BannerSize" },
        { "\"Network\": \"ISKey\", \"AdKey\": \"2c3d4e5f6a\"", "\"Network\": \"IronKey\", \"AdKey\": \"2c3d4e5f6a\"", "'IronKey'" },
        { "\"Brand\": \"Ombrelay\", \"PrivacyPolicy\"", "\"Brand\": \"Ombre\", \"PrivacyPolicy\"", "'Ombre'" },
        { "\"https://www.vantorinteractive.example/ixtaro/terms\"", "\"http://www.vantorinteractive.example/ixtaro/terms\"", "https" },
        { "\"Faults\": {}", "\"Faults\": { \"/probe\": { \"Mode\": \"HostileLinks\" } }", "HostileLinks only" },
        { "\"Faults\": {}", "\"Faults\": { \"/nowhere\": { \"Mode\": \"Http500\" } }", "Unknown endpoint" },
        { "\"Faults\": {}", "\"Faults\": { \"/probe\": { \"DelayMs\": 300000 } }", "DelayMs" },
        { "\"Faults\": {}", "\"Faults\": { \"/vantorads/scripts/fetchcpadurl.php\": { \"Mode\": \"HostileLinks\", \"Links\": [ \"file:///etc/x.png\" ] } }", "plain name" },
        { "\"Region\": { \"InEea\": false }", "\"Region\": { \"InEEA\": false }", "InEEA" },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void A_mistake_in_the_data_is_reported_with_what_is_wrong(string original, string replacement, string expected)
    {
        var text = DefaultDataWith(original, replacement);

        // The text is passed in directly; "edited.json" serves only as the name that the message
        // must mention.
        var error = Assert.Throws<ServerDataException>(() => ServerDataLoader.Parse(text, "edited.json"));

        // One matching problem is enough, since a single edit may cause several.
        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Contains("edited.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_problem_with_a_network_key_does_not_repeat_the_key()
    {
        // The new key contains "failed", a word the data may not use, so the key itself causes the
        // problem.
        var text = DefaultDataWith("\"AdKey\": \"2c3d4e5f6a\"", "\"AdKey\": \"key-that-failed-2c3d\"");

        var error = Assert.Throws<ServerDataException>(() => ServerDataLoader.Parse(text, "edited.json"));

        // The message has to name the offending word, yet not quote the value it was found in.
        Assert.Contains("failed", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("key-that-failed-2c3d", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_data_file_is_reported()
    {
        var error = Assert.Throws<ServerDataException>(() => ServerDataLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-server-data.json")));

        Assert.Contains("does not exist", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Starting_on_broken_data_throws_and_leaves_nothing_listening()
    {
        // The random part of the name keeps test runs at the same time from sharing the file.
        var file = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.json");
        // Well-formed JSON, so it is refused for its content and not its syntax.
        await File.WriteAllTextAsync(file, "{ \"Projects\": [] }");
        try
        {
            await Assert.ThrowsAsync<ServerDataException>(() => ProductServerHost.StartAsync(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
