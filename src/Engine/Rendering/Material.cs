namespace Skirmish.Engine.Rendering;

/// <summary>How a surface looks: a base colour, optionally a texture, lit or unlit. Shared materials batch together.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = color;
    public Texture? Texture { get; set; }

    /// <summary>Ignores the lights (for effects such as muzzle flashes and markers).</summary>
    public bool Unlit { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color) { Texture = Texture, Unlit = Unlit };

    public override string ToString() => Name;
}
