using Skirmish.Engine.Core;

namespace Skirmish.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with one material per sub-mesh slot.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A coarser mesh of the same outline and sub-mesh slots, drawn instead of <see cref="Mesh"/>
    /// beyond <see cref="FarDistance"/>; null to always draw the full one.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// Metres from the camera beyond which <see cref="FarMesh"/> is drawn, for a 60 degree view
    /// 720 pixels tall; a narrower view or a taller picture pushes it out by as much as it enlarges things.
    /// </summary>
    public float FarDistance { get; set; } = float.PositiveInfinity;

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
