/*
 * Shows that a process killed during a save does not cost the player the last whole save. The
 * first test runs real writer processes in waves, each in its own folder, kills them after a
 * random short wait and loads what they left. Versions rise from wave to wave and are stored as
 * the gem count, so a stale file is told from a new one. The second test builds the leftover of a
 * broken save by hand and checks that loading ignores it and the next save removes it.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.SaveProbe;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Save;

public sealed class SaveKillTests : IDisposable
{
    /// <summary>
    /// The writer gets the same number, so the loaded list must hold exactly this many entries.
    /// </summary>
    private const int Levels = 50;
    private const int Lanes = 4;
    private const int Waves = 15;

    private readonly SaveSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Game_killed_while_saving_always_leaves_a_save_that_passes_its_check()
    {
        // Several writers at once, each on its own save, so many kills fit in a few seconds.
        var folders = Enumerable.Range(0, Lanes).Select(i => Path.Combine(sandbox.Host.World.Storage.DataPath, $"lane{i}")).ToArray();
        // The lowest gem count each lane may show. If wave 0 starts at 100,000 and its kill leaves
        // 100,037, wave 1 starts at 200,037, so a file left from wave 0 cannot pass for a newer
        // one.
        var nextFirst = new int[Lanes];
        var random = new Random(4321);

        for (var wave = 0; wave < Waves; wave++)
        {
            var writers = new List<Process>();
            try
            {
                for (var lane = 0; lane < Lanes; lane++)
                {
                    // Each writer's first save completes before it says "saving"; the kill lands in a later one.
                    nextFirst[lane] += 100_000;
                    writers.Add(StartWriter(folders[lane], nextFirst[lane]));
                }
                // ReadLine waits for the writer's signal and returns null if the process ends
                // without one, which fails here instead of killing a writer that never saved.
                foreach (var writer in writers)
                    Assert.Equal("saving", writer.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 30));
            }
            finally
            {
                // Runs when a start or a signal fails too, so no writer outlives the test.
                foreach (var writer in writers)
                {
                    writer.Kill();
                    // Kill does not wait for the process to end. Without this wait a writer could
                    // still be changing its folder while the file is checked.
                    writer.WaitForExit();
                    writer.Dispose();
                }
            }

            for (var lane = 0; lane < Lanes; lane++)
            {
                Drav_SaveSystem.DataFolder = folders[lane];
                var loaded = SaveSandbox.StartGame();
                // The count covers the sandbox's whole log, not one lane, but the test stops at
                // the first warning, so the message names the right lane.
                Assert.True(sandbox.TamperWarnings == 0, $"wave {wave}, lane {lane}: the save failed its check after the kill");
                Assert.Equal(Levels, loaded.LevelsData.Count);
                // Both members carry the same version, so a file mixed from two saves would show
                // here.
                Assert.Equal(loaded.Gems, loaded.VantorAdsConditionalCounter);
                Assert.True(loaded.Gems >= nextFirst[lane], $"wave {wave}, lane {lane}: gems {loaded.Gems} predate the writer's first finished save {nextFirst[lane]}");
                nextFirst[lane] = loaded.Gems;
            }
        }
    }

    [Fact]
    public void A_save_cut_short_by_a_kill_leaves_the_last_whole_save_and_the_next_save_clears_what_it_left()
    {
        SaveData.Instance = SampleSave.Create(Levels, 700);
        Drav_SaveSystem.SaveProgress();
        var folder = Path.GetDirectoryName(sandbox.SavePath)!;
        // What a game killed half-way through a save leaves beside the last whole one.
        var next = sandbox.FileText.Replace("\"Gems\": 700", "\"Gems\": 800", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(folder, $".{Drav_SaveSystem.FileName}.{Guid.NewGuid():N}.tmp"), next[..(next.Length / 2)]);

        var loaded = SaveSandbox.StartGame();

        Assert.Equal(0, sandbox.TamperWarnings);
        Assert.Equal((700, Levels), (loaded.Gems, loaded.LevelsData.Count));
        SaveData.AddGems(1);
        // AddGems saves by itself, and that save must leave the save file alone in the folder,
        // with the temporary file gone.
        Assert.Equal([Drav_SaveSystem.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Starts the probe program that lies beside the test assembly, through the dotnet command,
    /// which must be on the path. Output is redirected so the test can read the "saving" line, and
    /// that requires UseShellExecute to be false. The caller owns the process and has to kill and
    /// dispose it.
    /// </summary>
    private static Process StartWriter(string folder, int firstVersion)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        string[] args =
        [
            Path.Combine(AppContext.BaseDirectory, "SaveProbe.dll"), "write", folder,
            firstVersion.ToString(CultureInfo.InvariantCulture), Levels.ToString(CultureInfo.InvariantCulture),
        ];
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }
}
