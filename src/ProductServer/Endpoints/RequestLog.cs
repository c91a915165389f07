using System.Globalization;
using System.Text;
using Microsoft.Extensions.Primitives;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>
/// Formats the one log line of a request: time, method, path, status, duration and the form
/// fields, with the values of secret fields masked and control characters taken out.
/// </summary>
public static class RequestLog
{
    public const string Mask = "***";

    private const int MaxValueLength = 80;

    // Field names that carry a secret; matched anywhere in the name, in any letter case.
    private static readonly string[] SecretNames = ["signature", "secret", "key", "token", "password"];

    public static string Line(DateTime utc, string method, string path, int status, double milliseconds,
        IEnumerable<KeyValuePair<string, StringValues>>? form)
    {
        var line = new StringBuilder(128);
        line.Append(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
            .Append(' ').Append(Clean(method, 16))
            .Append(' ').Append(Clean(path, 200))
            .Append(' ').Append(status.ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(milliseconds.ToString("0.0", CultureInfo.InvariantCulture)).Append(" ms");
        foreach (var (name, values) in form ?? [])
        {
            line.Append(' ').Append(Clean(name, 40)).Append('=');
            line.Append(IsSecret(name) ? Mask : Clean(values.ToString(), MaxValueLength));
        }
        return line.ToString();
    }

    public static bool IsSecret(string fieldName)
    {
        var lower = fieldName.ToLowerInvariant();
        return SecretNames.Any(s => lower.Contains(s, StringComparison.Ordinal));
    }

    // A request could otherwise forge a second log line with a line break in a value.
    private static string Clean(string text, int max)
    {
        var cut = text.Length > max ? text[..max] + "..." : text;
        return string.Create(cut.Length, cut, (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
