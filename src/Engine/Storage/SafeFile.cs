using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;

namespace Skirmish.Engine.Storage;

/// <summary>
/// File writes that never leave a half-written file behind: the data goes to a temporary file
/// in the same folder, is flushed to disk, and replaces the target in one atomic rename. A
/// crash or kill at any moment leaves either the old file or the new one. One writer per file.
/// </summary>
public static class SafeFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte order mark) to <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file could not be written; the target is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder if needed.</summary>
    /// <exception cref="IOException">The file could not be written; the target is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no folder.");
        Directory.CreateDirectory(folder);
        RemoveLeftovers(folder, Path.GetFileName(full));

        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>Reads a whole text file; false when it is missing or cannot be read.</summary>
    public static bool TryReadAllText(string path, [NotNullWhen(true)] out string? text)
    {
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = null;
            return false;
        }
    }

    // A writer killed between creating and renaming its temporary file leaves it behind.
    private static void RemoveLeftovers(string folder, string name)
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, $".{name}.*{TempSuffix}"))
                TryDelete(stale);
        }
        catch (IOException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Makes the rename itself durable; only POSIX systems let a folder be opened and synced.</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            var fd = Native.Open(Encoding.UTF8.GetBytes(folder + "\0"), Native.ReadOnly);
            if (fd < 0)
                return;
            _ = Native.Fsync(fd);
            _ = Native.Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library the file is still whole; only the rename may be lost on power failure.
        }
    }

    private static class Native
    {
        public const int ReadOnly = 0;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open(byte[] path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
    }
}
