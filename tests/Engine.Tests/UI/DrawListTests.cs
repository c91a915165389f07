/*
 * Builds small interfaces with UiFixture and inspects the commands that BuildDrawList returns,
 * without drawing anything. Canvas positions count up from the bottom left, while commands use
 * screen pixels counted down from the top, on a screen 720 high. Expected rectangles are therefore
 * flipped: canvas y 100 to 200 becomes screen y 520 to 620.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Each row gives method, FillFromEnd and the expected screen x, y, width and height. A
    /// vertical fill starts at the bottom, which is the larger screen y: 570 for the lower half,
    /// 520 for the upper.
    /// </summary>
    public static TheoryData<FillMethod, bool, float[]> LinearFills => new()
    {
        // rect at canvas (100,100) 200x100 is screen (100,520) 200x100
        { FillMethod.Horizontal, false, [100f, 520f, 100f, 100f] },
        { FillMethod.Horizontal, true, [200f, 520f, 100f, 100f] },
        { FillMethod.Vertical, false, [100f, 570f, 200f, 50f] },
        { FillMethod.Vertical, true, [100f, 520f, 200f, 50f] },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void Image_filled_at_half_covers_half_its_rectangle(FillMethod method, bool fromEnd, float[] expected)
    {
        using var ui = new UiFixture();
        var texture = new Texture(64, 32);
        var image = ui.Panel("Health", 100f, 100f, 200f, 100f);
        image.Sprite = new Sprite(texture);
        image.Filled = true;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.5f;

        var quad = Assert.Single(ui.World.Ui.BuildDrawList().Commands);

        Assert.Equal(UiDrawKind.Quad, quad.Kind);
        RectTransformTests.AssertRect(new RectangleF(expected[0], expected[1], expected[2], expected[3]), quad.Rect);
        // The picture is cut, not squeezed: half the texture shows in half the rectangle.
        Assert.Equal(texture.Width * texture.Height / 2f, quad.Source.Width * quad.Source.Height);
        // The cut is made through the source rectangle, so the command still carries the sprite's
        // own texture.
        Assert.Same(texture, quad.Texture);
    }

    [Fact]
    public void Empty_fill_draws_nothing()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("Bar", 0f, 0f, 100f, 10f);
        image.Filled = true;
        image.FillAmount = 0f;

        // No command at all is expected, rather than a quad of zero width.
        Assert.Empty(ui.World.Ui.BuildDrawList().Commands);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    public void Radial_fill_is_a_fan_covering_the_filled_share(float amount, float share)
    {
        using var ui = new UiFixture();
        var image = ui.Panel("Timer", 100f, 100f, 200f, 100f);
        image.Filled = true;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;

        var list = ui.World.Ui.BuildDrawList();
        var fan = Assert.Single(list.Commands);

        Assert.Equal(UiDrawKind.Polygon, fan.Kind);
        // The fan's corners sit in a vertex list shared by the whole draw list, so the command's
        // own range has to be cut out first.
        var points = list.Vertices.Skip(fan.FirstVertex).Take(fan.VertexCount).Select(v => v.Position).ToList();
        // The first point is the hub, the middle of the 200 by 100 rectangle at screen (100, 520).
        Assert.Equal(new Vector2(200f, 570f), points[0]);
        // Starts straight up from the centre and turns clockwise (to the right first).
        Assert.Equal(new Vector2(200f, 520f), points[1]);
        Assert.True(points[2].X > 200f);
        // The fan stops at the rectangle's edges, not on a circle, so the share is of 20000 square
        // pixels: a quarter is 5000.
        Assert.Equal(share * 200f * 100f, FanArea(points), 1);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_children_after_parents_in_sibling_order()
    {
        using var ui = new UiFixture();
        // The canvases are made out of order on purpose, highest first, so creation order cannot
        // produce the expected result.
        var top = ui.NewCanvas("Top", 5);
        ui.Panel("Popup", 0f, 0f, 10f, 10f, top).Color = Color.Red;
        var back = ui.NewCanvas("Back", -5);
        ui.Panel("Backdrop", 0f, 0f, 10f, 10f, back).Color = Color.Black;
        var panel = ui.Panel("Panel", 0f, 0f, 10f, 10f);
        panel.Color = Color.Gray;
        ui.Panel("First child", 0f, 0f, 10f, 10f, panel).Color = Color.Green;
        ui.Panel("Second child", 0f, 0f, 10f, 10f, panel).Color = Color.Blue;
        ui.Panel("Sibling", 0f, 0f, 10f, 10f).Color = Color.Yellow;
        // An Image whose object has no RectTransform is left out even though it hangs under the
        // canvas, so white is missing from the list below.
        var loose = new GameObject(ui.World, "No rect");
        loose.Transform.SetParent(ui.Canvas.Transform, false);
        loose.AddComponent<Image>().Color = Color.White;

        var colours = ui.World.Ui.BuildDrawList().Commands.Select(c => c.Color).ToList();

        // Within the fixture's canvas a panel is followed by its whole subtree before its next
        // sibling: gray, green, blue, then yellow.
        Assert.Equal([Color.Black, Color.Gray, Color.Green, Color.Blue, Color.Yellow, Color.Red], colours);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_into_the_colours()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("Panel", 0f, 0f, 100f, 100f);
        panel.Color = new Color(1f, 1f, 1f, 0.8f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Panel("Inner", 0f, 0f, 50f, 50f, panel);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = ui.Panel("Own", 0f, 0f, 50f, 50f, panel);
        own.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        var alphas = ui.World.Ui.BuildDrawList().Commands.Select(c => c.Color.A).ToList();

        // The panel's own 0.8 times its group's 0.5 is 0.4. The inner one multiplies only the two
        // group values, 0.25, because a parent's colour is not passed down. The last ignores the
        // group above and stays at 1.
        Assert.Equal([0.4f, 0.25f, 1f], alphas);
    }

    [Fact]
    public void Label_wraps_at_spaces_and_aligns_each_line()
    {
        using var ui = new UiFixture();
        var label = ui.Rect("Message", 0f, 0f, 200f, 200f).GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        // 11 px a character: "Cost Exceeded" is 143 px, so the third word moves down.
        label.Text = "Cost Exceeded again";
        label.Alignment = TextAlignment.LowerRight;

        var lines = ui.World.Ui.BuildDrawList().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        // The full text is 19 characters, or 209 px, too wide for 200. The space at the break
        // stays on the first line.
        Assert.Equal(["Cost Exceeded ", "again"], lines.Select(l => l.Text));
        // Lower right alignment puts the last line against the box's right edge at 200 and its
        // bottom edge, which is the bottom of the screen at 720.
        Assert.Equal(200f, lines[1].Rect.XMax, 3);
        Assert.Equal(720f, lines[1].Rect.YMax, 3);
        Assert.True(lines[0].Rect.Y < lines[1].Rect.Y);
    }

    [Fact]
    public void Clipped_label_pushes_and_pops_its_rectangle()
    {
        using var ui = new UiFixture();
        var label = ui.Rect("Name", 0f, 0f, 50f, 30f).GameObject.AddComponent<Label>();
        label.Text = "A name far too long for its box";
        // With wrapping off the text stays one line that overruns the 50 px box, so a single text
        // command is expected between the clip pair.
        label.WordWrap = false;
        label.Overflow = TextOverflow.Clip;

        var kinds = ui.World.Ui.BuildDrawList().Commands.Select(c => c.Kind).ToList();

        // The order matters: a pop must follow each push, or the clip would go on to cut whatever
        // is drawn next.
        Assert.Equal([UiDrawKind.PushClip, UiDrawKind.Text, UiDrawKind.PopClip], kinds);
    }

    [Fact]
    public void Raw_image_shows_its_uv_rectangle_in_texture_pixels()
    {
        using var ui = new UiFixture();
        var raw = ui.Rect("Video", 0f, 0f, 100f, 100f).GameObject.AddComponent<RawImage>();
        raw.Texture = new Texture(200, 100);
        raw.UvRect = new RectangleF(0.5f, 0f, 0.5f, 1f);

        var quad = Assert.Single(ui.World.Ui.BuildDrawList().Commands);

        // The uv rectangle is a fraction of the texture: 0.5 of 200 px gives both the left edge
        // and the width of 100.
        Assert.Equal(new RectangleF(100f, 0f, 100f, 100f), quad.Source);
    }

    /// <summary>
    /// Adds up the triangles between the hub, points[0], and each pair of neighbouring rim points.
    /// Each is half the absolute cross product of its two edges, so the winding does not matter.
    /// Fewer than three points give 0.
    /// </summary>
    private static float FanArea(List<Vector2> points)
    {
        var area = 0f;
        for (var i = 1; i < points.Count - 1; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }
}
