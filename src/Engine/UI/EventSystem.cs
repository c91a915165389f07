using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>Hit-tests the pointer against the interface and dispatches clicks.</summary>
public sealed class EventSystem
{
    private readonly World world;

    internal EventSystem(World world) => this.world = world;

    internal void Update()
    {
    }
}
