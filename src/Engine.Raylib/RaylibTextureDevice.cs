/*
 * Copies a texture's managed pixels into raylib textures, whose handles the caller keeps and
 * passes back to update, filter or unload.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Engine.Raylib;

/// <summary>Native textures on raylib, RGBA with one mip level.</summary>
internal sealed class RaylibTextureDevice : ITextureDevice
{
    public unsafe Texture2D Load(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned array, so it must not go to UnloadImage, which
            // would free managed memory.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.LoadTextureFromImage(image);
        }
    }

    public unsafe void Update(Texture2D native, Texture texture)
    {
        // Raylib reads as many bytes as the native size and format imply, so the pixels must still
        // match the size given to Load.
        fixed (byte* pixels = texture.Pixels)
            RL.UpdateTexture(native, pixels);
    }

    public void SetFilter(Texture2D native, bool smooth) =>
        RL.SetTextureFilter(native, smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    public void Unload(Texture2D native) => RL.UnloadTexture(native);
}
