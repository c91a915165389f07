/*
 * Checks the software rasterizer by drawing small meshes into 64 by 64 pictures and reading pixels
 * back. The Orthographic and Perspective helpers create a rasterizer and aim its camera, which
 * happens before a test draws anything. Draw calls then add up in that rasterizer until ToTexture
 * or CopyTo hands over the result. Alpha shows how far a pixel was covered, so tests use it to
 * find what was drawn and what stayed clear.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class MeshRasterizerTests
{
    /// <summary>
    /// Pure red and pure blue share no channel, so a pixel's R and B tell which surface it shows.
    /// </summary>
    private static readonly Material Red = new("red", new Color(1f, 0f, 0f));
    private static readonly Material Blue = new("blue", new Color(0f, 0f, 1f));

    [Fact]
    public void Point_on_the_cameras_right_lands_on_the_pictures_right()
    {
        // Looking along +Z from behind the origin, +X is to the right, as on screen.
        var rasterizer = Orthographic(new Vector3(0f, 0f, -10f), Vector3.Zero);
        rasterizer.Draw(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(2f, 1.5f, 0f), [Red]);

        var picture = rasterizer.ToTexture();

        // At 8 pixels per unit the box centre (2, 1.5) lies 16 pixels right of the middle and 12
        // above it, near (48, 20). Picture rows count downward, so up means a smaller y.
        var (x, y) = Centroid(picture);
        Assert.True(x > picture.Width / 2 + 10, $"drawn at x {x}");
        Assert.True(y < picture.Height / 2 - 10, $"drawn at y {y}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nearer_surface_hides_a_farther_one_whatever_the_draw_order(bool nearFirst)
    {
        var rasterizer = Perspective(new Vector3(0f, 0f, -8f), Vector3.Zero);
        var near = (Mesh: MeshBuilder.Box(Vector3.One), Matrix: Matrix4x4.CreateTranslation(0f, 0f, -1f), Material: Red);
        var far = (Mesh: MeshBuilder.Box(new Vector3(3f, 3f, 1f)), Matrix: Matrix4x4.CreateTranslation(0f, 0f, 2f), Material: Blue);
        // Both orders must give the same picture, so depth has to decide and not the order of the
        // calls.
        foreach (var (mesh, matrix, material) in nearFirst ? new[] { near, far } : [far, near])
            rasterizer.Draw(mesh, matrix, [material]);

        var picture = rasterizer.ToTexture();

        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.True(middle.R > 0.2f && middle.B == 0f, $"middle is {middle}");
        // Seen from z = -8, the near box reaches 0.5 / 6.5, about 0.08, to the side and the far
        // one 1.5 / 9.5, about 0.16. Ten pixels out falls between the two, where the far box
        // shows.
        var edge = picture.GetPixel(picture.Width / 2 + 10, picture.Height / 2);
        Assert.True(edge.B > 0.2f && edge.R == 0f, $"edge is {edge}");
    }

    [Fact]
    public void Back_faces_are_not_drawn_and_the_background_stays_clear()
    {
        var rasterizer = Orthographic(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var quad = new Mesh("facing away");
        // Wound so its outward side faces +Z, away from the camera.
        quad.Set([new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)], [[0, 2, 1, 0, 3, 2]]);
        rasterizer.Draw(quad, Matrix4x4.Identity, [Red]);

        Assert.Equal(0, rasterizer.TrianglesDrawn);
        // Pixels holds four bytes per pixel with alpha last, so i * 4 + 3 reads the alpha of the
        // first row.
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(0, rasterizer.ToTexture().Pixels[i * 4 + 3]));

        // The corners all have z = 0 and do not move, yet the mirroring turns the outward side to
        // the camera. The rasterizer must therefore take the matrix's handedness into account, not
        // just the corner positions.
        rasterizer.Draw(quad, Matrix4x4.CreateScale(1f, 1f, -1f), [Red]);
        Assert.Equal(2, rasterizer.TrianglesDrawn);
    }

    [Fact]
    public void Faces_towards_the_light_are_brighter_and_vertex_colours_tint()
    {
        // Looks down at 45 degrees, which brings both the top and the front of the box into view.
        var rasterizer = Orthographic(new Vector3(0f, 10f, -10f), Vector3.Zero);
        // The vector points from the surface to the light, so +Y favours faces that look up.
        rasterizer.TowardsLight = Vector3.UnitY;
        var white = new Material("white", Color.White);
        var box = MeshBuilder.Combine([new MeshPart(MeshBuilder.Box(new Vector3(2f, 2f, 2f)), Matrix4x4.Identity, new Color(0f, 1f, 0f))]);
        rasterizer.Draw(box, Matrix4x4.Identity, [white]);

        var picture = rasterizer.ToTexture();

        var top = picture.GetPixel(picture.Width / 2, picture.Height / 2 - 12);
        var front = picture.GetPixel(picture.Width / 2, picture.Height / 2 + 12);
        Assert.True(top.G > front.G + 0.2f, $"top {top}, front {front}");
        // The green vertex colour multiplies the white material, leaving red and blue at exactly
        // zero.
        Assert.Equal((0f, 0f), (top.R, top.B));
    }

    [Fact]
    public void Edges_are_smoothed_and_the_same_draws_give_the_same_bytes()
    {
        byte[] Draw()
        {
            // A new rasterizer for each call, so nothing carries over from the first picture to
            // the second.
            var rasterizer = Perspective(new Vector3(3f, 2f, -6f), Vector3.Zero);
            rasterizer.Draw(MeshBuilder.Icosphere(1.2f, 1), Matrix4x4.Identity, [Red]);
            return rasterizer.ToTexture().Pixels;
        }

        var first = Draw();
        Assert.Equal(first, Draw());
        var alphas = Enumerable.Range(0, first.Length / 4).Select(i => first[i * 4 + 3]).ToList();
        // Pixels on the outline are partly covered and get an alpha in between; those well inside
        // reach 255.
        Assert.Contains(alphas, a => a is > 0 and < 255);
        Assert.Contains(alphas, a => a == 255);
    }

    [Fact]
    public void Sub_meshes_take_their_own_slots_and_a_missing_material_skips_one()
    {
        var rasterizer = Orthographic(new Vector3(0f, 0f, -10f), Vector3.Zero);
        var parts = MeshBuilder.Combine(
        [
            new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(-1.5f, 0f, 0f), Color.White, 0),
            new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(1.5f, 0f, 0f), Color.White, 1),
        ]);

        // Materials are matched to sub-meshes by slot: the left box takes Red, and the null leaves
        // the right box undrawn.
        rasterizer.Draw(parts, Matrix4x4.Identity, [Red, null]);
        var picture = rasterizer.ToTexture();

        var w = picture.Width;
        // Fifteen pixels from the middle is a little under 1.9 units, inside the boxes' span of 1
        // to 2. The picture is square, so w / 2 serves as the middle row too.
        Assert.True(picture.GetPixel(w / 2 - 15, w / 2).R > 0.2f);
        Assert.Equal(0f, picture.GetPixel(w / 2 + 15, w / 2).A);
    }

    [Fact]
    public void Copying_into_a_texture_gives_the_same_picture_and_keeps_what_nothing_covered()
    {
        var rasterizer = Orthographic(new Vector3(0f, 0f, -10f), Vector3.Zero);
        rasterizer.Draw(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, [Red]);
        var picture = rasterizer.ToTexture();
        var into = Texture.Solid(64, 64, Blue.Color);

        rasterizer.CopyTo(into);

        var middle = into.GetPixel(32, 32);
        Assert.Equal(picture.GetPixel(32, 32), middle);
        Assert.True(middle.R > 0.2f && middle.B == 0f, $"middle is {middle}");
        // The unit box covers about 8 pixels around the middle, so the corner keeps the blue it
        // had before the copy.
        Assert.Equal(Blue.Color.B8, into.GetPixel(1, 1).B8);
        // The target must have the rasterizer's own size.
        Assert.Throws<ArgumentException>(() => rasterizer.CopyTo(new Texture(32, 64)));
    }

    private static MeshRasterizer Orthographic(Vector3 eye, Vector3 target)
    {
        var rasterizer = new MeshRasterizer(64, 64, samples: 2);
        // The 4 is half the view's height, so 8 units fill 64 pixels, at 8 pixels per unit.
        rasterizer.LookAtOrthographic(eye, target, 4f);
        return rasterizer;
    }

    private static MeshRasterizer Perspective(Vector3 eye, Vector3 target)
    {
        var rasterizer = new MeshRasterizer(64, 64, samples: 2);
        rasterizer.LookAt(eye, target, 40f);
        return rasterizer;
    }

    /// <summary>
    /// Mean pixel position weighted by alpha, so faint outline pixels count for less: alpha 1 at x
    /// 10 and 0.5 at x 20 give 20 / 1.5, about 13.3.
    /// </summary>
    private static (float X, float Y) Centroid(Texture picture)
    {
        float sx = 0f, sy = 0f, n = 0f;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var a = picture.GetPixel(x, y).A;
                sx += x * a;
                sy += y * a;
                n += a;
            }
        }
        // Fails with a clear message on an empty picture, where the division would give NaN.
        Assert.True(n > 0f, "nothing was drawn");
        return (sx / n, sy / n);
    }
}
