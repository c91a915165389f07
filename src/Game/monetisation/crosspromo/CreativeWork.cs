using System.Diagnostics;
using Skirmish.Engine.Media;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Storage;

namespace VantorInteractive.Plumora;

/// <summary>
/// The disk and decoding work of the creative cache, run off the main thread so no frame waits
/// on a file or a decoder. Nothing here touches engine state; results are read on the main thread.
/// </summary>
internal static class CreativeWork
{
    /// <summary>Pictures may not be larger than this on the wire or on disk.</summary>
    public static ImageLimits Limits(bool isVideo) => isVideo ? ImageLimits.Video : ImageLimits.Picture;

    /// <summary>Reads and decodes a cached creative; a file that no longer decodes is deleted, so it is fetched again.</summary>
    public static Task<Outcome> ReadCachedAsync(CreativeFile file) => Task.Run(() =>
    {
        try
        {
            var limits = Limits(file.IsVideo);
            var length = new FileInfo(file.LocalPath).Length;
            if (length > limits.MaxBytes)
                return Discard(file.LocalPath, $"the cached file has {length} bytes, more than the {limits.MaxBytes} allowed", 0);
            return Decode(File.ReadAllBytes(file.LocalPath), file, write: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Outcome(null, "the cached file could not be read: " + ex.Message, 0);
        }
    });

    /// <summary>
    /// Decodes downloaded bytes and, only when they decode, writes them into the project's cache
    /// folder (marking it as this network's) through a temporary file renamed when complete.
    /// </summary>
    public static Task<Outcome> StoreAsync(byte[] bytes, CreativeFile file) => Task.Run(() =>
    {
        var limits = Limits(file.IsVideo);
        if (bytes.Length > limits.MaxBytes)
            return Discard(file.LocalPath, $"the file has {bytes.Length} bytes, more than the {limits.MaxBytes} allowed", 0);
        return Decode(bytes, file, write: true);
    });

    private static Outcome Decode(byte[] bytes, CreativeFile file, bool write)
    {
        var started = Stopwatch.GetTimestamp();
        Texture? picture = null;
        string error;
        if (file.IsVideo)
            _ = VideoClip.TryDecode(bytes, Limits(true), out error);
        else
            picture = ImageDecoder.TryDecode(bytes, Limits(false), out error);
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (error.Length > 0 || (!file.IsVideo && picture is null))
            return Discard(file.LocalPath, error.Length > 0 ? error : "the picture could not be read", ms);
        picture?.Name = "VantorAds " + file.Link;
        if (!write)
            return new Outcome(picture, "", ms);
        try
        {
            var folder = Path.GetDirectoryName(file.LocalPath)!;
            Directory.CreateDirectory(folder);
            var marker = Path.Combine(folder, VantorAds.CacheMarker);
            if (!File.Exists(marker))
                File.WriteAllText(marker, "Creatives cached by the cross-promotion network; deleted when the project is no longer promoted.\n");
            SafeFile.WriteAllBytes(file.LocalPath, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Outcome(null, "the file could not be stored: " + ex.Message, ms);
        }
        return new Outcome(picture, "", ms);
    }

    // A stale or broken file must not be taken for a good one later.
    private static Outcome Discard(string path, string error, double ms)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return new Outcome(null, error, ms);
    }

    /// <summary>The decoded picture (null for a video, which its view decodes as it plays), or why the creative is refused.</summary>
    public sealed record Outcome(Texture? Picture, string Error, double DecodeMilliseconds)
    {
        public bool Ok => Error.Length == 0;
    }
}
