/*
 * Tests the decoding of PNG and GIF data, through ImageDecoder and in one test also VideoClip,
 * with files built in memory. Sample and GifBuilder supply good pictures whose pixels are known,
 * and BadFile derives one broken file for each named fault. The direct tests call TryDecode and
 * check either the pixels or the reason, while the background test writes the same kinds of data
 * to disk and waits for the results. Seeded random damage covers faults that nobody listed.
 */
using Skirmish.Engine.Media;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Media;

/// <summary>Pictures from outside: good files decode to their pixels, bad ones are refused with a reason and never throw.</summary>
public sealed class ImageDecoderTests
{
    /// <summary>
    /// The first number caps the file at 1,048,576 bytes. The second, 262,144, is far exceeded by
    /// the 64,000,000 pixels that the oversized header declares.
    /// </summary>
    private static readonly ImageLimits Limits = new(1024 * 1024, 512 * 512);

    /// <summary>A picture with transparency, a gradient and a few odd pixels.</summary>
    internal static Texture Sample(int width = 37, int height = 23)
    {
        // The casts keep the low byte, so larger samples wrap around: at x = 63 the red value 441
        // becomes 185. The three leftmost columns get zero alpha.
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 7), (byte)(y * 11), (byte)((x * y) % 256), (byte)(x < 3 ? 0 : 255)));
        }
        return texture;
    }

    [Fact]
    public void A_written_png_reads_back_to_the_same_pixels_with_transparency()
    {
        var texture = Sample();

        var decoded = ImageDecoder.TryDecode(PngWriter.Encode(texture), Limits, out var error);

        Assert.NotNull(decoded);
        Assert.Equal("", error);
        Assert.Equal((37, 23), (decoded.Width, decoded.Height));
        Assert.Equal(texture.Pixels, decoded.Pixels);
    }

    [Fact]
    public void A_gif_reads_as_its_first_frame()
    {
        // The first frame holds the rows 0 1 2 1 and 2 1 0 0; the second is all green. Red at (1,
        // 0) and black at (3, 1) can therefore come only from the first frame, with row 0 at the
        // top.
        var gif = new GifBuilder(4, 2, GifBuilder.Black, GifBuilder.Red, GifBuilder.Green)
            .Frame([0, 1, 2, 1, 2, 1, 0, 0], 10, 1, 0, 0, 4, 2)
            .Frame(2, 10)
            .ToArray();

        var decoded = ImageDecoder.TryDecode(gif, Limits, out var error);

        Assert.True(decoded is not null, error);
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), decoded.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0, 255), decoded.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(0, 0, 0, 255), decoded.GetPixel(3, 1));
    }

    /// <summary>
    /// Each entry pairs a kind understood by BadFile with a fragment its error must contain, so a
    /// refusal for the wrong reason fails too.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "empty" },
        { "over the byte cap", "bytes" },
        { "declares a huge picture", "declares" },
        { "cut short", "cut short" },
        { "corrupt pixel data", "damaged" },
        { "not a picture", "not a picture" },
        { "gif cut short", "cut short" },
        { "gif with a foreign block", "unknown block" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason(string kind, string reason)
    {
        var data = BadFile(kind);

        var decoded = ImageDecoder.TryDecode(data, Limits, out var error);

        Assert.Null(decoded);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    internal static byte[] BadFile(string kind)
    {
        var png = PngWriter.Encode(Sample(64, 64));
        var gif = new GifBuilder(8, 8, GifBuilder.Red, GifBuilder.Blue).Frame(1, 5).Frame(0, 5).ToArray();
        switch (kind)
        {
            case "empty":
                return [];
            case "over the byte cap":
                // Padding by the full cap puts the file over it however small the encoded picture
                // is, and the front remains a valid PNG.
                return [.. png, .. new byte[Limits.MaxBytes]];
            case "declares a huge picture":
                // The header of an 8000 x 8000 picture before a few bytes of data: a decompression bomb.
                var bomb = (byte[])png.Clone();
                // PNG stores width in bytes 16 to 19 and height in 20 to 23, high byte first.
                // Setting the two low bytes of each to 1F 40 gives 8000; the upper two are already
                // zero for a 64-pixel side.
                bomb[18] = bomb[22] = 0x1F;
                bomb[19] = bomb[23] = 0x40;
                return bomb;
            case "cut short":
                return png[..(png.Length * 2 / 3)];
            case "corrupt pixel data":
                var corrupt = (byte[])png.Clone();
                // A PNG's signature and header fill its first 33 bytes and the end chunk its last
                // 12, so the damage falls between them. XOR with a non-zero value changes every
                // byte it touches.
                for (var i = 50; i < corrupt.Length - 20; i += 3)
                    corrupt[i] ^= 0xA5;
                return corrupt;
            case "not a picture":
                return "<html>Not found</html>"u8.ToArray();
            case "gif cut short":
                // Removes the trailer, the terminator of the data blocks and the last two bytes of
                // pixel data.
                return gif[..^4];
            case "gif with a foreign block":
                // Puts 0x99 where a block has to start with 0x21, 0x2C or 0x3B, and then closes
                // the file as usual.
                return [.. gif[..^1], 0x99, 0x3B];
            default:
                // A misspelled kind fails loudly instead of testing some other file.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [Fact]
    public void Damaged_pictures_of_every_kind_never_throw_or_crash()
    {
        // Seeded damage to real files, the way a download goes wrong or a server lies: the decoder
        // must answer each with a picture or a reason. (One kind of damaged GIF took the whole
        // process down inside the decoder before the file walk was added.)
        var random = new Random(20261224);
        var sources = new[]
        {
            PngWriter.Encode(Sample(40, 30)),
            new GifBuilder(12, 9, GifBuilder.Red, GifBuilder.Green, GifBuilder.Blue).Frame(1, 4, disposal: 3).Frame(2, 4, disposal: 3).Frame(0, 4, disposal: 2).ToArray(),
        };
        var refused = 0;
        for (var n = 0; n < 3000; n++)
        {
            // Work on a copy, because the damage is done in place and must not build up in the two
            // sources, which take turns.
            var data = (byte[])sources[n % 2].Clone();
            for (var k = random.Next(1, 6); k > 0; k--)
                data[random.Next(data.Length)] = (byte)random.Next(256);
            // About one case in four is also cut, to at least one byte and always shorter than
            // before.
            if (random.Next(4) == 0)
                data = data[..random.Next(1, data.Length)];

            var picture = ImageDecoder.TryDecode(data, Limits, out var pictureError);
            var clip = VideoClip.TryDecode(data, ImageLimits.Video, out var clipError);

            Assert.True(picture is not null || pictureError.Length > 0);
            Assert.True(clip is not null || clipError.Length > 0);
            refused += picture is null ? 1 : 0;
        }
        // Damage may miss anything that matters, so some files still decode. Demanding at least
        // one refusal and one success shows that both outcomes were exercised.
        Assert.InRange(refused, 1, 2999);
    }

    [Fact]
    public void Decoding_in_the_background_gives_the_picture_or_the_reason()
    {
        var folder = Directory.CreateTempSubdirectory("skirmish-decode-").FullName;
        try
        {
            var good = Path.Combine(folder, "good.png");
            var cut = Path.Combine(folder, "cut.png");
            File.WriteAllBytes(good, PngWriter.Encode(Sample()));
            File.WriteAllBytes(cut, BadFile("cut short"));
            var big = Path.Combine(folder, "big.png");
            File.WriteAllBytes(big, BadFile("over the byte cap"));

            // Every failure, even a missing file, has to arrive in the result's Error, so nothing
            // is caught here.
            var decodes = new[]
            {
                ImageDecoder.DecodeFileAsync(good, Limits),
                ImageDecoder.DecodeFileAsync(cut, Limits),
                ImageDecoder.DecodeFileAsync(Path.Combine(folder, "missing.png"), Limits),
                ImageDecoder.DecodeAsync(PngWriter.Encode(Sample(5, 5)), Limits),
                ImageDecoder.DecodeFileAsync(big, Limits),
            };
            // Results may be read only once IsDone is true. The time limit turns a decode that
            // never finishes into a failed test instead of a hanging one.
            Assert.True(SpinWait.SpinUntil(() => decodes.All(d => d.IsDone), TimeSpan.FromMinutes(1)));

            Assert.Equal((37, 23), (decodes[0].Texture!.Width, decodes[0].Texture!.Height));
            Assert.Equal("", decodes[0].Error);
            Assert.Null(decodes[1].Texture);
            Assert.Contains("cut short", decodes[1].Error, StringComparison.Ordinal);
            Assert.Null(decodes[2].Texture);
            Assert.Contains("cannot be read", decodes[2].Error, StringComparison.Ordinal);
            Assert.Equal(5, decodes[3].Texture!.Width);
            Assert.Null(decodes[4].Texture);
            // The number is the byte cap from Limits and has to change with it.
            Assert.Contains("more than the 1048576 allowed", decodes[4].Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
