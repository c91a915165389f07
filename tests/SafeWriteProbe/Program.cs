using System.Globalization;
using System.Text;
using Skirmish.Engine.Storage;

namespace Skirmish.SafeWriteProbe;

/// <summary>
/// Rewrites one large file through <see cref="SafeFile"/> in an endless loop, so a test can kill
/// it at random moments. Each version carries its number at both ends around a fixed payload, so
/// a reader can tell a whole version from a torn or mixed one.
/// Arguments: target path, first version, payload size in bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3 || !long.TryParse(args[1], CultureInfo.InvariantCulture, out var version)
            || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var size))
        {
            Console.Error.WriteLine("usage: SafeWriteProbe <target> <first version> <payload bytes>");
            return 2;
        }
        var payload = Encoding.ASCII.GetBytes(Payload(size));
        Console.WriteLine("writing");
        Console.Out.Flush();
        // Building each version is cheap next to writing it, so most kills land inside a write.
        for (; ; version++)
            SafeFile.WriteAllBytes(args[0], Document(version, payload));
    }

    /// <summary>The payload every version carries: printable, the same for a given size.</summary>
    public static string Payload(int size) =>
        string.Create(size, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)('a' + (i % 26));
        });

    private static byte[] Document(long version, byte[] payload)
    {
        var head = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{{\"Version\":{version},\"Payload\":\""));
        var tail = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"\",\"End\":{version}}}"));
        var document = new byte[head.Length + payload.Length + tail.Length];
        head.CopyTo(document, 0);
        payload.CopyTo(document, head.Length);
        tail.CopyTo(document, head.Length + payload.Length);
        return document;
    }
}
