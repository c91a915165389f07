using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.UI;
using RL = Raylib_cs.Raylib;
using RectangleF = Skirmish.Engine.Rendering.RectangleF;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Paints the interface's draw list over the 3D picture: quads, fans, text and clips. What cannot
/// be seen (fully transparent, wholly outside the clip) is skipped: software GL blends it all the
/// same. A <paramref name="reference"/> painter skips nothing, for comparing pictures.
/// </summary>
internal sealed class UiPainter(FontProvider fonts, GpuTextureCache textures, bool reference = false)
{
    private readonly Stack<bool> clips = new();
    private RectangleF clip;

    public void Paint(UiDrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.Commands;
        clip = new RectangleF(0f, 0f, screenWidth, screenHeight);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    if (Shows(c, margin: 0f))
                        Quad(c);
                    break;
                case UiDrawKind.Polygon:
                    if (Shows(c, margin: 0f))
                        Fan(c, list.Vertices);
                    break;
                case UiDrawKind.Text:
                    // The measured box can be a little narrower than the glyphs drawn: keep text near the clip.
                    if (!string.IsNullOrEmpty(c.Text) && Shows(c, margin: c.FontSize))
                        fonts.Draw(c.Text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, c.Color, c.Bold);
                    break;
                case UiDrawKind.PushClip:
                    Scissor(c.Rect);
                    clips.Push(true);
                    clip = c.Rect;
                    break;
                case UiDrawKind.PopClip:
                    if (clips.Count > 0)
                        clips.Pop();
                    RL.EndScissorMode();
                    // The rectangle is the clip in force again; the whole screen needs none.
                    if (clips.Count > 0 && (c.Rect.Width < screenWidth || c.Rect.Height < screenHeight))
                        Scissor(c.Rect);
                    clip = c.Rect;
                    break;
            }
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            RL.EndScissorMode();
        }
    }

    private bool Shows(in UiDrawCommand c, float margin)
    {
        if (reference)
            return true;
        if (c.Color.A8 == 0)
            return false;
        var r = c.Rect;
        return r.XMax + margin > clip.X && r.X - margin < clip.XMax && r.YMax + margin > clip.Y && r.Y - margin < clip.YMax;
    }

    private void Quad(in UiDrawCommand c)
    {
        if (c.Rect.Width <= 0f || c.Rect.Height <= 0f)
            return;
        var tint = ScenePass.ToNative(c.Color);
        var dest = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (c.Texture is null)
        {
            RL.DrawRectangleRec(dest, tint);
            return;
        }
        var native = textures.Get(c.Texture);
        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        RL.DrawTexturePro(native, source, dest, Vector2.Zero, 0f, tint);
    }

    private void Fan(in UiDrawCommand c, IReadOnlyList<UiVertex> vertices)
    {
        if (c.VertexCount < 3)
            return;
        var tint = ScenePass.ToNative(c.Color);
        // Left unbound, a plain fan would take the texture of the triangles queued before it.
        var native = c.Texture is null
            ? GpuTextureCache.White
            : textures.Get(c.Texture);
        // Binding opens a draw that may keep the last mode; Begin with a new mode opens one on the
        // default texture. Bound on both sides, the triangles get the picture either way.
        Rlgl.SetTexture(native.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(native.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = vertices[c.FirstVertex];
        for (var i = 1; i < c.VertexCount - 1; i++)
        {
            var b = vertices[c.FirstVertex + i];
            var d = vertices[c.FirstVertex + i + 1];
            // The fan turns either way with the fill direction, and culling keeps only triangles
            // turning anticlockwise on screen (queued triangles are culled when the batch is drawn,
            // so switching culling off around them does nothing).
            if (Turn(centre.Position, b.Position, d.Position) > 0f)
                (b, d) = (d, b);
            Vertex(centre, native.Width, native.Height);
            Vertex(b, native.Width, native.Height);
            Vertex(d, native.Width, native.Height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Positive when a, b, c turn clockwise on the screen (y grows downwards).
    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static void Vertex(UiVertex v, float textureWidth, float textureHeight)
    {
        Rlgl.TexCoord2f(v.Uv.X / textureWidth, v.Uv.Y / textureHeight);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void Scissor(RectangleF r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
