using System.Security.Cryptography;
using System.Text;

namespace Skirmish.Engine.Platform.Analytics;

/// <summary>
/// The signature of a batch: HMAC-SHA256 of the exact body bytes under the secret key, in
/// base64. The collector computes the same and compares, so the secret itself never travels.
/// </summary>
public static class AnalyticsSignature
{
    /// <summary>The header that carries the signature.</summary>
    public const string Header = "X-Batch-Signature";

    /// <summary>The header that names the game, so the collector knows which secret to check against.</summary>
    public const string GameKeyHeader = "X-Game-Key";

    public static string Sign(string secretKey, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(secretKey);
        ArgumentNullException.ThrowIfNull(body);
        return Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secretKey), body));
    }
}
