/*
 * Tests a scrolling list from the pointer's side: clipping, hit testing, wheel, drag and the
 * limits of movement. BuildList makes the same list of ten button rows in each test's own
 * UiFixture. The tests then feed input through the fixture or World.Input, step a frame so that it
 * takes effect, and read the content's AnchoredPosition or count clicks. Points are written in
 * canvas units and turned into pixels by UiFixture.Screen.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 200x200 viewport at canvas (100,100) holding ten 50-unit rows (500 units of content), top row showing.</summary>
    private static (ScrollRect Scroll, RectTransform Content, List<Button> Rows) BuildList(UiFixture ui)
    {
        var viewport = ui.Panel("Viewport", 100f, 100f, 200f, 200f);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("Content", 0f, 0f, 0f, 500f, viewport);
        // The content hangs from the viewport's top edge by its own top and takes the viewport's
        // width. An anchored y of 0 therefore shows the first row, and a larger y moves the
        // content up, as far as 500 - 200 = 300.
        content.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 500f));
        scroll.Content = content;
        scroll.ScrollSensitivity = 50f;
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            var row = ui.Button("Row " + i, 0f, 0f, 0f, 50f, content);
            // While unscrolled, rows[i] spans canvas y 250 - 50i to 300 - 50i, so rows[0] to
            // rows[3] fill the viewport's 100 to 300.
            row.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -50f * i), new Vector2(0f, 50f));
            rows.Add(row);
        }
        ui.Test.Step();
        return (scroll, content, rows);
    }

    [Fact]
    public void Viewport_clips_its_children_in_the_draw_list()
    {
        using var ui = new UiFixture();
        BuildList(ui);

        var commands = ui.World.Ui.BuildDrawList().Commands;

        var push = commands.Single(c => c.Kind == UiDrawKind.PushClip);
        var pop = commands.Single(c => c.Kind == UiDrawKind.PopClip);
        // Clip rectangles are in screen pixels: the viewport's top at canvas y 300 becomes 720 -
        // 300 = 420. The pop carries the area to return to, here the whole screen.
        Assert.Equal(new RectangleF(100f, 420f, 200f, 200f), push.Rect);
        Assert.Equal(new RectangleF(0f, 0f, 1280f, 720f), pop.Rect);
        var pushAt = commands.ToList().IndexOf(push);
        // Ten is one quad for each row, so rows outside the viewport are still emitted and left to
        // the clip. The viewport's own panel would make eleven if it were drawn inside.
        Assert.Equal(10, commands.Skip(pushAt + 1).TakeWhile(c => c.Kind != UiDrawKind.PopClip).Count(c => c.Kind == UiDrawKind.Quad));
    }

    [Fact]
    public void Rows_outside_the_viewport_are_not_hit()
    {
        using var ui = new UiFixture();
        var (_, _, rows) = BuildList(ui);
        var clicked = new List<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            // The listeners need a copy for each pass: a for loop has a single i, which would read
            // 10 by the time a click arrives.
            var index = i;
            rows[i].OnClick.AddListener(() => clicked.Add(index));
        }

        // Row 5 lies just below the viewport's bottom edge.
        ui.Click(UiFixture.Screen(200f, 75f));
        // This point is inside rows[0]. The one before it, at y 75, is within the rectangle of
        // rows[4] but below the viewport, so it must add nothing.
        ui.Click(UiFixture.Screen(200f, 275f));

        Assert.Equal([0], clicked);
    }

    [Fact]
    public void Wheel_scrolls_the_content_and_stops_at_both_ends()
    {
        using var ui = new UiFixture();
        var (_, content, _) = BuildList(ui);
        ui.MoveTo(UiFixture.Screen(200f, 200f));

        // Two notches down at a sensitivity of 50 move the content by 100. The next -20 would
        // reach 1100 and stops at 300, and +50 would then go far below zero and stops at 0.
        ui.World.Input.AddWheel(-2f);
        ui.Test.Step();
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);

        ui.World.Input.AddWheel(-20f);
        ui.Test.Step();
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);

        ui.World.Input.AddWheel(50f);
        ui.Test.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Wheel_outside_the_list_does_not_scroll_it()
    {
        using var ui = new UiFixture();
        var (_, content, _) = BuildList(ui);
        // Level with the list but to the right of its edge at x 300, so only the horizontal
        // position keeps the wheel away.
        ui.MoveTo(UiFixture.Screen(800f, 200f));

        ui.World.Input.AddWheel(-2f);
        ui.Test.Step();

        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void Dragging_moves_the_content_and_does_not_click_the_row_it_started_on()
    {
        using var ui = new UiFixture();
        var (_, content, rows) = BuildList(ui);
        var clicks = 0;
        rows[1].OnClick.AddListener(() => clicks++);

        ui.Press(UiFixture.Screen(200f, 225f));
        // The press was at y 225, and the content ends at 305 - 225 = 80, so the movement before
        // the drag is recognised counts too. The last point lies above the viewport's top at 300,
        // and the drag still follows it.
        ui.MoveTo(UiFixture.Screen(200f, 245f));
        ui.MoveTo(UiFixture.Screen(200f, 305f));
        ui.Release(UiFixture.Screen(200f, 305f));

        Assert.Equal(80f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Small_jitter_while_pressing_is_still_a_click()
    {
        using var ui = new UiFixture();
        var (_, content, rows) = BuildList(ui);
        var clicks = 0;
        rows[1].OnClick.AddListener(() => clicks++);

        ui.Press(UiFixture.Screen(200f, 225f));
        // Three pixels on each axis, about 4.2 in all, must stay under the distance that starts a
        // drag.
        ui.MoveTo(UiFixture.Screen(203f, 228f));
        ui.Release(UiFixture.Screen(203f, 228f));

        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        using var ui = new UiFixture();
        var (_, content, _) = BuildList(ui);
        content.SizeDelta = new Vector2(0f, 120f);
        // With 120 units of content in a 200-unit viewport there is nothing to scroll, so a single
        // step without input must bring this 60 back to 0.
        content.AnchoredPosition = new Vector2(0f, 60f);

        ui.Test.Step();

        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }
}
