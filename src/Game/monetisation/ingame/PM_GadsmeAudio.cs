using Skirmish.Engine.Core;

namespace VantorInteractive.Plumora;

/// <summary>Marks the audio source in-game audio ads would play through.</summary>
public sealed class PM_GadsmeAudio : Component
{
}
