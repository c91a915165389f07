/*
 * Follows the grid, the area rims and the ground's team tint from set-up through the start of a
 * battle and into the next level. The tint lives in the vertex colours of the ground mesh, so the
 * test picks one vertex in Team A's area and one in no man's land with Facet and compares their
 * colours before and after the fade. Ground and grid are fetched again after the level is rebuilt,
 * because the earlier references belong to the old field.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Scenes.Gameplay.Environments;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>The set-up aids on the ground: the grid, the areas' rims and the team-coloured wash, gone with the set-up and back with a new level.</summary>
public sealed class SetupAidsTests
{
    [Fact]
    public void The_grid_rims_and_wash_fade_out_when_the_battle_starts_and_a_rebuilt_level_brings_them_back()
    {
        // Level 1 is played while the save stands at level 2, so NextLevelButton has a level to
        // lead on to later.
        using var play = new GamePlayFixture(GameMode.LevelMode, level: 1, save: s => s.Level = 2);
        var aids = play.Controller.Aids!;
        var grid = play.Controller.Grid!;
        var field = play.Controller.Environments[play.Controller.CurrentEnvironment];
        var rim = field.Transform.Find("TeamA Area")!.Children[0].GameObject;
        var ground = field.Transform.Find("Ground")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var (inside, outside) = (Facet(ground, BattlefieldLayout.TeamAArea), Facet(ground, BattlefieldLayout.NoMansLand));
        // Both colours are read while the aids are still shown; they are the reference for every
        // later comparison.
        var washed = ground.Colors[inside];
        var open = ground.Colors[outside];
        Assert.True(grid.ActiveSelf && rim.ActiveSelf);

        play.Select(0, 0);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));
        play.Click("StartButton");
        play.Step(10);
        // After ten frames the fade must be under way: exactly 1 would mean it has not begun,
        // exactly 0 that it jumped.
        Assert.InRange(aids.Shown, 0.01f, 0.99f);
        play.Step(60);

        Assert.Equal(0f, aids.Shown);
        Assert.False(grid.ActiveSelf);
        Assert.False(rim.ActiveSelf);
        // The ground inside the area is the one the wash was made from; the rest never changed.
        var plain = ground.Colors[inside];
        Assert.NotEqual(washed, plain);
        // Rebuilds the tint from the bare ground: with an amount of 0.2, a channel of 0.5 moves
        // towards 1.0 and gives 0.6.
        AssertClose(washed, Color.Lerp(plain, Theme.TeamA, PlacementAreas.WashAmount));
        Assert.Equal(open, ground.Colors[outside]);

        play.Load();
        aids = play.Controller.Aids!;
        // Fades the aids without a battle, so that they are at 0 when the next level has to
        // restore them.
        aids.FadeOut();
        play.Step(60);
        play.Click("NextLevelButton");
        play.Step();

        Assert.Equal(2, play.Controller.CurrentLevel);
        // Read from the object fetched before the click, so the same aids must be back at full
        // strength after the rebuild.
        Assert.Equal(1f, aids.Shown);
        Assert.True(play.Controller.Grid!.ActiveSelf);
        ground = play.Controller.Environments[play.Controller.CurrentEnvironment].Transform.Find("Ground")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        AssertClose(washed, ground.Colors[inside]);
    }

    /// <summary>A vertex of a triangle of the ground whose middle lies in <paramref name="area"/>.</summary>
    private static int Facet(Mesh mesh, RectangleF area)
    {
        // Three indices in a row form one triangle. Its middle decides whether it belongs to the
        // area, with world X and Z taken as the rectangle's X and Y, so the corner returned may
        // itself lie just outside. Finding none throws, as a made-up index would only confuse
        // later assertions.
        var indices = mesh.GetIndices(0);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var middle = (mesh.Vertices[indices[t]] + mesh.Vertices[indices[t + 1]] + mesh.Vertices[indices[t + 2]]) / 3f;
            if (area.Contains(new System.Numerics.Vector2(middle.X, middle.Z)))
                return indices[t];
        }
        throw new InvalidOperationException($"No triangle of the ground lies in {area}.");
    }

    /// <summary>
    /// Compares red, green and blue to three decimals, because mixing the tint leaves rounding
    /// errors; alpha is not looked at.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
