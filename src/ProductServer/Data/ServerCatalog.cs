using System.Security.Cryptography;
using System.Text;

namespace Skirmish.ProductServer.Data;

/// <summary>The checked server data, indexed the way the requests look things up.</summary>
public sealed class ServerCatalog
{
    private readonly Dictionary<int, ProjectRecord> projects;
    private readonly Dictionary<int, PromotedGame> games;
    private readonly Dictionary<string, BrandLinks> brandLinks;
    private readonly byte[][] signatures;

    public ServerCatalog(ServerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        projects = data.Projects.ToDictionary(p => p.ProjectId);
        games = data.PromotedGames.ToDictionary(g => g.Id);
        brandLinks = data.PrivacyLinks.ToDictionary(l => l.Brand, StringComparer.Ordinal);
        signatures = [.. data.Projects.Select(p => Encoding.UTF8.GetBytes(p.Signature))];
    }

    public ServerData Data { get; }

    public ProjectRecord? Project(int id) => projects.GetValueOrDefault(id);

    public PromotedGame? Game(int id) => games.GetValueOrDefault(id);

    public BrandLinks? LinksOf(string brand) => brandLinks.GetValueOrDefault(brand);

    /// <summary>Whether <paramref name="signature"/> is the signature of <paramref name="project"/>.</summary>
    public static bool SignatureMatches(ProjectRecord project, string? signature) =>
        signature is not null && FixedTimeEquals(Encoding.UTF8.GetBytes(project.Signature), signature);

    /// <summary>Whether <paramref name="signature"/> belongs to any calling project (for requests that name none).</summary>
    public bool IsKnownSignature(string? signature)
    {
        if (signature is null)
            return false;
        var match = false;
        foreach (var known in signatures)
            match |= FixedTimeEquals(known, signature);
        return match;
    }

    // Compared in constant time so the answer's timing does not give a signature away letter by letter.
    private static bool FixedTimeEquals(byte[] known, string candidate) =>
        CryptographicOperations.FixedTimeEquals(known, Encoding.UTF8.GetBytes(candidate));
}
