using Skirmish.Engine.Rendering;
using StbImageSharp;

namespace Skirmish.Engine.Media;

/// <summary>
/// A decoded video: its frames as RGBA bytes (top row first) and how long each one shows.
/// Videos are animated GIF files; decoding runs on a worker thread (<see cref="DecodeAsync"/>)
/// and a <see cref="VideoPlayer"/> shows the clip. Immutable once made, so any thread may read it.
/// </summary>
public sealed class VideoClip
{
    /// <summary>
    /// The shortest frame time kept. GIF files often say 0 or 1 hundredth of a second and mean
    /// "the default"; players everywhere show such frames for a tenth of a second.
    /// </summary>
    public const double MinimumFrameSeconds = 0.02;

    /// <summary>What a frame without a usable time of its own shows for.</summary>
    public const double DefaultFrameSeconds = 0.1;

    /// <summary>
    /// Most frames a decoded clip may have (five minutes at ten a second): each frame costs its
    /// bookkeeping besides its pixels, so a file of a million one-pixel frames is refused too.
    /// </summary>
    public const int MaxFrames = 3000;

    private readonly byte[][] frames;

    // starts[i] is when frame i begins; starts[FrameCount] is the clip's length.
    private readonly double[] starts;

    /// <summary>A clip of <paramref name="frames"/> (RGBA, width x height x 4 bytes each), frame i showing for durations[i] seconds.</summary>
    public VideoClip(int width, int height, IReadOnlyList<byte[]> frames, IReadOnlyList<double> durations)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(durations);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A clip needs a positive size.");
        if (frames.Count == 0 || frames.Count != durations.Count)
            throw new ArgumentException("A clip needs at least one frame and one duration per frame.", nameof(frames));
        Width = width;
        Height = height;
        this.frames = [.. frames];
        starts = new double[frames.Count + 1];
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i] is null || frames[i].Length != width * height * 4)
                throw new ArgumentException($"Frame {i} does not match the size.", nameof(frames));
            var duration = durations[i];
            starts[i + 1] = starts[i] + (double.IsFinite(duration) && duration >= MinimumFrameSeconds ? duration : DefaultFrameSeconds);
        }
    }

    public int Width { get; }
    public int Height { get; }
    public int FrameCount => frames.Length;

    /// <summary>Seconds one pass of the clip takes.</summary>
    public double Length => starts[^1];

    /// <summary>Bytes the decoded frames hold.</summary>
    public long ByteCount => (long)Width * Height * 4 * FrameCount;

    /// <summary>A name for log lines (the file it came from).</summary>
    public string Name { get; set; } = "Video";

    /// <summary>Seconds frame <paramref name="index"/> shows for.</summary>
    public double FrameDuration(int index) => starts[index + 1] - starts[index];

    /// <summary>When frame <paramref name="index"/> begins, in seconds from the start.</summary>
    public double FrameStart(int index) => starts[index];

    /// <summary>The frame shown at <paramref name="time"/> seconds into one pass (the first before 0, the last from the end on).</summary>
    public int FrameAt(double time)
    {
        if (!(time > 0))
            return 0;
        var found = Array.BinarySearch(starts, 0, frames.Length, time);
        // An exact hit is a frame's own start; otherwise the frame before the insertion point.
        return found >= 0 ? found : Math.Max(0, ~found - 1);
    }

    /// <summary>The RGBA bytes of frame <paramref name="index"/>.</summary>
    public ReadOnlySpan<byte> FramePixels(int index) => frames[index];

    /// <summary>Copies frame <paramref name="index"/> into <paramref name="target"/> (of the clip's size) and marks it changed.</summary>
    internal void CopyFrame(int index, Texture target)
    {
        frames[index].CopyTo(target.Pixels, 0);
        target.MarkChanged();
    }

    /// <summary>Starts decoding an animated GIF held in memory on a worker thread.</summary>
    public static VideoDecode DecodeAsync(byte[] data, ImageLimits limits)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(limits);
        return VideoDecode.Start("video", () => (TryDecode(data, limits, out var error), error));
    }

    /// <summary>Starts reading and decoding the animated GIF at <paramref name="path"/> on a worker thread.</summary>
    public static VideoDecode DecodeFileAsync(string path, ImageLimits limits)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(limits);
        return VideoDecode.Start(path, () =>
        {
            if (!MediaFile.TryRead(path, limits, out var bytes, out var error))
                return (null, error);
            var clip = TryDecode(bytes, limits, out error);
            clip?.Name = Path.GetFileName(path);
            return (clip, error);
        });
    }

    /// <summary>
    /// The clip in <paramref name="data"/> (an animated GIF), decoded on the calling thread; null with
    /// the reason in <paramref name="error"/> when it is empty, too large, declares more pixels over
    /// all its frames than allowed, is cut short or damaged.
    /// </summary>
    public static VideoClip? TryDecode(ReadOnlySpan<byte> data, ImageLimits limits, out string error)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (!MediaFile.CheckSize(data.Length, limits, out error))
            return null;
        if (!GifFile.HasSignature(data))
        {
            error = "the file is not an animated GIF";
            return null;
        }
        var bytes = data.ToArray();
        if (!GifFile.TryPrepare(bytes, out var declaredFrames, out error))
            return null;
        var (width, height) = GifFile.DeclaredSize(bytes);
        var pixels = (long)width * height * declaredFrames;
        if (width <= 0 || height <= 0 || declaredFrames == 0 || declaredFrames > MaxFrames || pixels > limits.MaxPixels)
        {
            error = $"the video declares {declaredFrames} frames of {width} x {height} pixels: none, more than {MaxFrames} frames or more than the {limits.MaxPixels} pixels allowed";
            return null;
        }
        return Decode(bytes, width, height, declaredFrames, out error);
    }

    private static VideoClip? Decode(byte[] bytes, int width, int height, int declaredFrames, out string error)
    {
        var frames = new List<byte[]>(declaredFrames);
        var durations = new List<double>(declaredFrames);
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            foreach (var frame in ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha))
            {
                if (frame.Width != width || frame.Height != height || frame.Data.Length != width * height * 4 || frames.Count == declaredFrames)
                {
                    error = "the video's frames do not match what its header declares";
                    return null;
                }
                // The decoder reuses one buffer for every frame.
                frames.Add((byte[])frame.Data.Clone());
                durations.Add(frame.DelayInMs / 1000.0);
            }
        }
        catch (Exception e)
        {
            // The decoder reports a damaged file with exceptions of many types, the plain one too.
            error = "the video is damaged (" + e.Message.Trim() + ")";
            return null;
        }
        if (frames.Count != declaredFrames)
        {
            error = $"the video is damaged ({frames.Count} of its {declaredFrames} frames could be read)";
            return null;
        }
        error = "";
        return new VideoClip(width, height, frames, durations);
    }
}
