using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// Pictures of unit bodies, drawn on the CPU: a front three-quarter view of the body in its
/// display pose, framed to fill the picture, on a clear background with a dark outline so it
/// reads on any button. The same body always gives the same pixels.
/// </summary>
public static class UnitIcons
{
    /// <summary>The icon size in pixels (square).</summary>
    public const int Size = 128;

    private static readonly Color OutlineColour = new(0.07f, 0.08f, 0.11f);

    /// <summary>
    /// The unit's icon: the whole body in <paramref name="team"/> colours, <paramref name="size"/>
    /// pixels square. Painted the first time it is shown or read, and only then is the body asked
    /// for, so a catalogue of icons costs only the ones on screen.
    /// </summary>
    public static Sprite Icon(Func<BodyBlueprint> body, Material team, string name, int size = Size)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(team);
        // The colour as it is now: a later change to the shared team material does not reach the picture.
        var colours = team.Clone();
        var texture = new Texture(size, size, t => Paint(t, body(), colours, IconFraming.Full)) { Name = $"icon {IconFraming.Full}" };
        return new Sprite(texture, name);
    }

    /// <summary>Draws <paramref name="body"/> into a new square texture.</summary>
    public static Texture Render(BodyBlueprint body, Material team, int size = Size, IconFraming framing = IconFraming.Full)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(team);
        var texture = new Texture(size, size) { Name = $"icon {framing}" };
        Paint(texture, body, team, framing);
        return texture;
    }

    private static void Paint(Texture texture, BodyBlueprint body, Material team, IconFraming framing)
    {
        var matrices = body.JointMatrices(displayPose: true);
        var rasterizer = Scratch(texture.Width);
        rasterizer.Clear(Color.Clear);
        Frame(rasterizer, body, matrices, framing);
        Material[] materials = [UnitMaterials.Body, team];
        for (var i = 0; i < body.Joints.Count; i++)
        {
            if (body.Joints[i].Mesh is { } mesh)
                rasterizer.Draw(mesh, matrices[i], materials);
        }
        rasterizer.CopyTo(texture);
        Outline(texture, Math.Max(1, texture.Width / 64));
    }

    // PERF: the buffers of a rasteriser are large; one per size and thread is reused for every picture.
    [ThreadStatic]
    private static Dictionary<int, MeshRasterizer>? scratch;

    private static MeshRasterizer Scratch(int size)
    {
        scratch ??= [];
        if (!scratch.TryGetValue(size, out var rasterizer))
        {
            rasterizer = new MeshRasterizer(size, size, samples: 3)
            {
                TowardsLight = new Vector3(0.55f, 0.85f, 0.6f),
                LightColor = new Color(0.6f, 0.58f, 0.54f),
                AmbientColor = new Color(0.52f, 0.54f, 0.6f),
            };
            scratch[size] = rasterizer;
        }
        return rasterizer;
    }

    // From the front and a little to the body's right, a little above, so face, chest and weapon all show.
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.62f, 0.3f, 1f));

    /// <summary>Aims an orthographic view so the framed part of the body fills the picture with a small margin.</summary>
    private static void Frame(MeshRasterizer rasterizer, BodyBlueprint body, Matrix4x4[] matrices, IconFraming framing)
    {
        var rotation = Angles.LookRotation(-ViewDirection, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var centre = Vector3.Zero;
        var count = 0;
        // A bust stops at the waist, whatever hangs from the torso below it.
        var torso = body.IndexOf("Torso");
        var waist = framing == IconFraming.Bust && torso >= 0 ? matrices[torso].Translation.Y : float.MinValue;
        for (var i = 0; i < body.Joints.Count; i++)
        {
            var joint = body.Joints[i];
            if (joint.Mesh is null || !InFrame(joint.Name, framing))
                continue;
            foreach (var v in joint.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, matrices[i]);
                if (p.Y < waist)
                    continue;
                var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
                centre += p;
                count++;
            }
        }
        if (count == 0)
        {
            rasterizer.LookAtOrthographic(ViewDirection * 10f, Vector3.Zero, 1f);
            return;
        }
        centre /= count;
        var mid = (min + max) * 0.5f;
        // Slide the aim point across the view plane onto the middle of the framed part.
        var target = centre + right * (mid.X - Vector3.Dot(centre, right)) + up * (mid.Y - Vector3.Dot(centre, up));
        var half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f * 1.08f;
        rasterizer.LookAtOrthographic(target + ViewDirection * 20f, target, MathF.Max(half, 0.05f), near: 1f, far: 40f);
    }

    private static bool InFrame(string joint, IconFraming framing) =>
        framing == IconFraming.Full || joint is "Head" or "Torso" or "Turret" or "Barrel";

    /// <summary>Draws a dark rim of <paramref name="width"/> pixels around everything that is not clear.</summary>
    internal static void Outline(Texture texture, int width)
    {
        var w = texture.Width;
        var h = texture.Height;
        var alpha = new float[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                alpha[y * w + x] = texture.Pixels[(y * w + x) * 4 + 3] / 255f;
        }
        var reach = width + 0.5f;
        var side = 2 * width + 1;
        var kernel = new float[side * side];
        for (var dy = -width; dy <= width; dy++)
        {
            for (var dx = -width; dx <= width; dx++)
                kernel[(dy + width) * side + dx + width] = Math.Clamp(reach - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var own = alpha[y * w + x];
                if (own >= 1f)
                    continue;
                var rim = 0f;
                for (var dy = -width; dy <= width; dy++)
                {
                    for (var dx = -width; dx <= width; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h)
                            continue;
                        rim = MathF.Max(rim, alpha[ny * w + nx] * kernel[(dy + width) * side + dx + width]);
                    }
                }
                if (rim <= 0f)
                    continue;
                // The body over its rim: keep what is there and fill the rest with the outline colour.
                var src = texture.GetPixel(x, y);
                var outA = own + (1f - own) * rim;
                var k = (1f - own) * rim;
                texture.SetPixel(x, y, new Color(
                    (src.R * own + OutlineColour.R * k) / outA,
                    (src.G * own + OutlineColour.G * k) / outA,
                    (src.B * own + OutlineColour.B * k) / outA,
                    outA));
            }
        }
        texture.MarkChanged();
    }
}
