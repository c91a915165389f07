/*
 * Pins down how RichText turns marked-up text into runs that carry their own bold, italic, size
 * and colour, and how a Label draws those runs. The parser tests call Parse or Strip directly and
 * compare with exact values. The label test goes through a UiFixture and reads the text commands
 * from the draw list. A null size or colour in a run means that no tag set it.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Tags that hold no text of their own leave no empty runs, so text inside two tags is still
    /// one run.
    /// </summary>
    [Fact]
    public void Size_around_bold_gives_one_bold_run_of_that_size()
    {
        var runs = RichText.Parse("<size=12><b>Set Limit !</b></size>");

        Assert.Equal([new TextRun("Set Limit !", true, false, 12f, null)], runs);
    }

    [Fact]
    public void Colour_tag_gives_a_coloured_run_then_a_plain_one()
    {
        var runs = RichText.Parse("<color=#3399FF>300 Gems </color>required to purchase!");

        Assert.Equal(
            [new TextRun("300 Gems ", false, false, null, Color.FromBytes(0x33, 0x99, 0xFF)), new TextRun("required to purchase!", false, false, null, null)],
            runs);
    }

    /// <summary>
    /// Eight hex digits carry the alpha in the last two: 0x80 is 128, and 128 / 255 = 0.50196. With
    /// six digits or a name the alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("<color=red>a</color>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#FF000080>a</color>", 1f, 0f, 0f, 0.5019608f)]
    [InlineData("<color=\"#00FF00\">a</color>", 0f, 1f, 0f, 1f)]
    public void Colour_tags_take_names_hex_with_alpha_and_quotes(string markup, float r, float g, float b, float a)
    {
        var color = Assert.Single(RichText.Parse(markup)).Color;

        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Fact]
    public void Nested_tags_combine_and_unwind_in_order()
    {
        // Each closing tag brings back the state from before its opening tag: d is bold, italic
        // and 30, and once size and italic have closed, e is only bold with no size.
        var runs = RichText.Parse("a<b>b<i>c<size=30>d</size></i>e</b>f");

        Assert.Equal(
            [
                new TextRun("a", false, false, null, null),
                new TextRun("b", true, false, null, null),
                new TextRun("c", true, true, null, null),
                new TextRun("d", true, true, 30f, null),
                new TextRun("e", true, false, null, null),
                new TextRun("f", false, false, null, null),
            ],
            runs);
    }

    /// <summary>
    /// A tag that is not understood is kept letter for letter together with its closing tag. The
    /// last row differs: bold is a known tag, so it is removed even though nothing closes it.
    /// </summary>
    [Theory]
    [InlineData("<u>under</u>", "<u>under</u>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("5 </b> left", "5 </b> left")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("unclosed <b", "unclosed <b")]
    [InlineData("<b>open to the end", "open to the end")]
    public void Unknown_or_malformed_tags_stay_as_text(string markup, string shown)
    {
        Assert.Equal(shown, RichText.Strip(markup));
    }

    [Fact]
    public void Label_draws_runs_with_their_own_size_and_colour()
    {
        using var ui = new UiFixture();
        var label = ui.Rect("Error", 0f, 0f, 1000f, 100f).GameObject.AddComponent<Label>();
        label.Color = Color.White;
        // The first run has no size tag and falls back on this 20, while the second replaces it
        // with 40.
        label.FontSize = 20f;
        // The space before the closing colour tag belongs to the first run and makes it nine
        // characters long, the 9 in the width check below.
        label.Text = "<color=#3399FF>300 Gems </color><size=40>required</size>";

        var texts = ui.World.Ui.BuildDrawList().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        Assert.Equal(["300 Gems ", "required"], texts.Select(t => t.Text));
        Assert.Equal(Color.FromBytes(0x33, 0x99, 0xFF), texts[0].Color);
        Assert.Equal((20f, 40f), (texts[0].FontSize, texts[1].FontSize));
        // The second run starts where the first one's measured width ends.
        Assert.Equal(9 * 20f * ApproximateTextMeasurer.CharacterWidth, texts[1].Rect.X - texts[0].Rect.X, 3);
    }
}
