using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>The world's colliders and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;
}
