using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Draws meshes into a picture on the CPU: depth-tested, back faces culled, each triangle lit
/// flat by an ambient and one directional light, vertex colour times material colour, and
/// supersampled so edges come out smooth. It needs no window and gives the same pixels on
/// every run, so pictures of meshes (icons) can be made headless. Textures are not sampled;
/// every material is drawn opaque. Triangles reaching behind the near plane are skipped.
/// </summary>
public sealed class MeshRasterizer
{
    private readonly int bufferWidth;
    private readonly int bufferHeight;
    private readonly float[] depth;
    private readonly uint[] color;
    private bool orthographic;
    private Vector3 eye;
    private Vector3 viewDirection = Vector3.UnitZ;
    private Matrix4x4 view = Matrix4x4.Identity;
    private Matrix4x4 projection = Matrix4x4.Identity;
    private Vector3 towardsLight = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));

    /// <param name="width">Width of the finished picture in pixels.</param>
    /// <param name="height">Height of the finished picture in pixels.</param>
    /// <param name="samples">Samples per pixel along each axis (3 gives 9 per pixel).</param>
    public MeshRasterizer(int width, int height, int samples = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(samples, 1);
        Width = width;
        Height = height;
        Samples = samples;
        bufferWidth = width * samples;
        bufferHeight = height * samples;
        depth = new float[bufferWidth * bufferHeight];
        color = new uint[bufferWidth * bufferHeight];
        Clear(Color.Clear);
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }

    /// <summary>Direction from the surfaces towards the light (normalised when set).</summary>
    public Vector3 TowardsLight
    {
        get => towardsLight;
        set => towardsLight = value.LengthSquared() > 0f ? Vector3.Normalize(value) : Vector3.UnitY;
    }

    public Color LightColor { get; set; } = new(0.62f, 0.6f, 0.56f);
    public Color AmbientColor { get; set; } = new(0.5f, 0.52f, 0.58f);

    /// <summary>Triangles that covered at least one sample since the last <see cref="Clear"/>.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>
    /// World to view space with the same conventions as <see cref="Camera.ViewMatrix"/>: the
    /// camera looks along its forward, its right is the picture's right, +Y is up.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 target)
    {
        var rotation = Angles.LookRotation(target - eye, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1f);
    }

    /// <summary>A perspective view from <paramref name="eye"/> towards <paramref name="target"/>, vertical field of view in degrees.</summary>
    public void LookAt(Vector3 eye, Vector3 target, float fieldOfView, float near = 0.05f, float far = 200f)
    {
        SetView(eye, target);
        orthographic = false;
        projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Angles.Deg2Rad, (float)Width / Height, near, far);
    }

    /// <summary>An orthographic view from <paramref name="eye"/> towards <paramref name="target"/> showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public void LookAtOrthographic(Vector3 eye, Vector3 target, float halfHeight, float near = 0.05f, float far = 200f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(halfHeight);
        SetView(eye, target);
        orthographic = true;
        projection = Matrix4x4.CreateOrthographic(2f * halfHeight * Width / Height, 2f * halfHeight, near, far);
    }

    /// <summary>Fills the picture with <paramref name="background"/> and forgets all depth.</summary>
    public void Clear(Color background)
    {
        Array.Fill(color, Pack(background.R, background.G, background.B, background.A));
        Array.Fill(depth, float.MaxValue);
        TrianglesDrawn = 0;
    }

    /// <summary>
    /// Draws every sub-mesh of <paramref name="mesh"/> placed by <paramref name="model"/>, sub-mesh
    /// i with material i; sub-meshes without a material are skipped, as the backend does.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 model, IReadOnlyList<Material?> materials)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(materials);
        var clip = model * view * projection;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = model.GetDeterminant() < 0f;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var hasColors = colors.Length == vertices.Length;
        var slots = Math.Min(mesh.SubMeshCount, materials.Count);
        for (var s = 0; s < slots; s++)
        {
            var material = materials[s];
            if (material is null)
                continue;
            var indices = mesh.GetIndices(s);
            for (var t = 0; t < indices.Length; t += 3)
            {
                int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
                if (mirrored)
                    (i1, i2) = (i2, i1);
                var w0 = Vector3.Transform(vertices[i0], model);
                var w1 = Vector3.Transform(vertices[i1], model);
                var w2 = Vector3.Transform(vertices[i2], model);
                var faceNormal = Vector3.Cross(w1 - w0, w2 - w0);
                var towardsEye = orthographic ? -viewDirection : eye - w0;
                if (Vector3.Dot(faceNormal, towardsEye) <= 0f)
                    continue;
                var n = Vector3.TransformNormal(normals[i0] + normals[i1] + normals[i2], normalMatrix);
                n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Normalize(faceNormal);
                var tint = hasColors ? Average(colors[i0], colors[i1], colors[i2]) : Color.White;
                var shade = Shade(material, tint, n);
                if (Fill(Vector4.Transform(new Vector4(vertices[i0], 1f), clip), Vector4.Transform(new Vector4(vertices[i1], 1f), clip), Vector4.Transform(new Vector4(vertices[i2], 1f), clip), shade))
                    TrianglesDrawn++;
            }
        }
    }

    /// <summary>The picture so far, each pixel the average of its samples (alpha-weighted, so edges over a clear background stay clean).</summary>
    public Texture ToTexture(string name = "Render")
    {
        var texture = new Texture(Width, Height) { Name = name };
        CopyTo(texture);
        return texture;
    }

    /// <summary>Writes the picture so far into <paramref name="texture"/>, which must be the rasteriser's size; pixels nothing covered are left as they are.</summary>
    public void CopyTo(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != Width || texture.Height != Height)
            throw new ArgumentException($"The texture is {texture.Width}x{texture.Height}, the picture {Width}x{Height}.", nameof(texture));
        var pixels = texture.Pixels;
        var weight = 1f / (Samples * Samples);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    var row = (y * Samples + sy) * bufferWidth + x * Samples;
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = color[row + sx];
                        var ca = (int)(c >> 24);
                        r += (int)(c & 0xFF) * ca;
                        g += (int)((c >> 8) & 0xFF) * ca;
                        b += (int)((c >> 16) & 0xFF) * ca;
                        a += ca;
                    }
                }
                var i = (y * Width + x) * 4;
                if (a == 0)
                    continue;
                pixels[i] = (byte)((r + a / 2) / a);
                pixels[i + 1] = (byte)((g + a / 2) / a);
                pixels[i + 2] = (byte)((b + a / 2) / a);
                pixels[i + 3] = (byte)MathF.Round(a * weight);
            }
        }
        texture.MarkChanged();
    }

    private void SetView(Vector3 from, Vector3 target)
    {
        if ((target - from).LengthSquared() < 1e-12f)
            throw new ArgumentException("The eye and the target are the same point.", nameof(target));
        eye = from;
        viewDirection = Vector3.Normalize(target - from);
        view = ViewMatrix(from, target);
    }

    private uint Shade(Material material, Color tint, Vector3 normal)
    {
        var albedo = material.Color * tint;
        if (material.Unlit)
            return Pack(albedo.R, albedo.G, albedo.B, 1f);
        var facing = MathF.Max(Vector3.Dot(normal, towardsLight), 0f);
        return Pack(
            albedo.R * (AmbientColor.R + LightColor.R * facing),
            albedo.G * (AmbientColor.G + LightColor.G * facing),
            albedo.B * (AmbientColor.B + LightColor.B * facing),
            1f);
    }

    /// <summary>RGBA bytes in one word, red lowest.</summary>
    private static uint Pack(float r, float g, float b, float a) =>
        Byte(r) | (Byte(g) << 8) | (Byte(b) << 16) | (Byte(a) << 24);

    private static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Color Average(Color a, Color b, Color c) =>
        new((a.R + b.R + c.R) / 3f, (a.G + b.G + c.G) / 3f, (a.B + b.B + c.B) / 3f, (a.A + b.A + c.A) / 3f);

    /// <summary>Covers the samples inside a clip-space triangle that are nearer than what is there.</summary>
    private bool Fill(Vector4 c0, Vector4 c1, Vector4 c2, uint shade)
    {
        const float MinW = 1e-5f;
        if (c0.W <= MinW || c1.W <= MinW || c2.W <= MinW)
            return false;
        var p0 = ToBuffer(c0);
        var p1 = ToBuffer(c1);
        var p2 = ToBuffer(c2);
        var area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-12f)
            return false;
        var minX = Math.Max((int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))), 0);
        var maxX = Math.Min((int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))), bufferWidth - 1);
        var minY = Math.Max((int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))), 0);
        var maxY = Math.Min((int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))), bufferHeight - 1);
        var inverseArea = 1f / area;
        // Barycentric weights change by a fixed step per sample along a row.
        var step0 = -(p2.Y - p1.Y) * inverseArea;
        var step1 = -(p0.Y - p2.Y) * inverseArea;
        var covered = false;
        for (var y = minY; y <= maxY; y++)
        {
            var sy = y + 0.5f;
            var b0 = Edge(p1, p2, minX + 0.5f, sy) * inverseArea - step0;
            var b1 = Edge(p2, p0, minX + 0.5f, sy) * inverseArea - step1;
            for (var x = minX; x <= maxX; x++)
            {
                b0 += step0;
                b1 += step1;
                var b2 = 1f - b0 - b1;
                if (b0 < 0f || b1 < 0f || b2 < 0f)
                    continue;
                var z = b0 * p0.Z + b1 * p1.Z + b2 * p2.Z;
                if (z < 0f || z > 1f)
                    continue;
                var index = y * bufferWidth + x;
                if (z >= depth[index])
                    continue;
                depth[index] = z;
                color[index] = shade;
                covered = true;
            }
        }
        return covered;
    }

    private Vector3 ToBuffer(Vector4 clip)
    {
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * bufferWidth, (1f - ndc.Y) * 0.5f * bufferHeight, ndc.Z);
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
