using Skirmish.Engine.Core;

namespace VantorInteractive.Plumora;

/// <summary>A social-network analytics relay: a placeholder without behaviour in this build.</summary>
public sealed class PM_Facebook : Component
{
}
