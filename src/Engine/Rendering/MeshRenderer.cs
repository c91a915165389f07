using Skirmish.Engine.Core;

namespace Skirmish.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with one material per sub-mesh slot.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>Material per sub-mesh slot. Setting the array replaces them all.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? [];
    }

    /// <summary>The material of slot 0.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
                materials = [];
            else if (materials.Length == 0)
                materials = [value];
            else
                materials[0] = value;
        }
    }

    /// <summary>Whether the renderer casts onto the ground in the backend's simple shadow pass.</summary>
    public bool CastShadows { get; set; } = true;

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
