/*
 * Prints a table of decode times for an icon, a still and a video. Print gives Row a decode
 * function for each kind; Row calls it one run at a time and reduces the times to first, median
 * and worst. Each function starts an asynchronous decode, blocks in Wait until it is done and
 * throws if no picture or clip came out.
 */
using System.Globalization;
using Skirmish.Engine.Media;
using Skirmish.Engine.Routines;

namespace Skirmish.Bench.Media;

/// <summary>How long the worker takes to decode each kind of creative: the first decode (cold) and the median and worst of the rest.</summary>
internal static class DecodeFigures
{
    public static void Print(Creatives creatives, int runs)
    {
        Console.WriteLine($"Decoding on a worker thread ({runs} runs each, one at a time):");
        Console.WriteLine("kind       size             file KiB  decoded MiB   first ms  median ms  worst ms");
        Row("icon", creatives.Icon, runs, bytes => Picture(bytes, ImageLimits.Picture));
        Row("still", creatives.Still, runs, bytes => Picture(bytes, ImageLimits.Picture));
        Row("video", creatives.Video, runs, bytes =>
        {
            var decode = Wait(VideoClip.DecodeAsync(bytes, ImageLimits.Video));
            var clip = decode.Clip ?? throw new InvalidDataException(decode.Error);
            return (decode.Milliseconds, $"{clip.Width}x{clip.Height}x{clip.FrameCount}", clip.ByteCount);
        });
        Console.WriteLine();
    }

    private static (double Ms, string Size, long Bytes) Picture(byte[] bytes, ImageLimits limits)
    {
        var decode = Wait(ImageDecoder.DecodeAsync(bytes, limits));
        var texture = decode.Texture ?? throw new InvalidDataException(decode.Error);
        return (decode.Milliseconds, $"{texture.Width}x{texture.Height}", texture.Pixels.LongLength);
    }

    /// <summary>
    /// Needs at least one run, because the first time is read unconditionally. Size and decoded
    /// bytes are those of the last run.
    /// </summary>
    private static void Row(string kind, byte[] file, int runs, Func<byte[], (double Ms, string Size, long Bytes)> decode)
    {
        var times = new List<double>();
        var size = "";
        long decoded = 0;
        for (var i = 0; i < runs; i++)
        {
            var result = decode(file);
            times.Add(result.Ms);
            size = result.Size;
            decoded = result.Bytes;
        }
        // The first run is kept out of the sorted rest. Ten runs leave nine times and the median
        // is index 4; an even count takes the upper of the two middle values. A single run fills
        // all three columns.
        var later = times.Skip(1).Order().ToList();
        var median = later.Count > 0 ? later[later.Count / 2] : times[0];
        var worst = later.Count > 0 ? later[^1] : times[0];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kind,-10} {size,-16} {file.Length / 1024.0,8:0.0}  {decoded / 1048576.0,11:0.0}  {times[0],9:0.0}  {median,9:0.0}  {worst,8:0.0}"));
    }

    // A tool's own thread may wait; the game's frame loop never does (it polls IsDone once a frame).
    private static T Wait<T>(T decode) where T : IWaitable
    {
        // Returning the same object in its own type lets callers read its result straight after
        // the wait.
        SpinWait.SpinUntil(() => decode.IsDone);
        return decode;
    }
}
