using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skirmish.Engine.Raylib;

/// <summary>
/// An off-screen picture with depth, of a share of the window's size, that the 3D pass draws into
/// on the lower quality levels and that is then stretched over the window.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The target's size for a window of <paramref name="width"/> x <paramref name="height"/> at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing into a target of the given size, made (again) when the size changed.</summary>
    public void Begin(int width, int height)
    {
        if (!loaded || width != Width || height != Height)
        {
            Unload();
            target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Width = width;
            Height = height;
            loaded = true;
        }
        RL.BeginTextureMode(target);
    }

    /// <summary>Stops drawing into the target and stretches it over the window, replacing what is there.</summary>
    public void EndAndDraw(int windowWidth, int windowHeight)
    {
        RL.EndTextureMode();
        // The target's alpha is not the picture's: copy it over unblended. The negative height flips it upright.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!loaded)
            return;
        RL.UnloadRenderTexture(target);
        loaded = false;
    }
}
