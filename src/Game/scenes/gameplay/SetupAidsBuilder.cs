using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Scenes.Gameplay.Environments;
using Skirmish.Game.Setup;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// Hands the set-up aids of the battlefields to a <see cref="PlacementAids"/>: the grid, each
/// area's rim, and each ground with the colours it has without the areas' wash.
/// </summary>
internal static class SetupAidsBuilder
{
    public static PlacementAids Build(GameObject host, GameObject grid, IReadOnlyList<BattlefieldEnvironment> environments)
    {
        var aids = host.AddComponent<PlacementAids>();
        if (grid.GetComponent<MeshRenderer>() is { Material: { } gridMaterial })
            aids.AddMark(grid, gridMaterial);
        foreach (var environment in environments)
        {
            foreach (var area in new[] { environment.TeamAArea, environment.TeamBArea })
            {
                foreach (var child in area.Transform.Children)
                {
                    if (child.GameObject.GetComponent<MeshRenderer>() is { Material: { } rim })
                        aids.AddMark(child.GameObject, rim);
                }
            }
            if (environment.Root.Transform.Find("Ground")?.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } ground)
                aids.AddWash(ground, Unwashed(mesh));
        }
        return aids;
    }

    /// <summary>
    /// The ground's colours as they were before the areas' wash: each triangle whose middle lies in
    /// an area was turned a fixed part of the way to its team's colour, which is undone here.
    /// </summary>
    public static Color[] Unwashed(Mesh mesh)
    {
        var colours = mesh.Colors.ToArray();
        var done = new bool[colours.Length];
        var keep = 1f - PlacementAreas.WashAmount;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var middle = (mesh.Vertices[indices[t]] + mesh.Vertices[indices[t + 1]] + mesh.Vertices[indices[t + 2]]) / 3f;
                if (TeamOf(new Vector2(middle.X, middle.Z)) is not { } team)
                    continue;
                for (var k = 0; k < 3; k++)
                {
                    var i = indices[t + k];
                    if (done[i])
                        continue;
                    done[i] = true;
                    var c = colours[i];
                    colours[i] = c with
                    {
                        R = (c.R - (team.R * PlacementAreas.WashAmount)) / keep,
                        G = (c.G - (team.G * PlacementAreas.WashAmount)) / keep,
                        B = (c.B - (team.B * PlacementAreas.WashAmount)) / keep,
                    };
                }
            }
        }
        return colours;
    }

    private static Color? TeamOf(Vector2 at) =>
        BattlefieldLayout.TeamAArea.Contains(at) ? Theme.TeamA
        : BattlefieldLayout.TeamBArea.Contains(at) ? Theme.TeamB
        : null;
}
