using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Content.Units;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// A development scene that lines up every unit body of the catalogue: one row per category,
/// Team A on the left and Team B on the right, with the category's badges and icons along the
/// bottom. C (or the arrow keys) steps from the overview to each category up close (the other
/// rows hidden); T turns the bodies on the spot.
/// </summary>
public static class RosterTestScene
{
    public const string Name = "RosterTest";

    public const float RowSpacing = 4.4f;
    public const float ColumnSpacing = 2.2f;

    public static void Build()
    {
        var catalogue = MetaHolder.Instance;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Background = new Color(0.6f, 0.76f, 0.88f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Grid(new Vector2(120f, 120f), 40, 40, 0.08f, seed: 3, noiseFrequency: 0.2f);
        ground.Material = new Material("Grass", new Color(0.46f, 0.63f, 0.35f));
        ground.CastShadows = false;

        var bodies = new List<Transform>();
        var rows = new List<GameObject>();
        for (var i = 0; i < catalogue.GetMetaCount; i++)
        {
            var category = catalogue.GetMeta(i);
            var row = new GameObject($"Row {category.Category}");
            rows.Add(row);
            for (var j = 0; j < category.UnitCount; j++)
            {
                foreach (var team in new[] { TeamType.TeamA, TeamType.TeamB })
                {
                    var body = UnitBodyBuilder.Build(category.GetUnit(j), $"{category.Category} {category.GetUnit(j).Name} {team}");
                    body.Transform.SetParent(row.Transform, keepWorldPosition: false);
                    UnitBodyBuilder.ApplyTeamMaterial(body, catalogue.GetTeamMaterial(team, i)!);
                    var side = team == TeamType.TeamA ? -1f : 1f;
                    body.Transform.Position = Spot(i, j, team);
                    body.Transform.Rotation = Angles.FromEuler(0f, 180f - side * 20f, 0f);
                    bodies.Add(body.Transform);
                }
            }
        }

        var canvas = Canvas("Canvas");
        var title = Panel("Title Bar", canvas, Top, Top, new Vector2(0f, -12f), new Vector2(760f, 48f), new Color(0.08f, 0.1f, 0.14f, 0.82f));
        var caption = Label("View Caption", title, "", 22f, Color.White);
        var strip = Panel("Icon Strip", canvas, Bottom, Bottom, new Vector2(0f, 10f), new Vector2(1000f, 128f), new Color(0.08f, 0.1f, 0.14f, 0.7f));
        var pictures = new List<Image>();
        for (var k = 0; k < 8; k++)
        {
            var picture = Panel($"Picture {k}", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f + k * 123f, 0f), new Vector2(112f, 112f), Color.White);
            pictures.Add(picture);
        }

        var viewer = new GameObject("Roster Viewer").AddComponent<RosterTestViewer>();
        viewer.Camera = camera;
        viewer.Caption = caption;
        viewer.Pictures = pictures;
        viewer.Bodies = bodies;
        viewer.Rows = rows;
    }

    /// <summary>Where unit <paramref name="unit"/> of category row <paramref name="row"/> stands for a team.</summary>
    public static Vector3 Spot(int row, int unit, TeamType team)
    {
        var side = team == TeamType.TeamA ? -1f : 1f;
        return new Vector3(side * (1.6f + unit * ColumnSpacing), 0f, row * RowSpacing);
    }
}
