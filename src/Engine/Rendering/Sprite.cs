namespace Skirmish.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels from its top-left corner, drawn as an interface picture.</summary>
public sealed class Sprite(Texture texture, RectangleF area, string name = "Sprite")
{
    public Sprite(Texture texture, string name = "Sprite")
        : this(texture, new RectangleF(0, 0, texture.Width, texture.Height), name)
    {
    }

    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    public RectangleF Area { get; } = area;
}
