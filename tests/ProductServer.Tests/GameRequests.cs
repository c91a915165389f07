/*
 * Builds the form fields of each POST request as ordered name and value pairs, with defaults that
 * make the request valid, so a test passes only the argument it is about. AllPosts pairs the
 * builders with their routes and hands one signature to all of them, which lets a test run the
 * same check over the whole set.
 */
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.Tests;

/// <summary>Each request with the form fields the game sends, in its order, for the game's own project.</summary>
public static class GameRequests
{
    public const string Sig = ServerFixture.Signature;

    /// <summary>
    /// The project id is text, so a caller can also send one that is not a number.
    /// </summary>
    public static (string, string)[] ProjectRecord(string signature = Sig, string projectId = "1042", string platform = "Google") =>
        [("ProjectId", projectId), ("Signature", signature), ("Version", "1.0.0"), ("Platform", platform)];

    public static (string, string)[] AdPlacements(string signature = Sig, string projectId = "1042") =>
        [("ProjectId", projectId), ("Signature", signature), ("Platform", "Google")];

    /// <summary>
    /// Signature comes before ProjectId here, the reverse of AdPlacements.
    /// </summary>
    public static (string, string)[] MediationIds(string signature = Sig, string projectId = "1042") =>
        [("Signature", signature), ("ProjectId", projectId), ("Platform", "Google")];

    public static (string, string)[] PrivacyLinks(string signature = Sig, string brand = "Halvorne") =>
        [("Signature", signature), ("Brand", brand)];

    public static (string, string)[] BaseUrls(string signature = Sig) =>
        [("Signature", signature), ("UrlType", "VantorAds")];

    public static (string, string)[] CrossPromoProjects(string signature = Sig, string projectId = "1042") =>
        [("ProjectId", projectId), ("Signature", signature), ("Platform", "Google"), ("Brand", "Halvorne"), ("Category", "Simulation")];

    public static (string, string)[] CrossPromoLinks(int[] projects, string signature = Sig, string platform = "Google")
    {
        // Field names count from 1: [2004, 2001] gives ProjectId1=2004 and ProjectId2=2001,
        // followed by Signature, Platform and Count=2. An empty array sends no id fields and
        // Count=0. The invariant culture keeps the numbers the same on any machine.
        var fields = projects.Select((id, i) => ($"ProjectId{i + 1}", id.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        fields.Add(("Signature", signature));
        fields.Add(("Platform", platform));
        fields.Add(("Count", projects.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return [.. fields];
    }

    /// <summary>Every POST endpoint with a valid request and the same request signed by <paramref name="signature"/>.</summary>
    public static IEnumerable<(string Path, (string, string)[] Fields)> AllPosts(string signature = Sig) =>
    [
        (Routes.ProjectRecord, ProjectRecord(signature)),
        (Routes.AdPlacements, AdPlacements(signature)),
        (Routes.MediationIds, MediationIds(signature)),
        (Routes.PrivacyLinks, PrivacyLinks(signature)),
        (Routes.BaseUrls, BaseUrls(signature)),
        (Routes.CrossPromoProjects, CrossPromoProjects(signature)),
        (Routes.CrossPromoLinks, CrossPromoLinks([2001, 2002], signature)),
    ];
}
