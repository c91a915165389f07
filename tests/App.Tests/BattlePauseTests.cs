using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;
using Skirmish.Engine.Tests.Hosting;
using Skirmish.Game;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes;

namespace Skirmish.App.Tests;

/// <summary>
/// One BattleTest battle paused (time scale 0.01, 0.001 or 0) or slowed for any number of frames, early, mid-battle,
/// several times, mixed with 4x, headless and through the windowed host: always the battle never paused, to the spot.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BattlePauseTests : IDisposable
{
    private const string Armies = "Soldiers:0x6,Soldiers:4x2 vs Orcs:0x6,Orcs:3x4,Orcs:4x1";
    private const int Seed = 7;
    private const double TimeBound = 180;
    private const float Frame = 1f / 60f;

    // After the end the living stand and the dead lie still; a few seconds on, every body is where it stays.
    private const double Settle = 3;

    private static readonly Lazy<Outcome> Reference = new(() =>
    {
        using var folder = new TempFolder();
        using var world = NewWorld(folder);
        return Fight(world, []).Outcome;
    });

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Each part is "game seconds:scale x frames": from the first frame at or past that game time, that scale for
    // that many frames of real time, then 1x again. The battle starts at 1.5 s and is over at about 9.4 s; a part
    // from 0 slows the scene from its very first frame, and a million frames outlast the battle.
    [Theory]
    [InlineData("0.5:0.01x250")]
    [InlineData("1.5:0.01x333")]
    [InlineData("4.2:0.01x500")]
    [InlineData("2:0.01x150,3.3:0.01x77,5:0.01x1201,7.7:0.01x260,9:0.01x99")]
    [InlineData("3:0x400,6:0x37")]
    [InlineData("2.5:0.001x2100")]
    [InlineData("4:0.5x91,5:0.25x77,6:0.75x50")]
    [InlineData("0:0.5x1000000")]
    [InlineData("0:0.5x100")]
    [InlineData("0:0.01x1000000")]
    [InlineData("1:4x30,2.5:0.01x350,4:4x25,4.1:0.01x199,6:4x10,6.2:0x120,7:4x20")]
    public void A_battle_paused_or_slowed_at_any_moment_ends_as_the_one_never_paused(string schedule)
    {
        var reference = Reference.Value;
        using var world = NewWorld(temp);

        var run = Fight(world, Parts(schedule));

        Assert.True(run.PartsPlayed == Parts(schedule).Length, $"only {run.PartsPlayed} parts of the schedule played");
        Assert.True(run.FramesWithoutGameTime > 0, "the schedule never paused the battle");
        Assert.NotNull(run.Outcome.Winner);
        Assert.Equal(reference, run.Outcome);
    }

    [Fact]
    public void A_battle_paused_through_the_windowed_host_with_ragged_frame_times_ends_as_the_one_never_paused()
    {
        var reference = Reference.Value;
        using var world = NewWorld(temp);
        var backend = new FakeBackend();
        var now = 0.0;
        using var host = new GameHost(world, backend, () => now);
        host.Open();
        var manager = Load(world);
        var chance = new Random(4321);
        float[] scales = [1f, 0.01f, 4f, 0f, 1f, 0.001f, 2f, 0.01f];
        var pausedFrames = 0;

        while ((manager.Winner is null || world.Clock.Time < manager.EndedAt + Settle) && world.Clock.Time < TimeBound)
        {
            // Frames from 2 ms to 45 ms, now and then a stall; the pause button pressed and released on the way.
            now += chance.Next(25) == 0 ? 0.2 : 0.002 + chance.NextDouble() * 0.043;
            world.Clock.TimeScale = scales[host.FramesRun / 70 % scales.Length];
            var before = world.Clock.Time;
            host.RunFrame();
            if (host.LastFrameSteps > 0 && world.Clock.Time == before)
                pausedFrames++;
        }

        Assert.True(pausedFrames > 100, $"only {pausedFrames} frames went by without game time");
        Assert.Equal(reference, Outcome.Of(world, manager));
    }

    /// <summary>Fights the battle one frame of 1/60 s after another, following the schedule's parts in turn.</summary>
    private static Run Fight(World world, Part[] parts)
    {
        var manager = Load(world);
        var next = 0;
        var left = 0;
        var zero = 0;
        while ((manager.Winner is null || world.Clock.Time < manager.EndedAt + Settle) && world.Clock.Time < TimeBound)
        {
            var scale = 1f;
            if (left == 0 && next < parts.Length && world.Clock.Time >= parts[next].At)
                left = parts[next++].Frames;
            if (left > 0)
            {
                scale = parts[next - 1].Scale;
                left--;
            }
            world.Clock.TimeScale = scale;
            world.Step(Frame);
            if (world.Clock.DeltaTime == 0f)
                zero++;
        }
        return new Run(Outcome.Of(world, manager), next, zero);
    }

    private static Part[] Parts(string schedule) => schedule.Length == 0 ? [] : [.. schedule.Split(',').Select(text =>
    {
        var at = text.Split(':');
        var hold = at[1].Split('x');
        return new Part(double.Parse(at[0], CultureInfo.InvariantCulture), float.Parse(hold[0], CultureInfo.InvariantCulture), int.Parse(hold[1], CultureInfo.InvariantCulture));
    })];

    private static World NewWorld(TempFolder folder)
    {
        var world = new World { Storage = new PersistentStorage(folder.File("data")) };
        GameSetup.Register(world);
        return world;
    }

    private static BattleManager Load(World world)
    {
        world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(Armies, Seed));
        world.Scenes.LoadSceneNow(BattleTestScene.Name);
        return BattleManager.Instance ?? throw new InvalidOperationException("The BattleTest scene has no battle manager.");
    }

    private readonly record struct Part(double At, float Scale, int Frames);

    private readonly record struct Run(Outcome Outcome, int PartsPlayed, int FramesWithoutGameTime);

    /// <summary>What must come out the same: the winner, the battle's length, the survivors and where every unit stands.</summary>
    private sealed record Outcome(string? Winner, double BattleSeconds, int AliveA, int AliveB, string Spots)
    {
        public static Outcome Of(World world, BattleManager manager)
        {
            var spots = string.Join(";", world.FindObjectsOfType<AIBase>(includeInactive: true)
                .Select(u => u.Transform.Position).Select(p => $"{p.X:R},{p.Z:R}"));
            return new Outcome(manager.Winner?.ToString(), manager.EndedAt - manager.StartedAt, manager.GetTeamA.Count, manager.GetTeamB.Count, spots);
        }
    }
}
