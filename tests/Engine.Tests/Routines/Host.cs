using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Routines;

/// <summary>An empty component to own routines in tests.</summary>
public sealed class Host : Component
{
}
