using Skirmish.Engine.Rendering;
using VantorInteractive.Shared;
using VantorInteractive.VantorAds;

namespace VantorInteractive.Plumora;

/// <summary>
/// The creative set of one request of a type: its project, its files and their decoded pictures.
/// A newer request of the same type replaces it; what the old one still delivers is not counted.
/// </summary>
public sealed class PreparedAd(AdTypes type, int projectIndex, AdData project, CreativeFile[] files, int attempt)
{
    public AdTypes Type { get; } = type;
    public int ProjectIndex { get; } = projectIndex;
    public AdData Project { get; } = project;
    public IReadOnlyList<CreativeFile> Files { get; } = files;

    /// <summary>How many requests of this type in a row failed before this one.</summary>
    public int Attempt { get; } = attempt;

    public bool Failed { get; internal set; }

    internal Dictionary<string, Texture> Pictures { get; } = new(StringComparer.Ordinal);

    /// <summary>The decoded picture of file <paramref name="index"/>, or null.</summary>
    public Texture? Picture(int index) =>
        index >= 0 && index < Files.Count && Pictures.TryGetValue(Files[index].LocalPath, out var picture) ? picture : null;
}
