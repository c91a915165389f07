using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.UI;
using RL = Raylib_cs.Raylib;
using RectangleF = Skirmish.Engine.Rendering.RectangleF;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// Paints the interface's draw list over the 3D picture: quads, fans, text and clips. Pictures,
/// text and plain rectangles come from one <see cref="UiAtlas"/> page where they fit, so the
/// whole interface is a handful of draws; what cannot be seen (fully transparent, outside the
/// clip) is skipped. A <paramref name="reference"/> painter draws every command from its own
/// texture and skips nothing: the plain way, for comparing pictures.
/// </summary>
internal sealed class UiPainter(FontProvider fonts, GpuTextureCache textures, bool reference = false) : IDisposable
{
    private readonly Stack<bool> clips = new();
    private readonly UiAtlas? atlas = reference ? null : new UiAtlas();
    private RectangleF clip;

    /// <summary>Bytes of the atlas page.</summary>
    public long AtlasBytes => atlas?.Bytes ?? 0;

    public void Paint(UiDrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.Commands;
        clip = new RectangleF(0f, 0f, screenWidth, screenHeight);
        var shapes = RL.GetShapesTexture();
        var shapesArea = RL.GetShapesTextureRectangle();
        if (atlas is not null)
        {
            atlas.BeginFrame();
            // Plain rectangles sample the page's white block, so they do not change texture either.
            RL.SetShapesTexture(atlas.Page, atlas.White);
        }
        try
        {
            for (var i = 0; i < commands.Count; i++)
                Paint(commands[i], list, screenWidth, screenHeight);
        }
        finally
        {
            if (clips.Count > 0)
            {
                clips.Clear();
                RL.EndScissorMode();
            }
            if (atlas is not null)
                RL.SetShapesTexture(shapes, shapesArea);
        }
    }

    public void Dispose() => atlas?.Dispose();

    private void Paint(in UiDrawCommand c, UiDrawList list, int screenWidth, int screenHeight)
    {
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
                    fonts.Draw(c.Text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, c.Color, c.Bold, atlas);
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

    // Blending nothing or drawing wholly outside the clip still costs a draw on software GL.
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
        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        if (InAtlas(c, out var corner))
        {
            source.X += corner.X;
            source.Y += corner.Y;
            RL.DrawTexturePro(atlas!.Page, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        RL.DrawTexturePro(textures.Get(c.Texture), source, dest, Vector2.Zero, 0f, tint);
    }

    // A source reaching past the picture's edge repeats it, which a picture on the page cannot do.
    private bool InAtlas(in UiDrawCommand c, out Vector2 corner)
    {
        corner = default;
        var s = c.Source;
        var t = c.Texture!;
        return atlas is not null && s.X >= 0f && s.Y >= 0f && s.Width >= 0f && s.Height >= 0f
            && s.XMax <= t.Width && s.YMax <= t.Height && atlas.TryGet(t, out corner);
    }

    private void Fan(in UiDrawCommand c, IReadOnlyList<UiVertex> vertices)
    {
        if (c.VertexCount < 3)
            return;
        var tint = ScenePass.ToNative(c.Color);
        Texture2D? native = null;
        var corner = Vector2.Zero;
        var whiteUv = Vector2.Zero;
        if (c.Texture is not null)
            native = atlas is not null && atlas.TryGet(c.Texture, out corner) ? atlas.Page : textures.Get(c.Texture);
        else if (atlas is not null)
        {
            native = atlas.Page;
            var white = atlas.White;
            whiteUv = new Vector2(white.X + white.Width / 2f, white.Y + white.Height / 2f);
        }
        else
        {
            // Left unbound, a plain fan would take the texture of the triangles queued before it.
            native = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var width = native?.Width ?? 1f;
        var height = native?.Height ?? 1f;
        // Binding opens a draw that may keep the last mode; Begin with a new mode opens one on the
        // default texture. Bound on both sides, the triangles get the picture either way.
        if (native is { } bound)
            Rlgl.SetTexture(bound.Id);
        Rlgl.Begin(DrawMode.Triangles);
        if (native is not null)
            Rlgl.SetTexture(native.Value.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var plain = c.Texture is null;
        var offset = plain ? whiteUv : corner;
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
            Vertex(centre, offset, plain, width, height);
            Vertex(b, offset, plain, width, height);
            Vertex(d, offset, plain, width, height);
        }
        Rlgl.End();
        if (native is not null)
            Rlgl.SetTexture(0);
    }

    // Positive when a, b, c turn clockwise on the screen (y grows downwards).
    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    // A plain fan samples one white point; a textured one its picture, moved to where it sits on the page.
    private static void Vertex(UiVertex v, Vector2 offset, bool plain, float textureWidth, float textureHeight)
    {
        var uv = plain ? offset : v.Uv + offset;
        Rlgl.TexCoord2f(uv.X / textureWidth, uv.Y / textureHeight);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void Scissor(RectangleF r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
