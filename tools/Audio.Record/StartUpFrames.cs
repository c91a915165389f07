/*
 * Builds the registered game in a temporary world without a window, loads the splash scene and
 * times its frames in two lists, by whether the music was complete when each frame began. Measure
 * drives this and prints one line, for which Describe reduces each list to a few figures. If no
 * SplashScreen scene is registered, it prints a notice and measures nothing.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Content.Music;

namespace Skirmish.Audio.Record;

/// <summary>Times the frames of a headless start-up while the music renders on its workers, and after.</summary>
internal static class StartUpFrames
{
    public static void Measure()
    {
        var data = Path.Combine(Path.GetTempPath(), "skirmish-audio-data", Guid.NewGuid().ToString("N"));
        var during = new List<double>();
        var after = new List<double>();
        double first;
        using (var world = new World { Storage = new PersistentStorage(data) })
        {
            GameSetup.Register(world);
            var scene = world.Scenes.IsRegistered("SplashScreen") ? "SplashScreen" : null;
            if (scene is null)
            {
                Console.WriteLine("start-up: no SplashScreen scene registered; skipped");
                return;
            }
            using var host = new GameHost(world);
            host.Open();
            var watch = Stopwatch.StartNew();
            world.Scenes.LoadSceneNow(scene);
            host.RunFrame();
            first = watch.Elapsed.TotalMilliseconds;
            // Paced like the window (a frame every 1/60 s), so the workers get the time they would get.
            var next = watch.Elapsed.TotalSeconds;
            // Only frames begun after the music is complete count towards the 300, so the loop
            // lasts as long as the rendering does, plus about 5 s.
            while (after.Count < 300)
            {
                // The deadline moves by fixed steps, not from the current time, so after a slow
                // frame the next ones run without sleeping until they catch up.
                next += 1.0 / 60;
                var wait = next - watch.Elapsed.TotalSeconds;
                if (wait > 0)
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                var start = watch.Elapsed.TotalMilliseconds;
                // Read before the frame, so the frame in which rendering finishes still counts as
                // a rendering one.
                var rendering = !MusicLibrary.IsComplete;
                host.RunFrame();
                (rendering ? during : after).Add(watch.Elapsed.TotalMilliseconds - start);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up: first frame (scene built) {first:0} ms; while the music rendered ({MusicLibrary.RenderMilliseconds} ms): {Describe(during)}; after: {Describe(after)}"));
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private static string Describe(List<double> frames)
    {
        if (frames.Count == 0)
            return "no frames";
        var sorted = frames.Order().ToList();
        // With 300 frames the median is index 150 and p99 is index 297, the third longest.
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames.Count} frames, median {sorted[sorted.Count / 2]:0.0} ms, p99 {sorted[(int)(sorted.Count * 0.99)]:0.0} ms, longest {sorted[^1]:0.0} ms");
    }
}
