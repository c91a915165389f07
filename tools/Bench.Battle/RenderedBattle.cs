using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.Bench.Battle;

/// <summary>A battle drawn in a window, each frame split into simulation (the world's step) and drawing (the backend's).</summary>
internal static class RenderedBattle
{
    public static string Measure(int side, int seed, double seconds)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "skirmish-bench-battle");
        using var world = new World { Storage = new PersistentStorage(dataPath) };
        world.Platform.FramePacing.TargetFrameRate = -1;
        GameSetup.Register(world);
        world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(Armies.Mixed(side), seed));
        using var backend = new RaylibBackend { Title = "Bench.Battle" };
        backend.Open(world);
        world.Scenes.LoadSceneNow(BattleTestScene.Name);
        var manager = BattleManager.Instance!;

        var simulation = new List<double>();
        var drawing = new List<double>();
        var watch = new Stopwatch();
        var frame = Stopwatch.StartNew();
        var last = 0.0;
        // Warm up on the standing armies first, then measure the battle as it is fought.
        for (var i = 0; i < 30; i++)
        {
            backend.PollInput(world);
            world.Step(BattleTestRun.FrameSeconds);
            backend.Present(world);
        }
        last = frame.Elapsed.TotalSeconds;
        while (world.Clock.Time < 1.5 + seconds && manager.Winner is null)
        {
            var now = frame.Elapsed.TotalSeconds;
            var delta = (float)(now - last);
            last = now;
            backend.PollInput(world);
            watch.Restart();
            world.Step(delta);
            simulation.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            backend.Present(world);
            drawing.Add(watch.Elapsed.TotalMilliseconds);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{side}v{side} at {world.Screen.Width}x{world.Screen.Height}: frame {Median(simulation) + Median(drawing):0.00} ms median = simulation {Median(simulation):0.00} + drawing {Median(drawing):0.00} over {simulation.Count} frames ({world.Rendering.Renderers.Count} renderers)");
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
