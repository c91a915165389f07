using System.Collections.Frozen;

namespace Skirmish.ProductServer.AdNetwork;

/// <summary>
/// The ad network's pictures by their link ("id/file"): a square one for banners and a wide
/// one for full-screen ads per product, painted on first request and kept.
/// </summary>
public sealed class AdCreativeStore
{
    public const string SquareFile = "square.png";
    public const string HeroFile = "hero.png";

    private readonly FrozenDictionary<string, Lazy<byte[]>> entries;

    public AdCreativeStore(IEnumerable<AdProduct> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        var map = new Dictionary<string, Lazy<byte[]>>(StringComparer.Ordinal);
        foreach (var product in products)
        {
            map[LinkOf(product, SquareFile)] = new(() => AdProductPainter.SquarePng(product), LazyThreadSafetyMode.ExecutionAndPublication);
            map[LinkOf(product, HeroFile)] = new(() => AdProductPainter.HeroPng(product), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        entries = map.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public static string LinkOf(AdProduct product, string file) => $"{product.Id}/{file}";

    /// <summary>The PNG at <paramref name="link"/>; false when there is none.</summary>
    public bool TryGet(string link, out byte[] png)
    {
        if (entries.TryGetValue(link, out var entry))
        {
            png = entry.Value;
            return true;
        }
        png = [];
        return false;
    }
}
