/*
 * Checks revealing marked-up text letter by letter: tags cost nothing, spaces count as letters,
 * and a lone angle bracket is plain text.
 */
using Skirmish.Engine.Tweening;

namespace Skirmish.Engine.Tests.Tweening;

public sealed class RichTextRevealTests
{
    /// <summary>
    /// In "&lt;b&gt;Hi&lt;/b&gt; you" four visible characters are H, i, the space and y, so the
    /// bold tag has already closed by itself.
    /// </summary>
    [Theory]
    [InlineData("Hello", 0, "")]
    [InlineData("Hello", 2, "He")]
    [InlineData("Hello", 5, "Hello")]
    [InlineData("<b>Hello</b> you", 2, "<b>He</b>")]
    [InlineData("<b>Hi</b> you", 4, "<b>Hi</b> y")]
    [InlineData("<size=40><color=#FF0000>Win</color></size>!", 1, "<size=40><color=#FF0000>W</color></size>")]
    [InlineData("<size=40><color=#FF0000>Win</color></size>!", 4, "<size=40><color=#FF0000>Win</color></size>!")]
    [InlineData("a < b > c", 3, "a <")]
    [InlineData("x<3", 2, "x<")]
    public void Prefix_keeps_tags_whole_and_closes_the_open_ones(string full, int visible, string expected) =>
        Assert.Equal(expected, RichTextReveal.Prefix(full, visible));

    /// <summary>
    /// The second row counts 2 + 1 + 5: "Hi", the space and "there".
    /// </summary>
    [Theory]
    [InlineData("Hello", 5)]
    [InlineData("<b>Hi</b> <size=12>there</size>", 8)]
    [InlineData("a < b", 5)]
    [InlineData("", 0)]
    public void Visible_length_skips_tags(string text, int expected) =>
        Assert.Equal(expected, RichTextReveal.VisibleLength(text));
}
