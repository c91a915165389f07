/*
 * Checks how a RectTransform turns anchors, pivot, position, size and scale into a rectangle, in
 * canvas units with y up and in screen pixels with y down. Each test builds its own UiFixture,
 * places one or two rectangles and reads GetWorldRect or GetScreenRect at once, with no frame
 * stepped in between. The expected numbers rest on a canvas reference size of 1280x720. Rectangles
 * are compared through AssertRect, which allows for float rounding.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point lies at its anchor plus
    /// anchoredPosition. For the moved-in corner the anchor is (500, 250), so the pivot lands on
    /// (490, 245), and taking off the full 40x20 gives (450, 225). With the margin the span is
    /// 400x200, and -20 and -10 leave 380x190.
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, w, h (canvas units of a 400x200 parent at 100,50)
        { "centred box", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f], [280f, 140f, 40f, 20f] },
        { "pivot in the corner", [0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 40f, 20f], [300f, 150f, 40f, 20f] },
        { "top-right corner, moved in", [1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f], [450f, 225f, 40f, 20f] },
        { "stretched with a margin", [0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f], [110f, 55f, 380f, 190f] },
        { "stretched across the bottom", [0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 8f, 0f, 30f], [100f, 58f, 400f, 30f] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_rect_follows_anchors_pivot_position_and_size(string name, float[] place, float[] expected)
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("Parent", 100f, 50f, 400f, 200f);
        var child = ui.Rect(name, 0f, 0f, 1f, 1f, parent);
        // The array holds five x,y pairs in the argument order of Place, which replaces the 1x1
        // placement made above.
        child.Place(new(place[0], place[1]), new(place[2], place[3]), new(place[4], place[5]), new(place[6], place[7]), new(place[8], place[9]));

        AssertRect(new RectangleF(expected[0], expected[1], expected[2], expected[3]), child.GetWorldRect());
    }

    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio; values between blend them by
    /// powers, not by a plain average. At 640x720 the ratios are 0.5 and 1, so 0.5 gives the square
    /// root of 0.5, 0.7071, and the box starts at 640 - 70.71 = 569.29.
    /// </summary>
    [Theory]
    // screen, match -> scale factor and where a 100x100 box in the top-right corner lands in pixels
    [InlineData(1280, 720, 0f, 1f, 1180f, 0f, 100f)]
    [InlineData(2560, 1440, 0f, 2f, 2360f, 0f, 200f)]
    [InlineData(1920, 720, 1f, 1f, 1820f, 0f, 100f)]
    [InlineData(1920, 720, 0f, 1.5f, 1770f, 0f, 150f)]
    [InlineData(640, 720, 0.5f, 0.70710677f, 569.2893f, 0f, 70.710677f)]
    public void Canvas_scales_from_reference_resolution_to_the_screen(int width, int height, float match, float scale, float x, float y, float size)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        var box = ui.Rect("Corner", 0f, 0f, 100f, 100f);
        box.Place(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        AssertRect(new RectangleF(x, y, size, size), box.GetScreenRect(), 0.01f);
    }

    [Theory]
    // An expanding canvas scales by the smaller share, whatever its match says: the whole 1280x720 fits.
    [InlineData(2560, 1080, 1.5f, 2410f, 0f)]
    [InlineData(1024, 768, 0.8f, 944f, 0f)]
    [InlineData(720, 1280, 0.5625f, 663.75f, 0f)]
    [InlineData(1920, 1080, 1.5f, 1770f, 0f)]
    public void An_expanding_canvas_keeps_the_whole_reference_inside_the_window(int width, int height, float scale, float x, float y)
    {
        using var ui = new UiFixture(width, height);
        // At 2560x1080 this match alone would give about 1.73, so the expected 1.5 shows that
        // Expand overrides it.
        ui.Canvas.MatchWidthOrHeight = 0.5f;
        ui.Canvas.Expand = true;
        var box = ui.Rect("Corner", 0f, 0f, 100f, 100f);
        box.Place(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The canvas size is the window divided by the scale, so one axis equals the reference and
        // the other may grow: 1024x768 at 0.8 is 1280x960.
        Assert.True(ui.Canvas.Size.X >= 1280f - 0.01f && ui.Canvas.Size.Y >= 720f - 0.01f, $"canvas {ui.Canvas.Size}");
        AssertRect(new RectangleF(x, y, 100f * scale, 100f * scale), box.GetScreenRect(), 0.01f);
    }

    [Fact]
    public void Screen_rect_is_y_down_from_the_top_left()
    {
        using var ui = new UiFixture();
        var box = ui.Rect("Low", 10f, 20f, 30f, 40f);

        // The top edge is at canvas y 20 + 40 = 60, hence 660 pixels down the screen.
        AssertRect(new RectangleF(10f, 720f - 60f, 30f, 40f), box.GetScreenRect());
        Assert.Equal(new Vector2(25f, 680f), box.GetScreenCenter());
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_carries_to_children()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("Parent", 0f, 0f, 200f, 100f);
        parent.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        // Halving 200x100 about the centre (640, 360) puts the left edge at 640 - 25 * 2 = 590 and
        // the bottom at 360 - 25 = 335. The child's own scale is left alone, so its half size
        // comes from the parent.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = ui.Rect("Child", 0f, 0f, 1f, 1f, parent);
        child.Stretch();

        AssertRect(new RectangleF(590f, 335f, 100f, 50f), parent.GetWorldRect());
        AssertRect(new RectangleF(590f, 335f, 100f, 50f), child.GetWorldRect());
    }

    [Fact]
    public void Canvas_object_covers_the_whole_canvas_whatever_its_own_rect_says()
    {
        using var ui = new UiFixture(1920, 1080);
        var own = ui.Canvas.GameObject.AddComponent<RectTransform>();
        own.SizeDelta = new Vector2(10f, 10f);

        AssertRect(new RectangleF(0f, 0f, 1280f, 720f), own.GetWorldRect());
        AssertRect(new RectangleF(0f, 0f, 1920f, 1080f), own.GetScreenRect());
    }

    internal static void AssertRect(RectangleF expected, RectangleF actual, float tolerance = 0.001f)
    {
        // The tolerance is absolute and inclusive for each of the four values. A NaN fails the
        // check, because comparing with NaN is false.
        var ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
