/*
 * Checks the choice of a font file without needing any font on the machine, because existence is
 * asked through a function that here only searches the case's own list.
 */
namespace Skirmish.Engine.Raylib.Tests;

public sealed class FontLocatorTests
{
    /// <summary>
    /// The fallback is /debian/DejaVuSans.ttf in each case. An answer from fontconfig loses to it
    /// when it exists but is a bitmap font, or when it is not among the existing files; with
    /// neither usable the result is null.
    /// </summary>
    public static TheoryData<string?, string[], string?> Cases => new()
    {
        // fontconfig's answer, files that exist, expected choice
        { "/fonts/Nice.ttf", ["/fonts/Nice.ttf", "/debian/DejaVuSans.ttf"], "/fonts/Nice.ttf" },
        { null, ["/debian/DejaVuSans.ttf"], "/debian/DejaVuSans.ttf" },
        { "/fonts/bitmap.pcf.gz", ["/fonts/bitmap.pcf.gz", "/debian/DejaVuSans.ttf"], "/debian/DejaVuSans.ttf" },
        { "/fonts/Gone.ttf", ["/debian/DejaVuSans.ttf"], "/debian/DejaVuSans.ttf" },
        { "", [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Picks_the_first_existing_outline_font(string? fontconfig, string[] existing, string? expected) =>
        Assert.Equal(expected, FontLocator.Choose(fontconfig, "/debian/DejaVuSans.ttf", existing.Contains));

    [Theory]
    [InlineData("/usr/share/fonts/DejaVuSans-Bold.ttf", true)]
    [InlineData("/usr/share/fonts/NotoSans-SemiBold.otf", true)]
    [InlineData("/usr/share/fonts/DejaVuSans.ttf", false)]
    public void A_bold_answer_is_told_from_fontconfigs_nearest_regular_match(string path, bool bold) =>
        Assert.Equal(bold, FontLocator.LooksBold(path));
}
