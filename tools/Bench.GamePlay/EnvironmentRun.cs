using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Scenes.Gameplay.Environments;

namespace Skirmish.Bench.GamePlay;

/// <summary>
/// Each battlefield on its own, without the gameplay interface: 50 v 50 units standing in the
/// placement areas with the grid shown, then the same armies fighting, through the gameplay
/// scene's camera zoomed out over the middle of the field.
/// It shows what each environment costs to draw beside the armies.
/// </summary>
internal static class EnvironmentRun
{
    public const string SceneName = "BenchBattlefield";

    public static IEnumerable<FrameFigures> Measure(World world, RaylibBackend backend, int side, int seed, double battleSeconds, List<string> events)
    {
        var count = BattlefieldCount(world, events);
        // -1 is a bare green plane with no props: what the armies and the grid cost without scenery.
        for (var index = -1; index < count; index++)
        {
            var chosen = index;
            BattlefieldEnvironment? environment = null;
            GameObject? grid = null;
            world.Scenes.Register(SceneName, () => (environment, grid) = Build(chosen, side, seed));
            world.Scenes.LoadSceneNow(SceneName);
            var loop = new BenchLoop(world, backend);
            loop.Run(60);
            var placing = new List<double>();
            loop.Run(240, placing);
            var name = chosen < 0 ? "Bare plane" : environment!.Name;
            if (environment is not null && chosen >= 0)
            {
                var renderers = environment.Root.GetComponentsInChildren<MeshRenderer>();
                var triangles = renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
                var ground = environment.Surface.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount ?? 0;
                events.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: {renderers.Count} renderers, {triangles} triangles ({ground} of them ground), {backend.DrawCalls} draws a frame with the armies"));
            }
            yield return FrameFigures.Of($"{name}: {side} v {side} placed, grid on", placing);

            var manager = BattleManager.Instance!;
            grid!.SetActive(false);
            manager.StartBattle();
            var fighting = new List<double>();
            var frames = (int)(battleSeconds * 60);
            for (var f = 0; f < frames && manager.Winner is null; f++)
                fighting.Add(loop.Frame());
            yield return FrameFigures.Of($"{name}: {side} v {side} battle", fighting);
        }
    }

    /// <summary>Builds every battlefield once in a throwaway scene, to count them and time the building (pictures included).</summary>
    private static int BattlefieldCount(World world, List<string> events)
    {
        var count = 0;
        var watch = new System.Diagnostics.Stopwatch();
        world.Scenes.Register(SceneName, () =>
        {
            // The first build also pays for compiling the code; the second is what a scene load costs.
            BattlefieldEnvironments.Build();
            watch.Start();
            count = BattlefieldEnvironments.Build().Count;
            watch.Stop();
        });
        world.Scenes.LoadSceneNow(SceneName);
        events.Add(string.Create(CultureInfo.InvariantCulture, $"building all {count} battlefields with their pictures: {watch.Elapsed.TotalMilliseconds:0} ms"));
        return count;
    }

    private static (BattlefieldEnvironment, GameObject) Build(int index, int side, int seed)
    {
        // The gameplay scene's camera, zoomed all the way out: the most of the battlefield it ever draws.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = GamePlayScene.ZoomMax;
        camera.NearClip = 1f;
        camera.FarClip = 400f;
        camera.Transform.Rotation = Angles.FromEuler(GamePlayScene.CameraPitch, 0f, 0f);
        camera.Transform.Position = Vector3.Zero - (camera.Transform.Forward * 80f);
        camera.GameObject.AddComponent<AudioListener>();
        new GameObject("Sun").AddComponent<Light>();

        var manager = new GameObject("Battle Manager").AddComponent<BattleManager>();
        manager.Random = new Random(seed);
        BattleTestScene.AddSounds(manager.GameObject);

        var environments = BattlefieldEnvironments.Build();
        var environment = environments[Math.Max(index, 0)];
        if (index >= 0)
            environment.Root.SetActive(true);
        else
            BarePlane();
        var grid = PlacementGrid.Build();

        var catalogue = MetaHolder.Instance;
        var armies = BattleArmies.Parse(Armies.Mixed(side), catalogue);
        Place(manager.GetTeamA, TeamType.TeamA, armies.TeamA, BattlefieldLayout.TeamAArea, catalogue);
        Place(manager.GetTeamB, TeamType.TeamB, armies.TeamB, BattlefieldLayout.TeamBArea, catalogue);
        return (environment, grid);
    }

    /// <summary>A flat green plane with a walkable surface over the field, nothing else.</summary>
    private static void BarePlane()
    {
        var ground = new GameObject("Bare Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Grid(new Vector2(400f, 400f));
        renderer.Material = new Material("Bare Grass", new Color(0.45f, 0.66f, 0.33f));
        ground.AddComponent<NavSurface>().Bounds = BattlefieldLayout.Field;
    }

    /// <summary>An army in rows across its area, front row nearest the other army.</summary>
    private static void Place(List<AIBase> team, TeamType side, IReadOnlyList<ArmyEntry> army, RectangleF area, MetaHolder catalogue)
    {
        const int Columns = 10;
        var spacing = area.Width / (Columns + 1);
        var facing = side == TeamType.TeamA ? Quaternion.Identity : Angles.FromEuler(0f, 180f, 0f);
        var front = side == TeamType.TeamA ? area.YMax - 1.5f : area.Y + 1.5f;
        var back = side == TeamType.TeamA ? -1f : 1f;
        var i = 0;
        foreach (var entry in army)
        {
            var meta = catalogue.GetMeta(entry.CategoryIndex).GetUnit(entry.UnitIndex);
            for (var n = 0; n < entry.Count; n++, i++)
            {
                var at = new Vector3(area.X + spacing * (1 + i % Columns), 0f, front + back * spacing * (i / Columns));
                var unit = meta.Prefab!.Instantiate(at, facing).GetComponent<AIBase>()!;
                unit.SetAttributes(side, meta, entry.CategoryIndex, entry.UnitIndex);
                team.Add(unit);
            }
        }
    }
}
