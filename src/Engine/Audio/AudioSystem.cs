using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>The world's sound: sources, the mixer and the listener.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    internal void Update()
    {
    }
}
