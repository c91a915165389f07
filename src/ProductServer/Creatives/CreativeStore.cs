using System.Collections.Frozen;
using Skirmish.ProductServer.Data;

namespace Skirmish.ProductServer.Creatives;

/// <summary>
/// The creatives of every promoted game by their link ("id/file"), painted and encoded on
/// first request and kept, so starting the server costs nothing for pictures nobody asks for.
/// </summary>
public sealed class CreativeStore
{
    private readonly FrozenDictionary<string, Entry> entries;

    public CreativeStore(IEnumerable<PromotedGame> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        var map = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var game in games)
        {
            Add(map, game, game.Icon, () => CreativePainter.IconPng(game));
            for (var i = 0; i < game.Images.Count; i++)
            {
                var variant = i;
                Add(map, game, game.Images[i], () => CreativePainter.StillPng(game, variant));
            }
            var videos = game.Videos.Concat(game.InterstitialVideos).Distinct(StringComparer.Ordinal).ToList();
            for (var i = 0; i < videos.Count; i++)
            {
                var variant = i;
                Add(map, game, videos[i], () => CreativePainter.VideoGif(game, variant));
            }
        }
        entries = map.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>Every link this store serves.</summary>
    public IEnumerable<string> Links => entries.Keys;

    /// <summary>The link of <paramref name="file"/> of <paramref name="game"/>, as the game stores and requests it.</summary>
    public static string LinkOf(PromotedGame game, string file) => $"{game.Id}/{file}";

    /// <summary>The bytes and media type of the creative at <paramref name="link"/>; false when there is none.</summary>
    public bool TryGet(string link, out byte[] bytes, out string contentType)
    {
        if (entries.TryGetValue(link, out var entry))
        {
            bytes = entry.Bytes.Value;
            contentType = entry.ContentType;
            return true;
        }
        bytes = [];
        contentType = "";
        return false;
    }

    private static void Add(Dictionary<string, Entry> map, PromotedGame game, string file, Func<byte[]> paint)
    {
        var type = file.EndsWith(".gif", StringComparison.Ordinal) ? "image/gif" : "image/png";
        map.TryAdd(LinkOf(game, file), new Entry(new Lazy<byte[]>(paint, LazyThreadSafetyMode.ExecutionAndPublication), type));
    }

    private sealed record Entry(Lazy<byte[]> Bytes, string ContentType);
}
