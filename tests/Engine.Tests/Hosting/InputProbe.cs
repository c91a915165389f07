using Skirmish.Engine.Core;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Tests.Hosting;

/// <summary>Hands the input to a test's check in every frame's update.</summary>
public sealed class InputProbe : Component
{
    public Action<InputState>? Seen { get; set; }

    protected override void Update() => Seen?.Invoke(World.Input);
}
