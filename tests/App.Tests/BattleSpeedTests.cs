using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;
using Skirmish.Engine.Tests.Hosting;
using Skirmish.Game;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes;

namespace Skirmish.App.Tests;

/// <summary>
/// One BattleTest battle fought headless at 1x, at 2x and 4x, switching speeds mid-battle, and through
/// the windowed host's clock with ragged frame times: always the same battle, to the same spot.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BattleSpeedTests : IDisposable
{
    private const string Armies = "Soldiers:0x6,Soldiers:4x2 vs Orcs:0x6,Orcs:3x4,Orcs:4x1";
    private const int Seed = 7;
    private const double TimeBound = 180;

    // After the end the living stand and the dead lie still; a few seconds on, every body is where it stays.
    private const double Settle = 3;

    private static readonly Lazy<Outcome> Reference = new(() =>
    {
        using var folder = new TempFolder();
        using var world = NewWorld(folder);
        var result = BattleTestRun.Fight(world, new BattleTestSettings(Armies, Seed), TimeBound);
        var manager = BattleManager.Instance!;
        while (world.Clock.Time < manager.EndedAt + Settle)
            world.Step(BattleTestRun.FrameSeconds);
        return Outcome.Of(world, result.Winner?.ToString());
    });

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("2")]
    [InlineData("4")]
    [InlineData("1,2,4,1,4,2")]
    [InlineData("4,1")]
    public void The_battle_at_any_speed_schedule_ends_the_same(string schedule)
    {
        var reference = Reference.Value;
        var scales = schedule.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        using var world = NewWorld(temp);
        var manager = Load(world);

        // Each speed holds for 97 frames, so the switches fall at odd moments of the battle.
        for (var frame = 0; (manager.Winner is null || world.Clock.Time < manager.EndedAt + Settle) && world.Clock.Time < TimeBound; frame++)
        {
            world.Clock.TimeScale = scales[frame / 97 % scales.Length];
            world.Step(1f / 60f);
        }

        Assert.NotNull(manager.Winner);
        Assert.Equal(reference, Outcome.Of(world, manager.Winner?.ToString()));
    }

    [Fact]
    public void The_battle_through_the_windowed_host_with_ragged_frame_times_ends_the_same()
    {
        var reference = Reference.Value;
        using var world = NewWorld(temp);
        var backend = new FakeBackend();
        var now = 0.0;
        using var host = new GameHost(world, backend, () => now);
        host.Open();
        var manager = Load(world);
        var chance = new Random(12345);

        while ((manager.Winner is null || world.Clock.Time < manager.EndedAt + Settle) && world.Clock.Time < TimeBound)
        {
            // Frames from 2 ms to 45 ms, now and then a stall of a third of a second, speeds changing on the way.
            now += chance.Next(20) == 0 ? 0.33 : 0.002 + chance.NextDouble() * 0.043;
            world.Clock.TimeScale = (host.FramesRun / 150 % 3) switch { 0 => 1f, 1 => 4f, _ => 2f };
            host.RunFrame();
        }

        Assert.True(host.DroppedSeconds > 0, "no stall was long enough to drop time");
        Assert.Equal(backend.Presents, host.FramesRun);
        Assert.Equal(reference, Outcome.Of(world, manager.Winner?.ToString()));
    }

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

    /// <summary>What must come out the same: the winner, the battle's length, the survivors and where every unit stands.</summary>
    private sealed record Outcome(string? Winner, double BattleSeconds, int AliveA, int AliveB, string Spots)
    {
        public static Outcome Of(World world, string? winner)
        {
            var manager = BattleManager.Instance!;
            var spots = string.Join(";", world.FindObjectsOfType<Skirmish.Game.Battle.Units.AIBase>(includeInactive: true)
                .Select(u => u.Transform.Position).Select(p => $"{p.X:R},{p.Z:R}"));
            return new Outcome(winner, manager.EndedAt - manager.StartedAt, manager.GetTeamA.Count, manager.GetTeamB.Count, spots);
        }
    }
}
