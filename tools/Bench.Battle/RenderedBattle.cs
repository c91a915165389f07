using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Storage;
using Skirmish.Game;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.Bench.Battle;

/// <summary>A battle drawn in a window from the default camera, each frame split into simulation (the world's step) and drawing (the backend's).</summary>
internal static class RenderedBattle
{
    public sealed record Figures(int Side, int Width, int Height, double SimulationMs, double DrawingMs, double WorstDrawingMs, double FirstDrawingMs, double Triangles, double DrawCalls, int Frames, int Renderers)
    {
        public double FrameMs => SimulationMs + DrawingMs;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Side}v{Side} drawn at {Width}x{Height}: frame {FrameMs:0.00} ms mean = simulation {SimulationMs:0.00} + drawing {DrawingMs:0.00}; worst drawing {WorstDrawingMs:0.0} (first frame {FirstDrawingMs:0.0}); {Triangles / 1000:0.0}k triangles and {DrawCalls:0} draws a frame; {Frames} frames, {Renderers} renderers");
    }

    /// <summary>
    /// Opens a window, loads the battle and draws it: the very first frame (the uploads) is timed
    /// on its own and counts for the worst frame, then <paramref name="seconds"/> of the battle.
    /// When <paramref name="screenshot"/> is given, the frame at 2 s of game time is saved there.
    /// </summary>
    public static Figures Measure(int side, int seed, double seconds, string? screenshot = null)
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
        var triangles = new List<double>();
        var draws = new List<double>();
        var watch = new Stopwatch();
        var frame = Stopwatch.StartNew();
        var last = frame.Elapsed.TotalSeconds;
        var shot = screenshot is null;
        while (world.Clock.Time < 1.5 + seconds && manager.Winner is null)
        {
            // The first frames run at a fixed step so every run shows the same moment at 2 s.
            var now = frame.Elapsed.TotalSeconds;
            var delta = world.Clock.Time < 2.5 ? BattleTestRun.FrameSeconds : (float)(now - last);
            last = now;
            backend.PollInput(world);
            watch.Restart();
            world.Step(delta);
            simulation.Add(watch.Elapsed.TotalMilliseconds);
            if (!shot && world.Clock.Time >= 2)
            {
                backend.SaveScreenshot(screenshot!);
                shot = true;
            }
            watch.Restart();
            backend.Present(world);
            drawing.Add(watch.Elapsed.TotalMilliseconds);
            triangles.Add(backend.Triangles);
            draws.Add(backend.DrawCalls);
        }
        return new Figures(side, world.Screen.Width, world.Screen.Height, simulation.Average(), drawing.Average(), drawing.Max(), drawing[0],
            triangles.Average(), draws.Average(), drawing.Count, world.Rendering.Renderers.Count);
    }
}
