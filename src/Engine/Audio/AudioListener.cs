using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>
/// The ears of the world, usually on the camera. Positional sources are heard from this
/// object's position and facing. With several enabled, the first one enabled counts.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.Audio.Add(this);

    protected override void OnDisable() => World.Audio.Remove(this);
}
