/*
 * Turns the process arguments into the settings the server starts with. TryParse walks them once
 * from left to right and checks the listen address through TryLoopback on the way. It only records
 * the path of the token file; TryReadToken opens that file as a separate step. All three methods
 * report a failure by returning false with a message in error, rather than by throwing for bad
 * input.
 */
using System.Net;
using Skirmish.ProductServer.Endpoints;

namespace Skirmish.ProductServer;

/// <summary>The standalone server's flags.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: Skirmish.ProductServer [--urls http://127.0.0.1:PORT] [--data FILE] [--admin-token-file FILE]
          --urls              the address to listen on; loopback only (127.0.0.1, localhost or [::1]); default http://127.0.0.1:5080
          --data              the data file to answer from; default the built-in data
          --admin-token-file  a file holding the admin token (16 to 256 visible ASCII characters); with it, and
                              only then, /admin/faults takes calls that send the token in the X-Admin-Token header
        """;

    /// <summary>
    /// Stands when --urls is absent. The usage text states the same default, so the two have to
    /// change together.
    /// </summary>
    public IPEndPoint EndPoint { get; private set; } = new(IPAddress.Loopback, 5080);
    public string? DataFile { get; private set; }

    /// <summary>The file the admin token is read from; null serves no admin call.</summary>
    public string? AdminTokenFile { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// Stops at the first bad argument, so on false the options still hold whatever was read before
    /// it. A flag given twice keeps its last value.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            // A flag that takes a value matches its own case only if another argument follows.
            // With just "--data", i + 1 < args.Length is 1 < 1, so it drops to the "needs a value"
            // case below.
            switch (args[i])
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the line still makes
                    // the call fail.
                    options.Help = true;
                    break;
                case "--urls" when i + 1 < args.Length:
                    if (!TryLoopback(args[++i], out var endPoint, out error))
                        return false;
                    options.EndPoint = endPoint;
                    break;
                case "--data" when i + 1 < args.Length:
                    options.DataFile = args[++i];
                    break;
                case "--admin-token-file" when i + 1 < args.Length:
                    options.AdminTokenFile = args[++i];
                    break;
                case "--urls" or "--data" or "--admin-token-file":
                    error = $"{args[i]} needs a value.";
                    return false;
                default:
                    error = $"Unknown argument '{args[i]}'.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the admin token from <paramref name="path"/> (one line; a final line break is dropped).
    /// The token stays off the command line, where every user of the machine could read it.
    /// </summary>
    public static bool TryReadToken(string path, out string token, out string error)
    {
        token = "";
        try
        {
            var info = new FileInfo(path);
            // Checked before reading so that a large file is not loaded; the 2 extra bytes leave
            // room for a CR LF ending. A missing file passes here and is reported by the catch
            // below.
            if (info.Exists && info.Length > AdminToken.MaxLength + 2)
            {
                error = $"The admin token file {path} is larger than a token.";
                return false;
            }
            token = File.ReadAllText(path).TrimEnd('\r', '\n');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"The admin token file {path} cannot be read: {ex.Message}";
            return false;
        }
        // Check gives null for a token it accepts, which becomes the empty error that means
        // success.
        error = AdminToken.Check(token) ?? "";
        return error.Length == 0;
    }

    /// <summary>Reads an http address on a loopback host; anything that would listen beyond this machine is refused.</summary>
    public static bool TryLoopback(string url, out IPEndPoint endPoint, out string error)
    {
        endPoint = new IPEndPoint(IPAddress.Loopback, 0);
        error = "";
        // An address without a path parses with "/" as its path, so it passes with or without the
        // final slash.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || uri.AbsolutePath != "/" || uri.Query.Length > 0)
        {
            error = $"'{url}' is not an address like http://127.0.0.1:5080.";
            return false;
        }
        // The name localhost is mapped by hand because IPAddress cannot parse names; no other name
        // is looked up. Brackets are cut from an IPv6 host, so "[::1]" is parsed as ::1.
        var address = uri.IsLoopback && uri.Host == "localhost" ? IPAddress.Loopback
            : IPAddress.TryParse(uri.Host.Trim('[', ']'), out var parsed) ? parsed : null;
        if (address is null || !IPAddress.IsLoopback(address))
        {
            error = $"'{url}' is not a loopback address; the product server only listens on this machine.";
            return false;
        }
        // Without a port in the address, uri.Port is 80, the http default, and not 5080.
        endPoint = new IPEndPoint(address, uri.Port);
        return true;
    }
}
