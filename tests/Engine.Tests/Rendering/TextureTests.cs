/*
 * Checks when a Texture built with a painter callback runs it, and what readers see before, during
 * and after that run. The painter waits for the first pixel read, so the tests count its calls and
 * compare them with the pixels and flags read back. One test sets two threads on the same texture,
 * and another lets the painter throw.
 */
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void A_texture_painted_on_first_use_paints_once_when_its_pixels_are_first_read()
    {
        var calls = 0;
        var texture = new Texture(4, 2, t =>
        {
            calls++;
            // The painter reads and writes its own texture without coming back into itself.
            t.SetPixel(1, 1, Color.Red);
            t.SetPixel(2, 0, t.GetPixel(1, 1));
        });
        // Reading IsPainted and Version must not set off the painter, or this line would already
        // see one call.
        Assert.Equal((0, false, 0), (calls, texture.IsPainted, texture.Version));

        var red = texture.GetPixel(2, 0);
        var pixels = texture.Pixels;

        Assert.Equal((1, true), (calls, texture.IsPainted));
        Assert.Equal(Color.Red.R8, red.R8);
        // Pixels holds four bytes per pixel, row after row. Pixel (1, 1) of a texture 4 wide is
        // number 1 * 4 + 1 = 5, so its red byte is at index 20.
        Assert.Equal(255, pixels[((1 * 4) + 1) * 4]);
        // The backend compares versions: the painted picture is a change from the clear one.
        Assert.True(texture.Version > 0);
    }

    [Fact]
    public void A_plain_texture_is_painted_from_the_start()
    {
        var texture = new Texture(2, 2);
        Assert.True(texture.IsPainted);
        Assert.Equal(0, texture.Version);
    }

    [Fact]
    public void Threads_reading_together_wait_for_the_one_painting_and_see_the_whole_picture()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var calls = 0;
        var texture = new Texture(8, 8, t =>
        {
            Interlocked.Increment(ref calls);
            started.Set();
            release.Wait();
            for (var y = 0; y < t.Height; y++)
            {
                for (var x = 0; x < t.Width; x++)
                    t.SetPixel(x, y, Color.White);
            }
        });
        var painter = new Thread(() => _ = texture.Pixels);
        painter.Start();
        // The painter thread is now inside the callback and held there, so the reader starts while
        // the painting is unfinished.
        started.Wait();
        byte[]? seen = null;
        var reader = new Thread(() => seen = (byte[])texture.Pixels.Clone());
        reader.Start();
        release.Set();
        painter.Join();
        reader.Join();

        Assert.Equal(1, calls);
        // White is 255 in all four channels, so a single zero byte would mean the reader got the
        // array before the painting ended.
        Assert.All(seen!, b => Assert.Equal(255, b));
    }

    [Fact]
    public void A_painter_that_fails_leaves_a_clear_texture_and_is_not_run_again()
    {
        var calls = 0;
        var texture = new Texture(2, 2, _ =>
        {
            calls++;
            throw new InvalidOperationException("broken picture");
        });

        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        // The second read returns zeroes instead of throwing again, and the count stays at 1.
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(1, calls);
    }
}
