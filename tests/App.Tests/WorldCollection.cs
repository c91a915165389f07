namespace Skirmish.App.Tests;

/// <summary>Tests that make worlds in this process: one world is current at a time, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WorldCollection
{
    public const string Name = "Worlds in this process";
}
