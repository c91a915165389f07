using System.Numerics;

namespace Skirmish.Game.Content.Environments;

/// <summary>
/// One triangle of a battlefield's ground, as its colouring rule sees it: where it lies, which way
/// it faces, how far it is from the walkable field, and a number in [0, 1) of its own for variety.
/// </summary>
internal readonly record struct TerrainFacet(Vector3 Centre, Vector3 Normal, float FieldDistance, float Random)
{
    /// <summary>0 on flat ground, 1 on a wall.</summary>
    public float Steepness => 1f - MathF.Abs(Normal.Y);
}
