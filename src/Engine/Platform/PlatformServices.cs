namespace Skirmish.Engine.Platform;

/// <summary>The operating system's services as the game sees them.</summary>
public sealed class PlatformServices
{
}
