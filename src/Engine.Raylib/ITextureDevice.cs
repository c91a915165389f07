using Raylib_cs;
using Texture = Skirmish.Engine.Rendering.Texture;

namespace Skirmish.Engine.Raylib;

/// <summary>What the texture cache asks of the graphics device: load, refresh, filter and free a native texture.</summary>
internal interface ITextureDevice
{
    Texture2D Load(Texture texture);

    void Update(Texture2D native, Texture texture);

    void SetFilter(Texture2D native, bool smooth);

    void Unload(Texture2D native);
}
