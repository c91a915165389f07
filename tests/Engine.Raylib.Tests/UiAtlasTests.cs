/*
 * Checks that UiAtlas.Padded surrounds RGBA pixels with copies of their edge pixels, and that a
 * gutter of zero adds nothing.
 */
namespace Skirmish.Engine.Raylib.Tests;

public sealed class UiAtlasTests
{
    [Fact]
    public void Padding_repeats_each_edge_pixel_outwards_so_smooth_sampling_reads_no_neighbour()
    {
        // Two by two pixels, each a different shade of red.
        byte[] pixels = [10, 0, 0, 255, 20, 0, 0, 255, 30, 0, 0, 255, 40, 0, 0, 255];

        var padded = UiAtlas.Padded(pixels, 2, 2, gutter: 2);

        // Two pixels plus a gutter of 2 on both sides make 6 by 6, so 36 pixels of four bytes;
        // byte 0 of each is red and byte 3 alpha.
        var reds = Enumerable.Range(0, 36).Select(i => padded[i * 4]).ToArray();
        byte[] expected =
        [
            10, 10, 10, 20, 20, 20,
            10, 10, 10, 20, 20, 20,
            10, 10, 10, 20, 20, 20,
            30, 30, 30, 40, 40, 40,
            30, 30, 30, 40, 40, 40,
            30, 30, 30, 40, 40, 40,
        ];
        Assert.Equal(expected, reds);
        Assert.All(Enumerable.Range(0, 36), i => Assert.Equal(255, padded[(i * 4) + 3]));
    }

    [Fact]
    public void Without_a_gutter_the_pixels_are_copied_as_they_are()
    {
        var pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)i).ToArray();

        Assert.Equal(pixels, UiAtlas.Padded(pixels, 3, 2, gutter: 0));
    }
}
