using System.Text;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>What the server sends back: a status, a media type and the body.</summary>
public sealed record Answer(int Status, string ContentType, byte[] Body)
{
    public const string PlainText = "text/plain; charset=utf-8";

    public static Answer Text(string text, int status = 200) => new(status, PlainText, Encoding.UTF8.GetBytes(text));

    public static Answer Json(string json) => new(200, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// A refusal the game recognises: the product server answers 200 with a text holding "Invalid",
    /// which every error test of the game finds, also the one that only knows its capitalised form.
    /// </summary>
    public static Answer Refusal(string reason) => Text("Invalid " + reason);

    public static readonly Answer NotFound = Text("Not Found", 404);

    public static readonly Answer MethodNotAllowed = Text("Method Not Allowed", 405);

    public static readonly Answer ServerError = Text("Internal Server Error", 500);

    public bool IsRefusal => Status == 200 && ContentType == PlainText && Body.AsSpan().StartsWith("Invalid "u8);

    /// <summary>The answer cut off halfway (a text halfway through its first line), so it no longer parses.</summary>
    public Answer Truncated()
    {
        var firstLine = ContentType.StartsWith("image/", StringComparison.Ordinal) ? -1 : Array.IndexOf(Body, (byte)'\n');
        var length = firstLine >= 0 ? firstLine : Body.Length;
        return this with { Body = Body[..(length / 2)] };
    }
}
