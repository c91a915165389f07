using System.Collections.Concurrent;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Content.Environments;

/// <summary>
/// The battlefields' prop meshes, each made once per process and shared by every copy of the prop
/// and every visit of the gameplay scene: they never change once made, so a prop placed four times
/// is one instanced batch, and a visit after the first makes no prop meshes at all.
/// </summary>
internal static class SharedMeshes
{
    private static readonly ConcurrentDictionary<(string Kind, object? Variant), Mesh> Made = new();

    /// <summary>The mesh of <paramref name="kind"/> in <paramref name="variant"/> (a value compared by equality), made by <paramref name="make"/> the first time.</summary>
    public static Mesh Get(string kind, object? variant, Func<Mesh> make) => Made.GetOrAdd((kind, variant), _ => make());
}
