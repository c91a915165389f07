/*
 * Assembles the battlefield viewing scene: camera and sun, all battlefields, the grid, sample
 * units, a caption, a picture strip and a sample chart. Build creates these and hands them to an
 * EnvironmentTestViewer, which does the switching at run time. Every battlefield root starts
 * inactive, so no ground shows until the viewer activates the first one.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// A development scene to look at the battlefields: each in turn with the placement grid and a
/// few units of both teams standing in their areas for scale, and the chooser's pictures.
/// </summary>
public static class EnvironmentTestScene
{
    public const string Name = "EnvironmentTest";

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FarClip = 500f;
        camera.GameObject.AddComponent<AudioListener>();
        new GameObject("Sun").AddComponent<Light>();

        var environments = BattlefieldEnvironments.Build();
        var grid = PlacementGrid.Build();
        PlaceUnits();

        var canvas = Canvas("Canvas");
        var bar = Panel("Caption Bar", canvas, TopLeft, TopLeft, new Vector2(16f, -16f), new Vector2(640f, 52f), Theme.Slate, Theme.Box(640f, 52f));
        var caption = Label("EnvironmentName", bar, "", Theme.BodySize, Theme.Text);
        // Each picture takes 176, its 160 width plus a gap of 16, with one more 16 at the left
        // edge. Three battlefields give 544, and the last picture ends at 528.
        var strip = Panel("Pictures", canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(16f + environments.Count * 176f, 132f), Theme.Slate, Theme.Box(16f + environments.Count * 176f, 132f));
        for (var i = 0; i < environments.Count; i++)
        {
            var picture = Panel($"Picture_{i}", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f + i * 176f, 0f), new Vector2(160f, 100f), Color.White, environments[i].Picture);
            picture.RaycastTarget = false;
        }

        // The result panel's chart, with made-up totals, to judge it over each battlefield.
        var chart = LineChart.Build("TotalsChart", canvas, Center, Center, new Vector2(0f, 40f), new Vector2(440f, 220f));
        // Starts at 1200 and falls by 22 a step with a wave on top, ending near 335.
        var a = Enumerable.Range(0, 40).Select(i => 1200f - i * 22f - 60f * MathF.Sin(i * 0.4f)).ToArray();
        // Falls faster and would drop below zero, so it is clamped; it stays at 0 from step 36 on.
        var b = Enumerable.Range(0, 40).Select(i => MathF.Max(0f, 1050f - i * 29f + 40f * MathF.Cos(i * 0.3f))).ToArray();
        chart.SetSeries(a, b, Theme.TeamA, Theme.TeamB);
        chart.Seconds = 74f;
        // Starts hidden; the viewer's L key toggles it.
        chart.GameObject.SetActive(false);

        var viewer = new GameObject("Environment Viewer").AddComponent<EnvironmentTestViewer>();
        viewer.Chart = chart.GameObject;
        viewer.Environments = environments;
        viewer.Camera = camera;
        viewer.Grid = grid;
        viewer.Caption = caption;
        // The whole strip is handed over, so the P key scales its background and pictures
        // together.
        viewer.Pictures = strip.GetComponent<RectTransform>();
    }

    /// <summary>Two small blocks facing each other from the middle of their areas.</summary>
    private static void PlaceUnits()
    {
        var catalogue = MetaHolder.Instance;
        var facingB = Angles.FromEuler(0f, 180f, 0f);
        for (var i = 0; i < 12; i++)
        {
            // Six columns from -5.5 to 5.5 and, by integer division, two rows at 0 and 2.2. Team A
            // subtracts the offset and Team B adds it, so each second row stands behind the first,
            // at -13.2 and 13.2.
            var offset = new Vector3((i % 6 - 2.5f) * 2.2f, 0f, (i / 6) * 2.2f);
            Place(catalogue, TeamType.TeamA, i % 3, new Vector3(0f, 0f, -11f) - offset, Quaternion.Identity);
            Place(catalogue, TeamType.TeamB, 6 + i % 2, new Vector3(0f, 0f, 11f) + offset, facingB);
        }
    }

    /// <summary>
    /// Spawns the first unit of a category and gives it its team. The prefab must be set and carry
    /// an AIBase, or this throws.
    /// </summary>
    private static void Place(MetaHolder catalogue, TeamType team, int category, Vector3 at, Quaternion rotation)
    {
        // Keeps the request within a smaller catalogue: with three categories, 6 and 7 both become
        // 2.
        category = Math.Min(category, catalogue.GetMetaCount - 1);
        var meta = catalogue.GetMeta(category).GetUnit(0);
        var unit = meta.Prefab!.Instantiate(at, rotation).GetComponent<AIBase>()!;
        unit.SetAttributes(team, meta, category, 0);
    }
}
