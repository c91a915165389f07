using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>
/// The chooser's picture of a battlefield: its own ground and props drawn on the CPU from a low
/// view over Team A's side, over a sky that pales towards the horizon. See-through marks
/// (placement zones) are left out.
/// </summary>
internal static class EnvironmentPicture
{
    public const int Width = 160;
    public const int Height = 100;

    private static readonly Vector3 Eye = new(0f, 12f, -38f);
    private static readonly Vector3 Target = new(0f, 3f, 12f);

    /// <param name="renderers">What to draw: each renderer's mesh at its world placement.</param>
    /// <param name="sky">The sky colour at the top of the picture.</param>
    /// <param name="towardsSun">Direction from the ground towards the sun.</param>
    /// <param name="sun">Sun colour times its strength.</param>
    /// <param name="ambient">Light that reaches every surface.</param>
    public static Sprite Render(string name, IEnumerable<MeshRenderer> renderers, Color sky, Vector3 towardsSun, Color sun, Color ambient)
    {
        var rasterizer = new MeshRasterizer(Width, Height, samples: 3)
        {
            TowardsLight = towardsSun,
            LightColor = sun,
            AmbientColor = ambient,
        };
        rasterizer.LookAt(Eye, Target, 36f, near: 0.5f, far: 200f);
        rasterizer.Clear(Color.Clear);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null || !renderer.Enabled)
                continue;
            var materials = renderer.Materials.Select(m => m is null || m.Color.A < 0.999f ? null : m).ToArray();
            rasterizer.Draw(renderer.Mesh, renderer.Transform.LocalToWorld, materials);
        }
        var picture = rasterizer.ToTexture($"{name} picture");
        Skyline(picture, sky);
        return new Sprite(picture, $"{name} picture");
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
