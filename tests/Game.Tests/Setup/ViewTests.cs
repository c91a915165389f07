using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>The camera over the battlefield: zoomed within its range, panned by keys and drags, never looking off the field.</summary>
public sealed class ViewTests
{
    [Theory]
    [InlineData(30f, GamePlayScene.ZoomMin)]
    [InlineData(-30f, GamePlayScene.ZoomMax)]
    public void The_wheel_zooms_within_the_range(float notches, float size)
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        play.World.Input.SetPointer(GamePlayFixture.ScreenMiddle);
        play.World.Input.AddWheel(notches);
        play.Step(2);

        Assert.Equal(size, play.View.Camera!.OrthographicSize);
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.Left)]
    [InlineData(Key.W)]
    [InlineData(Key.Down)]
    public void Holding_a_pan_key_moves_the_view_until_its_centre_reaches_the_edge_of_the_field(Key key)
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        var field = BattlefieldLayout.Field;
        var start = play.View.Focus;

        play.World.Input.SetKey(key, true);
        play.Step(10 * 60);
        play.World.Input.SetKey(key, false);
        play.Step();
        var end = play.View.Focus;

        Assert.NotEqual(start, end);
        Assert.InRange(end.X, field.X - 0.01f, field.XMax + 0.01f);
        Assert.InRange(end.Z, field.Y - 0.01f, field.YMax + 0.01f);
        Assert.True(MathF.Abs(end.X - field.X) < 0.01f || MathF.Abs(end.X - field.XMax) < 0.01f
            || MathF.Abs(end.Z - field.Y) < 0.01f || MathF.Abs(end.Z - field.YMax) < 0.01f, $"The view stopped short of the edge at {end}.");
    }

    [Fact]
    public void A_right_button_drag_keeps_the_grabbed_ground_under_the_pointer_and_places_nothing()
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        play.Select(0, 0);
        var input = play.World.Input;
        var from = GamePlayFixture.ScreenMiddle;
        var to = from + new Vector2(120f, 60f);
        var grabbed = PanZoom.GroundUnder(play.View.Camera!, from)!.Value;

        input.SetPointer(from);
        play.Step();
        input.SetButton(PointerButton.Right, true);
        play.Step();
        input.SetPointer(to);
        play.Step(2);
        input.SetButton(PointerButton.Right, false);
        play.Step();

        Assert.Equal(0f, Vector3.Distance(grabbed, PanZoom.GroundUnder(play.View.Camera!, to)!.Value), 2);
        Assert.Empty(play.Battle.GetTeamA);
    }
}
