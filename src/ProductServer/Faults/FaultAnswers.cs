using System.Text;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer.Faults;

/// <summary>The answers of the fault modes that answer the same whatever the endpoint.</summary>
internal static class FaultAnswers
{
    /// <summary>Levels of nesting of <see cref="FaultMode.DeepJson"/>: far beyond any reader's sane limit, yet a small body.</summary>
    public const int DeepJsonLevels = 10_000;

    /// <summary>Bytes of <see cref="FaultMode.HugeBody"/>: more than any answer the game reads, a picture included.</summary>
    public const int HugeBodyBytes = 24 * 1024 * 1024;

    private static readonly Lazy<Answer> Deep = new(() =>
        Answer.Text("{\"Data\":" + new string('[', DeepJsonLevels) + new string(']', DeepJsonLevels) + "}"));

    // Built once and shared: a JSON text that looks right at its start and never seems to end.
    private static readonly Lazy<Answer> Huge = new(() =>
    {
        var body = new byte[HugeBodyBytes];
        Array.Fill(body, (byte)' ');
        var start = Encoding.UTF8.GetBytes("{\"Data\":[{\"Id\":\"");
        start.CopyTo(body, 0);
        Array.Fill(body, (byte)'x', start.Length, HugeBodyBytes - start.Length - 4);
        "\"}]}"u8.CopyTo(body.AsSpan(HugeBodyBytes - 4));
        return new Answer(200, Answer.PlainText, body);
    });

    /// <summary>The canned answer of <paramref name="mode"/>, or null when the mode depends on the endpoint.</summary>
    public static Answer? For(FaultMode mode) => mode switch
    {
        FaultMode.Failed => Answer.Text("Failed"),
        FaultMode.DeepJson => Deep.Value,
        FaultMode.HugeBody => Huge.Value,
        _ => null,
    };
}
