using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tween;

/// <summary>Advances the world's tweens once a frame.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    internal void Update()
    {
    }

    internal void Clear()
    {
    }
}
