using Skirmish.Engine.Rendering;
using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Media;

/// <summary>
/// A picture being decoded on a worker thread. A routine yields it (or waits until
/// <see cref="IsDone"/>); once done, <see cref="Texture"/> holds the picture or
/// <see cref="Error"/> says why there is none.
/// </summary>
public sealed class PictureDecode : IWaitable
{
    private volatile bool done;

    private PictureDecode(string source) => Source = source;

    /// <summary>The file decoded, or "picture" for bytes in memory; for log lines.</summary>
    public string Source { get; }

    /// <summary>True once decoding has ended, in any way.</summary>
    public bool IsDone => done;

    /// <summary>The decoded picture, or null while decoding and when it failed.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Why there is no picture; empty while decoding and on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Milliseconds the worker spent reading and decoding.</summary>
    public double Milliseconds { get; private set; }

    internal static PictureDecode Start(string source, Func<(Texture? Texture, string Error)> work)
    {
        var decode = new PictureDecode(source);
        DecodeWorker.Run("picture", work, (result, error, milliseconds) =>
        {
            decode.Milliseconds = milliseconds;
            decode.Texture = result;
            decode.Error = error;
            // Written last: whoever sees it done sees the results too.
            decode.done = true;
        });
        return decode;
    }
}
