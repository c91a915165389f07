using Skirmish.Engine.Core;

namespace Skirmish.Engine.Pooling;

/// <summary>Reuses spawned copies of templates.</summary>
public sealed class ObjectPool
{
    private readonly World world;

    internal ObjectPool(World world) => this.world = world;
}
