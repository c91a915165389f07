using Skirmish.Engine.Routines;

namespace Skirmish.Engine.Media;

/// <summary>
/// A video being decoded on a worker thread. A routine yields it (or waits until
/// <see cref="IsDone"/>); once done, <see cref="Clip"/> holds the frames or <see cref="Error"/>
/// says why there are none.
/// </summary>
public sealed class VideoDecode : IWaitable
{
    private volatile bool done;

    private VideoDecode(string source) => Source = source;

    /// <summary>The file decoded, or "video" for bytes in memory; for log lines.</summary>
    public string Source { get; }

    /// <summary>True once decoding has ended, in any way.</summary>
    public bool IsDone => done;

    /// <summary>The decoded clip, or null while decoding and when it failed.</summary>
    public VideoClip? Clip { get; private set; }

    /// <summary>Why there is no clip; empty while decoding and on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Milliseconds the worker spent reading and decoding.</summary>
    public double Milliseconds { get; private set; }

    internal static VideoDecode Start(string source, Func<(VideoClip? Clip, string Error)> work)
    {
        var decode = new VideoDecode(source);
        DecodeWorker.Run("video", work, (result, error, milliseconds) =>
        {
            decode.Milliseconds = milliseconds;
            decode.Clip = result;
            decode.Error = error;
            // Written last: whoever sees it done sees the results too.
            decode.done = true;
        });
        return decode;
    }
}
