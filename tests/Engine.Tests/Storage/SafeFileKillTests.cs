/*
 * Checks that a file written through SafeFile holds one complete version even if the writing
 * process is killed. One test starts a separate writer process again and again, kills it after a
 * random delay and reads the file back; the other sets up by hand what a cut-off write leaves.
 * Every version carries its number at both ends with a large payload between, so ReadWholeVersion
 * can tell a whole file from a cut or mixed one. The last write in each test must also clear
 * leftover temporary files.
 */
using System.Diagnostics;
using System.Text.Json;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class SafeFileKillTests : IDisposable
{
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304. The larger the payload, the longer a write takes and the
    /// likelier a kill falls inside it.
    /// </summary>
    private const int PayloadBytes = 4 << 20;
    private const int Rounds = 25;

    /// <summary>
    /// Comes from the writer program's own method with the size that StartWriter passes on, so both
    /// sides agree on the text.
    /// </summary>
    private static readonly string Payload = SafeWriteProbe.Program.Payload(PayloadBytes);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-tests", "kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    [Fact]
    public void Writer_killed_at_random_moments_always_leaves_a_whole_written_version()
    {
        var target = Path.Combine(folder, "save.json");
        // Gives the first round a valid version 0 to fall back on if its writer is killed before
        // it replaces anything.
        SafeFile.WriteAllText(target, $"{{\"Version\":0,\"Payload\":\"{Payload}\",\"End\":0}}");
        // The fixed seed repeats the same delays, but where in a write the kill lands still
        // depends on the machine.
        var random = new Random(1234);
        long seen = 0;
        long nextFirst = 1;
        var changed = 0;

        for (var round = 0; round < Rounds; round++)
        {
            using (var writer = StartWriter(target, nextFirst))
            {
                // Blocks until the writer reports that it has begun. Without this the delay could
                // run out while the process was still starting.
                Assert.Equal("writing", writer.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 120));
                writer.Kill();
                writer.WaitForExit();
            }

            var version = ReadWholeVersion(target);
            // Either the file is untouched, or it holds a version from this round's writer. A
            // number between the two belongs to no writer.
            Assert.True(version == seen || version >= nextFirst, $"round {round}: version {version} was never written (last seen {seen}, writer started at {nextFirst})");
            if (version != seen)
                changed++;
            seen = version;
            // Leave room above anything the killed writer could have reached, so versions stay unique.
            nextFirst = Math.Max(nextFirst, version + 1) + 10_000;
        }

        // How many kills cut a write short depends on the disk's speed; that every one of them left a
        // whole version is what counts. A write that never finished would prove nothing, though.
        Assert.True(changed >= 1, $"none of {Rounds} rounds replaced the file");
        SafeFile.WriteAllText(target, "{}");
        Assert.Equal(["save.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_version_readable_and_the_next_write_clears_what_it_left()
    {
        var target = Path.Combine(folder, "save.json");
        SafeFile.WriteAllText(target, $"{{\"Version\":1,\"Payload\":\"{Payload}\",\"End\":1}}");
        // What a writer killed half-way through leaves: its temporary file, cut off.
        var whole = $"{{\"Version\":2,\"Payload\":\"{Payload}\",\"End\":2}}";
        // The name has to follow SafeFile's own pattern for this target, or the next write would
        // not clear it and the final listing would fail.
        File.WriteAllText(Path.Combine(folder, $".save.json.{Guid.NewGuid():N}.tmp"), whole[..(whole.Length / 2)]);

        Assert.Equal(1, ReadWholeVersion(target));

        SafeFile.WriteAllText(target, whole);
        Assert.Equal(2, ReadWholeVersion(target));
        Assert.Equal(["save.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    private static long ReadWholeVersion(string target)
    {
        Assert.True(SafeFile.TryReadAllText(target, out var text), "the target is missing");
        Assert.False(string.IsNullOrEmpty(text), "the target is empty");
        using var doc = JsonDocument.Parse(text);
        var version = doc.RootElement.GetProperty("Version").GetInt64();
        // Compares inside Assert.True so that a failure prints the short message and not megabytes
        // of payload.
        Assert.True(Payload == doc.RootElement.GetProperty("Payload").GetString(), $"version {version} holds a damaged payload");
        Assert.Equal(version, doc.RootElement.GetProperty("End").GetInt64());
        return version;
    }

    /// <summary>
    /// Uses a process of its own, because a kill must end the writer without any of its cleanup
    /// code running. The probe's DLL has to lie next to the test assembly, and its arguments are
    /// the target, the first version and the payload size, in that order.
    /// </summary>
    private static Process StartWriter(string target, long firstVersion)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SafeWriteProbe.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { probe, target, firstVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), PayloadBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }
}
