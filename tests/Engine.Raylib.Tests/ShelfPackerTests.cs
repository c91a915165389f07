/*
 * Checks ShelfPacker, which gives rectangles a place on a page of fixed size. TryPlace either
 * hands out a top-left corner or refuses, and UsedArea must count only what was placed. The tests
 * cover mixed sizes, rectangles that can never fit, a full page before and after Clear, and a
 * short rectangle put into a taller row.
 */
namespace Skirmish.Engine.Raylib.Tests;

public sealed class ShelfPackerTests
{
    /// <summary>
    /// Each case is a flat list of width and height in turn, so its length must be even: the test
    /// reads two entries per step.
    /// </summary>
    public static TheoryData<int[]> Mixes => new()
    {
        // Many of one size, sizes rising, sizes falling, tall and wide mixed.
        { Enumerable.Repeat(new[] { 60, 40 }, 30).SelectMany(s => s).ToArray() },
        { Enumerable.Range(1, 20).SelectMany(i => new[] { i * 7, i * 5 }).ToArray() },
        { Enumerable.Range(1, 20).Reverse().SelectMany(i => new[] { i * 7, i * 5 }).ToArray() },
        { [250, 20, 20, 250, 128, 128, 30, 31, 200, 10, 10, 200, 64, 64, 64, 70, 1, 1, 255, 3] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Placed_rectangles_stay_on_the_page_and_never_overlap(int[] sizes)
    {
        var packer = new ShelfPacker(256, 256);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < sizes.Length; i += 2)
        {
            // A refusal is no failure here: thirty rectangles of 60 by 40 need 72,000 pixels and
            // the page has 65,536.
            if (packer.TryPlace(sizes[i], sizes[i + 1], out var x, out var y))
                placed.Add((x, y, sizes[i], sizes[i + 1]));
        }

        Assert.NotEmpty(placed);
        Assert.All(placed, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 256 && r.Y + r.H <= 256, $"{r} leaves the page"));
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Sharing an edge counts as apart: a rectangle at x 0 with width 60 may have a
                // neighbour starting at x 60.
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
        Assert.Equal(placed.Sum(r => (long)r.W * r.H), packer.UsedArea);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void A_rectangle_that_cannot_be_on_the_page_is_refused(int w, int h)
    {
        var packer = new ShelfPacker(256, 256);

        Assert.False(packer.TryPlace(w, h, out _, out _));
        Assert.Equal(0, packer.UsedArea);
    }

    [Fact]
    public void A_full_page_refuses_until_cleared_and_then_starts_from_the_corner()
    {
        var packer = new ShelfPacker(100, 100);
        for (var i = 0; i < 4; i++)
            Assert.True(packer.TryPlace(50, 50, out _, out _));

        // Four squares of 50 by 50 cover the 100 by 100 page exactly, so not even one pixel is
        // left.
        Assert.False(packer.TryPlace(1, 1, out _, out _));

        packer.Clear();
        Assert.True(packer.TryPlace(100, 100, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void With_no_height_left_for_a_row_a_short_picture_takes_room_in_a_taller_row()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(40, 100, out _, out _));

        // Far shorter than the only row, which still has 60 pixels of width left.
        Assert.True(packer.TryPlace(30, 10, out var x, out var y));
        Assert.Equal((40, 0), (x, y));
    }
}
