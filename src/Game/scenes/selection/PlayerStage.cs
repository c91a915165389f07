/*
 * Builds the pedestal and a hidden body for each commander, and hands back the turntable and the
 * bodies for the caller to switch on. Base, drum and rim hang from a fixed root, while the plate
 * and the bodies hang from a child carrying the PlayerTurntable, so only these turn. Part makes
 * the stone and brass pieces through SelectionBackdrop.Solid, with one material dictionary per
 * build.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content.Players;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>The pedestal the commanders stand on: a stone drum with a brass rim and a turning top that carries every commander's body.</summary>
public static class PlayerStage
{
    public const float Height = 0.42f;

    private static readonly Color Stone = new(0.46f, 0.47f, 0.5f);
    private static readonly Color DarkStone = new(0.3f, 0.31f, 0.34f);
    private static readonly Color Brass = new(0.79f, 0.64f, 0.29f);

    /// <summary>Builds the pedestal at the world's origin; every body starts hidden.</summary>
    public static (PlayerTurntable Turntable, GameObject[] Models) Build(IReadOnlyList<PlayerCharacter> commanders)
    {
        var materials = new Dictionary<Color, Material>();
        var stage = new GameObject("Pedestal");
        Part(materials, stage, "Pedestal Base", MeshBuilder.Frustum(1.25f, 1.12f, 0.18f, 28), DarkStone, 0f);
        // The pieces stack up to Height: the base ends at 0.18, the drum adds 0.42 - 0.22 = 0.2 to
        // reach 0.38, and the 0.04 rim ends at 0.42, where the turntable starts.
        Part(materials, stage, "Pedestal Drum", MeshBuilder.Frustum(1.05f, 1f, Height - 0.22f, 28), Stone, 0.18f);
        Part(materials, stage, "Pedestal Rim", MeshBuilder.Cylinder(1.04f, 0.04f, 28), Brass, Height - 0.04f);

        var top = new GameObject("Turntable");
        top.Transform.SetParent(stage.Transform, keepWorldPosition: false);
        top.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        Part(materials, top, "Turntable Plate", MeshBuilder.Cylinder(0.92f, 0.03f, 28), DarkStone, 0f);
        var turntable = top.AddComponent<PlayerTurntable>();

        var models = new GameObject[commanders.Count];
        for (var i = 0; i < commanders.Count; i++)
        {
            // The array keeps the order of commanders, but the names count from 1: models[0] is
            // PlayerModel_1.
            var body = PlayerModels.Build(commanders[i], $"PlayerModel_{i + 1}");
            body.Transform.SetParent(top.Transform, keepWorldPosition: false);
            body.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            body.SetActive(false);
            models[i] = body;
        }
        return (turntable, models);
    }

    private static void Part(Dictionary<Color, Material> materials, GameObject parent, string name, Mesh mesh, Color color, float y)
    {
        var obj = SelectionBackdrop.Solid(materials, name, mesh, color, Vector3.Zero);
        // Parented first, so that y is then measured from the parent.
        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
    }
}
