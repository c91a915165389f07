using Skirmish.ProductServer.Data;

namespace Skirmish.ProductServer.Analytics;

/// <summary>The analytics game keys the data file hands out, each with the secret that signs its batches.</summary>
internal static class AnalyticsKeys
{
    /// <summary>Game key to secret key, for every project and store that has both.</summary>
    public static IReadOnlyDictionary<string, string> From(ServerData data)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var project in data.Projects)
        {
            foreach (var store in project.AdIds.GroupBy(id => id.Platform, StringComparer.Ordinal))
            {
                var game = store.LastOrDefault(id => id.Network == "GAGameKey")?.AdKey.Trim();
                var secret = store.LastOrDefault(id => id.Network == "GASecretKey")?.AdKey.Trim();
                if (!string.IsNullOrEmpty(game) && !string.IsNullOrEmpty(secret))
                    keys[game] = secret;
            }
        }
        return keys;
    }
}
