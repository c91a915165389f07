using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>One piece of a combined mesh: a mesh placed by a matrix, tinted, and the material slot it lands in.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color, int Slot = 0)
{
    /// <summary>A part placed by position, rotation and scale (scaled first, then turned, then moved).</summary>
    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color, int slot = 0)
        : this(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color, slot)
    {
    }
}
