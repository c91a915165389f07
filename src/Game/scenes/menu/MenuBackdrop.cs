using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Content;
using Skirmish.Game.Content.Units;

namespace Skirmish.Game.Scenes.Menu;

/// <summary>
/// The battlefield behind the main menu: rolling grass, a few rocks, and two small armies from
/// the catalogue's templates standing idle face to face, under a camera that drifts slowly.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Grass = new(0.44f, 0.62f, 0.32f);
    private static readonly Color Rock = new(0.56f, 0.55f, 0.52f);

    /// <summary>Category and unit index of each army's ranks, front rank first: a mixed line of both sides.</summary>
    private static readonly (TeamCategories Category, int[] Units) ArmyA = (TeamCategories.Soldiers, [0, 1, 2, 0, 1]);
    private static readonly (TeamCategories Category, int[] Units) ArmyB = (TeamCategories.Orcs, [0, 1, 2, 0, 1]);

    /// <summary>Metres between the two front ranks.</summary>
    private const float Gap = 9f;

    /// <summary>
    /// Makes ahead what the backdrop takes from the catalogue, so its first build only places
    /// objects: the catalogue itself (its pictures then paint on workers) and the armies' bodies.
    /// </summary>
    public static void Prepare()
    {
        var catalogue = MetaHolder.Instance;
        PaintAhead.Catalogue(catalogue);
        foreach (var (category, units) in new[] { ArmyA, ArmyB })
        {
            var categoryIndex = catalogue.teamMeta.FindIndex(m => m.Category == category);
            if (categoryIndex < 0)
                continue;
            var meta = catalogue.GetMeta(categoryIndex);
            foreach (var unit in units)
                _ = UnitBodyBuilder.Blueprint(meta.GetUnit(unit % meta.UnitCount));
        }
    }

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClip = 600f;
        camera.Background = new Color(0.6f, 0.75f, 0.88f);
        camera.GameObject.AddComponent<AudioListener>();
        var drift = camera.GameObject.AddComponent<MenuCameraDrift>();
        // Looking past the armies toward Team B's side puts them left of the menu's column.
        drift.Focus = new Vector3(0f, 0.8f, 4.5f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(52f, -35f, 0f);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Grid(new Vector2(220f, 220f), 44, 44, 0.18f, seed: 7, noiseFrequency: 0.1f);
        ground.Material = new Material("Grass", Grass);
        ground.CastShadows = false;
        PlaceRocks();

        var catalogue = MetaHolder.Instance;
        // The battle screen shows dozens of the catalogue's pictures at once: workers paint them while the menu shows.
        PaintAhead.Catalogue(catalogue);
        PlaceArmy(catalogue, TeamType.TeamA, ArmyA, -1f);
        PlaceArmy(catalogue, TeamType.TeamB, ArmyB, 1f);
    }

    private static void PlaceRocks()
    {
        var mesh = MeshBuilder.Icosphere(1f, 1);
        var material = new Material("Rock", Rock);
        var random = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2d);
            var reach = 14f + ((float)random.NextDouble() * 26f);
            var size = 0.7f + ((float)random.NextDouble() * 1.4f);
            var rock = new GameObject($"Rock {i}");
            rock.Transform.Position = new Vector3(MathF.Cos(angle) * reach, size * 0.25f, MathF.Sin(angle) * reach);
            rock.Transform.LocalScale = new Vector3(size, size * 0.7f, size * 0.9f);
            rock.Transform.LocalRotation = Angles.FromEuler(0f, (float)random.NextDouble() * 360f, 0f);
            var renderer = rock.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }

    private static void PlaceArmy(MetaHolder catalogue, TeamType team, (TeamCategories Category, int[] Units) army, float side)
    {
        var categoryIndex = catalogue.teamMeta.FindIndex(m => m.Category == army.Category);
        if (categoryIndex < 0)
            return;
        var category = catalogue.GetMeta(categoryIndex);
        var facing = Angles.FromEuler(0f, side < 0f ? 0f : 180f, 0f);
        for (var i = 0; i < army.Units.Length; i++)
        {
            var unitIndex = army.Units[i] % category.UnitCount;
            var meta = category.GetUnit(unitIndex);
            if (meta.Prefab is null)
                continue;
            // Two loose ranks across the field, the second staggered behind the first.
            var rank = i % 2;
            var x = (i - ((army.Units.Length - 1) / 2f)) * 2.4f;
            var z = side * ((Gap / 2f) + (rank * 2.2f));
            var unit = meta.Prefab.Instantiate(new Vector3(x, 0f, z), facing).GetComponent<AIBase>()!;
            unit.SetAttributes(team, meta, categoryIndex, unitIndex);
            unit.GetAnimator?.Idle();
        }
    }
}
