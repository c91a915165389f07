using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>Writes one compact JSON value on one line, members in the order written, the way the game reads them.</summary>
internal static class JsonLine
{
    // Readable texts in the answers (apostrophes, accents); the answers never go into a web page.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, Options))
            write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>An object whose only member "Data" is an array of the given records.</summary>
    public static string DataArray<T>(IEnumerable<T> records, Action<Utf8JsonWriter, T> writeRecord) => Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("Data");
        foreach (var record in records)
        {
            w.WriteStartObject();
            writeRecord(w, record);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });
}
