/*
 * Sends faulty form posts to a running server and checks that the game's own error tests recognise
 * each answer as a refusal. BadRequests pairs a path with the name of a fault, and Fields turns
 * that pair into form fields by spoiling the valid request from GameRequests. A second test sends
 * the unspoiled requests and expects no error, which shows that the refusals come from the faults.
 * The tests share one server through the class fixture.
 */
using System.Net;
using Skirmish.ProductServer.Endpoints;
using VantorInteractive.Shared;

namespace Skirmish.ProductServer.Tests;

/// <summary>Requests that do not check out get an answer that every error test of the game recognises.</summary>
public sealed class RefusalTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture server;

    public RefusalTests(ServerFixture server)
    {
        this.server = server;
    }

    public static TheoryData<string, string> BadRequests()
    {
        var data = new TheoryData<string, string>();
        // Taking the paths from AllPosts gives a newly added post its signature cases without a
        // change here.
        foreach (var (path, _) in GameRequests.AllPosts())
        {
            data.Add(path, "wrong signature");
            data.Add(path, "no signature");
            data.Add(path, "empty signature");
        }
        // These faults depend on a field that only certain requests carry, so each is listed with
        // its path.
        data.Add(Routes.ProjectRecord, "unknown project");
        data.Add(Routes.AdPlacements, "unknown project");
        data.Add(Routes.MediationIds, "unknown project");
        data.Add(Routes.CrossPromoProjects, "unknown project");
        data.Add(Routes.CrossPromoLinks, "unknown promoted project");
        data.Add(Routes.CrossPromoLinks, "count larger than the ids sent");
        data.Add(Routes.ProjectRecord, "unknown platform");
        data.Add(Routes.PrivacyLinks, "unknown brand");
        data.Add(Routes.BaseUrls, "other url type");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_request_is_an_error_to_every_error_test_of_the_game(string path, string fault)
    {
        var fields = Fields(path, fault);

        var (status, text) = await server.PostAsync(path, fields);

        // The game looks at the words, not the status: the refusal comes as a normal answer.
        Assert.Equal(HttpStatusCode.OK, status);
        // Every refusal must trip all three tests, whichever reader the path has, so its wording
        // has to suit the strictest of them.
        Assert.True(SharedUtils.HasError_PM(text), text);
        Assert.True(SharedUtils.HasError_Drav(text, ignore: true), text);
        Assert.True(ErrorTestOf(Routes.MediationIds)(text), text); // the mediation request's own, case-exact test
        // A refusal must not give away the signature that would have been right.
        Assert.DoesNotContain(ServerFixture.Signature, text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_same_requests_signed_right_pass_the_error_test_their_reader_applies()
    {
        foreach (var (path, fields) in GameRequests.AllPosts())
        {
            var (_, text) = await server.PostAsync(path, fields);
            // Here only the path's own reader counts, as a good answer may hold a word that
            // another reader takes for an error.
            Assert.False(ErrorTestOf(path)(text), $"{path}: {text}");
        }
    }

    // The placements answer names the placement "LevelFailed", which is why its reader skips "failed".
    private static Func<string, bool> ErrorTestOf(string path) => path switch
    {
        Routes.ProjectRecord => t => SharedUtils.HasError_Drav(t, ignore: false),
        Routes.AdPlacements => t => SharedUtils.HasError_Drav(t, ignore: true),
        Routes.MediationIds => t => t.Contains("Failed", StringComparison.Ordinal) || t.Contains("Invalid", StringComparison.Ordinal),
        _ => SharedUtils.HasError_PM,
    };

    private static (string, string)[] Fields(string path, string fault)
    {
        // Single throws when a path is missing from AllPosts or listed twice, so each path must
        // occur there exactly once, even for faults that build their own fields.
        var valid = GameRequests.AllPosts().Single(p => p.Path == path).Fields;
        // Only the last character differs and the length stays the same, so a check of length or
        // beginning alone would let it through.
        var wrongSignature = ServerFixture.Signature[..^1] + "X";
        return fault switch
        {
            "wrong signature" => Replace(valid, "Signature", wrongSignature),
            "no signature" => [.. valid.Where(f => f.Item1 != "Signature")],
            "empty signature" => Replace(valid, "Signature", ""),
            "unknown project" => Replace(valid, "ProjectId", "77"),
            "unknown promoted project" => GameRequests.CrossPromoLinks([2001, 77]),
            "count larger than the ids sent" => Replace(GameRequests.CrossPromoLinks([2001]), "Count", "2"),
            "unknown platform" => Replace(valid, "Platform", "Desktop"),
            "unknown brand" => GameRequests.PrivacyLinks(brand: "Nobody"),
            "other url type" => Replace(valid, "UrlType", "Other"),
            _ => throw new ArgumentOutOfRangeException(nameof(fault), fault, null),
        };
    }

    /// <summary>
    /// Keeps the order of the fields. A name that is not among them changes nothing, and the
    /// request would then go out valid.
    /// </summary>
    private static (string, string)[] Replace((string, string)[] fields, string name, string value) =>
        [.. fields.Select(f => f.Item1 == name ? (name, value) : f)];
}
