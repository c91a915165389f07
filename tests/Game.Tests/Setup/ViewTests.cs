/*
 * Checks what the battlefield camera shows and how wheel, keys and drags move it. OnScreen turns a
 * ground rectangle into the pixels it covers, and Overlap measures how much of it an interface
 * piece hides; together they test the framing at several window sizes. The input tests set the
 * pointer, keys or buttons on the world's input and then step frames, since input takes effect
 * only when a frame runs. Orthographic size stands for zoom: the smaller it is, the closer the
 * view.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>The camera over the battlefield: framed at first and for the battle, zoomed within its range, panned by keys and drags, never looking off the field.</summary>
public sealed class ViewTests
{
    /// <summary>The interface pieces on screen during the set-up that the placement areas must keep clear of.</summary>
    private static readonly string[] SetupInterface = ["SandboxBar", "BottomPanel", "BottomPanelToggle", "UnitStatsPanel", "Gems", "PauseButton", "EnvironmentButton"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1600, 600)]
    public void The_first_view_shows_both_placement_areas_whole_clear_of_the_interface_and_as_large_as_the_room_allows(int width, int height)
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode, screen: (width, height));
        // Choosing a unit brings up the stats panel, which takes room of its own; the check below
        // confirms it is there before the overlaps are measured.
        play.Select(0, 0);
        play.Step(30);
        Assert.True(play.World.Find("UnitStatsPanel")!.ActiveInHierarchy);

        var areas = new[] { BattlefieldLayout.TeamAArea, BattlefieldLayout.TeamBArea }.Select(a => OnScreen(play, a)).ToArray();

        foreach (var area in areas)
        {
            Assert.True(area.X >= 0f && area.Y >= 0f && area.XMax <= width && area.YMax <= height, $"{area} leaves the {width}x{height} window.");
            // Zero overlap still lets an area touch the edge of an interface piece.
            foreach (var name in SetupInterface)
                Assert.True(Overlap(area, play.RectOf(name)) == 0f, $"{area} lies under {name} {play.RectOf(name)} at {width}x{height}.");
        }
        // Framed, not merely zoomed out: the two areas reach from near the mode bar to near the panel's tab.
        var room = play.RectOf("BottomPanelToggle").Y - play.RectOf("SandboxBar").YMax;
        // Team B's area is the upper one on screen, so the span runs from its top to the bottom of
        // Team A's. With 500 pixels of room it has to exceed 400.
        Assert.True(areas[0].YMax - areas[1].Y > 0.8f * room, $"The areas take {areas[0].YMax - areas[1].Y} of {room} pixels at {width}x{height}.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_brings_the_view_closer_under_the_team_bars_unless_the_player_has_moved_it(bool zoomedFirst)
    {
        using var play = new GamePlayFixture(GameMode.SandboxMode);
        if (zoomedFirst)
        {
            // The pointer rests over the field so that the wheel turns reach the view; this counts
            // as the player having moved it.
            play.World.Input.SetPointer(GamePlayFixture.ScreenMiddle);
            play.World.Input.AddWheel(2f);
            play.Step(2);
        }
        var before = play.View.Camera!.OrthographicSize;
        var focusBefore = play.View.Focus;
        play.Select(0, 5);
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamA, 1));
        play.PlaceAt(GamePlayFixture.Row(TeamType.TeamB, 1));
        // Placing units can shift the focus, so it is put back here to leave the view as if the
        // player had not touched it.
        if (!zoomedFirst)
            play.View.LookAt(focusBefore);
        var setUp = play.View.Camera.OrthographicSize;

        play.Click("StartButton");
        play.Step(90);

        var size = play.View.Camera.OrthographicSize;
        if (zoomedFirst)
        {
            // A view the player has zoomed keeps exactly its size, so the start of the battle must
            // not reframe it.
            Assert.Equal(setUp, size);
            return;
        }
        Assert.Equal(before, setUp);
        // A smaller size is a closer view: starting from 20, the battle must bring it below 14.
        Assert.True(size < 0.7f * before, $"The battle view {size} is hardly closer than the set-up's {before}.");
        var bars = play.RectOf("HealthBar");
        foreach (var area in new[] { BattlefieldLayout.TeamAArea, BattlefieldLayout.TeamBArea }.Select(a => OnScreen(play, a)))
        {
            Assert.True(area.Y >= bars.YMax && area.YMax <= 720f && area.X >= 0f && area.XMax <= 1280f, $"{area} is not whole under the team bars {bars}.");
        }
    }

    /// <summary>
    /// Thirty notches either way overshoot the range, so the size must stop exactly on the limit:
    /// positive notches zoom in to ZoomMin, negative ones out to ZoomMax.
    /// </summary>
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
        // Holding the key for 600 frames is meant to outlast the way to the edge, so the end
        // position shows the limit and not the panning speed.
        play.Step(10 * 60);
        play.World.Input.SetKey(key, false);
        play.Step();
        var end = play.View.Focus;

        Assert.NotEqual(start, end);
        // The field is a flat rectangle whose Y stands for world Z; the margin of 0.01 absorbs
        // float error at the border.
        Assert.InRange(end.X, field.X - 0.01f, field.XMax + 0.01f);
        Assert.InRange(end.Z, field.Y - 0.01f, field.YMax + 0.01f);
        // One edge is enough, as a single key pans in one direction and leaves the view free along
        // the other.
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
        // The world point under the pointer before the drag; it has to lie under the pointer's new
        // position at the end.
        var grabbed = PanZoom.GroundUnder(play.View.Camera!, from)!.Value;

        input.SetPointer(from);
        // Pointer, press and move each get their own frame, so the drag begins at the starting
        // point and not where the pointer ends up.
        play.Step();
        input.SetButton(PointerButton.Right, true);
        play.Step();
        input.SetPointer(to);
        play.Step(2);
        input.SetButton(PointerButton.Right, false);
        play.Step();

        Assert.Equal(0f, Vector3.Distance(grabbed, PanZoom.GroundUnder(play.View.Camera!, to)!.Value), 2);
        // A unit type is selected, so this shows that the right button does not place units as a
        // click would.
        Assert.Empty(play.Battle.GetTeamA);
    }

    /// <summary>
    /// Projects the four corners at height 0 and returns the upright box around them. Taking
    /// minimum and maximum makes it independent of which corner lands where: corners between X =
    /// 100 and X = 500 give a width of 400.
    /// </summary>
    private static RectangleF OnScreen(GamePlayFixture play, RectangleF ground)
    {
        var camera = play.View.Camera!;
        var corners = new[] { new Vector3(ground.X, 0f, ground.Y), new Vector3(ground.XMax, 0f, ground.Y), new Vector3(ground.X, 0f, ground.YMax), new Vector3(ground.XMax, 0f, ground.YMax) }
            .Select(c => camera.WorldToScreenPoint(c))
            .ToArray();
        var x = corners.Min(c => c.X);
        var y = corners.Min(c => c.Y);
        return new RectangleF(x, y, corners.Max(c => c.X) - x, corners.Max(c => c.Y) - y);
    }

    /// <summary>
    /// The shared area in square pixels: two 10 by 10 squares shifted by 8 both ways share 2 * 2 =
    /// 4. Rectangles that stay apart must come out as 0, which the framing test relies on.
    /// </summary>
    private static float Overlap(RectangleF a, RectangleF b)
    {
        var both = a.Intersect(b);
        return both.Width * both.Height;
    }
}
