/*
 * Plays one battle in a world without a window, stepping it at a fixed interval as fast as the
 * machine allows, and reduces the frame times to a Figures record. Measure registers the armies,
 * loads the battle scene, then steps until there is a winner or a time bound is reached. Frames
 * before the battle starts are run but not counted.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.Bench.Battle;

/// <summary>One battle fought headless to its end, each frame timed.</summary>
internal static class HeadlessBattle
{
    /// <summary>
    /// WholeMs and BusyMs are means, while P95Ms and WorstMs come from all the counted frames.
    /// ResidentMiB is the whole process, so it can include memory kept from earlier battles.
    /// </summary>
    public sealed record Figures(int Side, double WholeMs, double BusyMs, double WorstMs, double P95Ms, long Frames, string Outcome, double ResidentMiB, double BytesPerFrame)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Side}v{Side}: {WholeMs:0.000} ms/frame over the battle, {BusyMs:0.000} over its first 10 s, p95 {P95Ms:0.000}, worst {WorstMs:0.00} ({Frames} frames; {Outcome}); {BytesPerFrame / 1024:0.0} KiB allocated a frame; resident {ResidentMiB:0} MiB after it");
    }

    /// <summary>Fights the battle to its end, or until <paramref name="wallSeconds"/> of real time have passed (the outcome then says so).</summary>
    public static Figures Measure(int side, int seed, double wallSeconds = double.PositiveInfinity)
    {
        var wall = Stopwatch.StartNew();
        var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-battle");
        using var world = new World { Storage = new PersistentStorage(dataPath) };
        GameSetup.Register(world);
        world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(Armies.Mixed(side), seed));
        // Nobody watches a headless battle: bodies are not posed (the battle is the same either way).
        world.Animation.Culling = PoseCulling.All;
        world.Scenes.LoadSceneNow(BattleTestScene.Name);
        var manager = BattleManager.Instance!;

        var frames = new List<double>();
        var busy = new List<double>();
        var watch = new Stopwatch();
        long allocated = 0;
        // The default bound is in game time and wallSeconds in real time. Both are checked between
        // steps, so a long step can overrun them.
        while (manager.Winner is null && world.Clock.Time < BattleTestRun.DefaultTimeBound && wall.Elapsed.TotalSeconds < wallSeconds)
        {
            // Read before the step, so the frame that decides the battle still counts even if the
            // battle has stopped running by its end.
            var fighting = manager.IsBattleRunning || world.Clock.Time < 3;
            // This counter covers the calling thread alone; allocations made on other threads are
            // not in the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Step(BattleTestRun.FrameSeconds);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var ms = watch.Elapsed.TotalMilliseconds;
            // Only frames of the battle itself count, from the first search to the result.
            if (manager.StartedAt > 0 && fighting)
            {
                frames.Add(ms);
                allocated += bytes;
                // The ten seconds are game time, so the same span of the battle is averaged on a
                // slow machine as on a fast one.
                if (world.Clock.Time - manager.StartedAt <= 10)
                    busy.Add(ms);
            }
        }
        var ended = manager.Winner is null ? $"not ended after {wall.Elapsed.TotalSeconds:0} s, {world.Clock.Time - manager.StartedAt:0} s of battle" : $"ended in {wall.Elapsed.TotalSeconds:0.0} s, {manager.EndedAt - manager.StartedAt:0.0} s of battle";
        var outcome = $"winner={manager.Winner?.ToString() ?? "None"} alive {manager.GetTeamA.Count}:{manager.GetTeamB.Count}, {ended}";
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var resident = Environment.WorkingSet / (1024.0 * 1024.0);
        // Ascending order puts the worst frame last and p95 at 95% of the count: index 950 of
        // 1,000 frames.
        frames.Sort();
        // Average throws on an empty list, so a run without counted frames reports zeros instead.
        return new Figures(side, busy.Count == 0 ? 0 : frames.Average(), busy.Count == 0 ? 0 : busy.Average(), frames.Count == 0 ? 0 : frames[^1],
            frames.Count == 0 ? 0 : frames[(int)(frames.Count * 0.95)], frames.Count, outcome, resident, allocated / (double)Math.Max(1, frames.Count));
    }
}
