namespace Skirmish.Engine.Resources;

/// <summary>Data assets, templates and pictures by resource path.</summary>
public sealed class ResourceRegistry
{
}
