using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Fights a BattleTest battle without a window, frame after frame at a fixed frame time, until
/// one side has won or the time bound is reached: what the simulator, the tests and the
/// benchmark run.
/// </summary>
public static class BattleTestRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Seconds of game time after which an undecided battle is called off.</summary>
    public const double DefaultTimeBound = 900;

    /// <summary>
    /// Loads the BattleTest scene with <paramref name="settings"/> into <paramref name="world"/> (which
    /// has the game's scenes registered) and steps it to the end. <paramref name="afterFrame"/> sees each frame.
    /// Nobody watches, so bodies are not posed unless <paramref name="poses"/> asks for it; the battle is the same either way.
    /// </summary>
    public static BattleTestResult Fight(World world, BattleTestSettings settings, double timeBound = DefaultTimeBound, Action<BattleManager>? afterFrame = null, bool poses = false)
    {
        world.Animation.Culling = poses ? PoseCulling.None : PoseCulling.All;
        world.Resources.Register(BattleTestSettings.ResourcePath, settings);
        world.Scenes.LoadSceneNow(BattleTestScene.Name);
        var manager = BattleManager.Instance ?? throw new InvalidOperationException("The BattleTest scene has no battle manager.");
        long frames = 0;
        var clock = Stopwatch.StartNew();
        while (manager.Winner is null && world.Clock.Time < timeBound)
        {
            world.Step(FrameSeconds);
            frames++;
            afterFrame?.Invoke(manager);
        }
        clock.Stop();
        var seconds = (manager.Winner is null ? world.Clock.Time : manager.EndedAt) - manager.StartedAt;
        return new BattleTestResult(manager.Winner, seconds, frames, manager.GetTeamA.Count, manager.GetTeamB.Count, clock.Elapsed.TotalMilliseconds);
    }
}

/// <summary>How a headless battle ended: the winner (none at the time bound), its length, the survivors, and the time it took to compute.</summary>
public readonly record struct BattleTestResult(TeamType? Winner, double BattleSeconds, long Frames, int AliveA, int AliveB, double WallMilliseconds)
{
    public double MillisecondsPerFrame => WallMilliseconds / Math.Max(1, Frames);

    /// <summary>The outcome alone, the same for the same seed on any machine.</summary>
    public string Outcome => string.Create(CultureInfo.InvariantCulture,
        $"winner={Winner?.ToString() ?? "None"} battle_s={BattleSeconds:F1} frames={Frames} alive_a={AliveA} alive_b={AliveB}");

    /// <summary>The outcome and what it cost.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Outcome} sim_ms_per_frame={MillisecondsPerFrame:F2}");
}
