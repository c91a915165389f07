using Skirmish.Engine.Core;

namespace VantorInteractive.Plumora;

/// <summary>An install-attribution relay: a placeholder without behaviour in this build.</summary>
public sealed class PM_TenjinAttribution : Component
{
}
