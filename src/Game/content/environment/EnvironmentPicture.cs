using System.Collections.Concurrent;
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>
/// The chooser's picture of a battlefield: its own ground and props drawn on the CPU from a low
/// view over Team A's side, over a sky that pales towards the horizon. See-through marks
/// (placement zones) are left out. A battlefield is built the same way every time, so its picture
/// is made once per name and shared by every visit; it is painted the first time it is shown.
/// </summary>
internal static class EnvironmentPicture
{
    public const int Width = 160;
    public const int Height = 100;

    private static readonly Vector3 Eye = new(0f, 12f, -38f);
    private static readonly Vector3 Target = new(0f, 3f, 12f);

    private static readonly ConcurrentDictionary<string, Sprite> Made = new();

    /// <summary>The picture of the battlefield <paramref name="name"/>: the one made before, or a new one of <paramref name="renderers"/>, painted ahead.</summary>
    /// <param name="renderers">What to draw: each renderer's mesh at its world placement.</param>
    /// <param name="sky">The sky colour at the top of the picture.</param>
    /// <param name="towardsSun">Direction from the ground towards the sun.</param>
    /// <param name="sun">Sun colour times its strength.</param>
    /// <param name="ambient">Light that reaches every surface.</param>
    public static Sprite Of(string name, IEnumerable<MeshRenderer> renderers, Color sky, Vector3 towardsSun, Color sun, Color ambient)
    {
        if (Made.TryGetValue(name, out var made))
            return made;
        var picture = Made.GetOrAdd(name, Render(name, renderers, sky, towardsSun, sun, ambient));
        // The chooser shows it on the scene's first frame: a worker paints it meanwhile.
        PaintAhead.Soon([picture.Texture]);
        return picture;
    }

    /// <summary>A new picture of <paramref name="renderers"/> as they stand now, painted on first use.</summary>
    public static Sprite Render(string name, IEnumerable<MeshRenderer> renderers, Color sky, Vector3 towardsSun, Color sun, Color ambient)
    {
        var scene = Capture(renderers);
        var picture = new Texture(Width, Height, t => Paint(t, scene, sky, towardsSun, sun, ambient)) { Name = $"{name} picture" };
        return new Sprite(picture, $"{name} picture");
    }

    /// <summary>
    /// What each renderer shows now: a copy of its mesh's current geometry (the ground's colours
    /// change during the set-up; the picture keeps those it was built with), its placement and
    /// its solid materials.
    /// </summary>
    private static (Mesh Mesh, Matrix4x4 Placement, Material?[] Materials)[] Capture(IEnumerable<MeshRenderer> renderers)
    {
        var frozen = new Dictionary<Mesh, Mesh>();
        var scene = new List<(Mesh, Matrix4x4, Material?[])>();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || !renderer.Enabled)
                continue;
            if (!frozen.TryGetValue(mesh, out var copy))
                frozen[mesh] = copy = Freeze(mesh);
            var materials = renderer.Materials.Select(m => m is null || m.Color.A < 0.999f ? null : m.Clone()).ToArray();
            scene.Add((copy, renderer.Transform.LocalToWorld, materials));
        }
        return [.. scene];
    }

    // Meshes replace their arrays when they change, never write into them: sharing them is a snapshot.
    private static Mesh Freeze(Mesh mesh)
    {
        var copy = new Mesh(mesh.Name);
        var indices = new int[mesh.SubMeshCount][];
        for (var s = 0; s < indices.Length; s++)
            indices[s] = mesh.GetIndices(s);
        copy.Set(mesh.Vertices, indices, mesh.Normals, mesh.Colors, mesh.Uvs);
        return copy;
    }

    private static void Paint(Texture picture, (Mesh Mesh, Matrix4x4 Placement, Material?[] Materials)[] scene, Color sky, Vector3 towardsSun, Color sun, Color ambient)
    {
        var rasterizer = new MeshRasterizer(Width, Height, samples: 3)
        {
            TowardsLight = towardsSun,
            LightColor = sun,
            AmbientColor = ambient,
        };
        rasterizer.LookAt(Eye, Target, 36f, near: 0.5f, far: 200f);
        rasterizer.Clear(Color.Clear);
        foreach (var (mesh, placement, materials) in scene)
            rasterizer.Draw(mesh, placement, materials);
        rasterizer.CopyTo(picture);
        Skyline(picture, sky);
    }

    /// <summary>The sky's colour at and below the horizon: paler than at the top.</summary>
    public static Color Haze(Color sky) => Color.Lerp(sky, Color.White, 0.45f);

    /// <summary>Puts the sky behind what was drawn: the given colour at the top, lighter and hazier at the horizon.</summary>
    private static void Skyline(Texture picture, Color sky)
    {
        var haze = Haze(sky);
        for (var y = 0; y < picture.Height; y++)
        {
            var behind = Color.Lerp(sky, haze, y / (picture.Height * 0.45f));
            for (var x = 0; x < picture.Width; x++)
            {
                var front = picture.GetPixel(x, y);
                var a = front.A;
                picture.SetPixel(x, y, new Color(
                    front.R * a + behind.R * (1f - a),
                    front.G * a + behind.G * (1f - a),
                    front.B * a + behind.B * (1f - a)));
            }
        }
        picture.MarkChanged();
    }
}
