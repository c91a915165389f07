using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>Paints the interface's draw list over the 3D picture: quads, fans, text and clips.</summary>
internal sealed class UiPainter(FontProvider fonts, GpuTextureCache textures)
{
    private readonly Stack<bool> clips = new();

    public void Paint(UiDrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    Quad(c);
                    break;
                case UiDrawKind.Polygon:
                    Fan(c, list.Vertices);
                    break;
                case UiDrawKind.Text:
                    if (!string.IsNullOrEmpty(c.Text))
                        fonts.Draw(c.Text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, c.Color, c.Bold);
                    break;
                case UiDrawKind.PushClip:
                    Scissor(c.Rect);
                    clips.Push(true);
                    break;
                case UiDrawKind.PopClip:
                    if (clips.Count > 0)
                        clips.Pop();
                    RL.EndScissorMode();
                    // The rectangle is the clip in force again; the whole screen needs none.
                    if (clips.Count > 0 && (c.Rect.Width < screenWidth || c.Rect.Height < screenHeight))
                        Scissor(c.Rect);
                    break;
            }
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            RL.EndScissorMode();
        }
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
        var hasTexture = c.Texture is not null;
        var width = 1f;
        var height = 1f;
        if (hasTexture)
        {
            var native = textures.Get(c.Texture!);
            width = native.Width;
            height = native.Height;
            Rlgl.SetTexture(native.Id);
        }
        // The fan's winding depends on the fill direction; draw it from both sides.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = vertices[c.FirstVertex];
        for (var i = 1; i < c.VertexCount - 1; i++)
        {
            Vertex(centre, width, height);
            Vertex(vertices[c.FirstVertex + i], width, height);
            Vertex(vertices[c.FirstVertex + i + 1], width, height);
        }
        Rlgl.End();
        Rlgl.EnableBackfaceCulling();
        if (hasTexture)
            Rlgl.SetTexture(0);
    }

    private static void Vertex(UiVertex v, float textureWidth, float textureHeight)
    {
        Rlgl.TexCoord2f(v.Uv.X / textureWidth, v.Uv.Y / textureHeight);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void Scissor(Skirmish.Engine.Rendering.RectangleF r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
