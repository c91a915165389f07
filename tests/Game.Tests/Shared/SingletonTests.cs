using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Shared;

public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Instance_is_the_first_active_one_and_is_found_again_after_a_scene_load()
    {
        Probe? inactive = null, first = null, second = null, next = null;
        test.World.Scenes.Register("One", () =>
        {
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            inactive = hidden.AddComponent<Probe>();
            first = new GameObject("First").AddComponent<Probe>();
            second = new GameObject("Second").AddComponent<Probe>();
        });
        test.World.Scenes.Register("Two", () => next = new GameObject("Next").AddComponent<Probe>());

        test.World.Scenes.LoadScene("One");
        test.Step();
        Assert.NotNull(inactive);
        Assert.Same(first, Probe.Instance);
        Assert.Same(first, Probe.Instance);

        test.World.Scenes.LoadScene("Two");
        test.Step();
        Assert.Same(next, Probe.Instance);
    }

    [Fact]
    public void Instance_is_null_without_one_and_never_creates_one()
    {
        Assert.Null(Probe.Instance);
        Assert.Empty(test.World.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Empty(test.World.AllObjects);
    }

    [Fact]
    public void Stored_instance_is_dropped_when_its_object_is_destroyed()
    {
        var only = new GameObject(test.World, "Only").AddComponent<Probe>();
        Assert.Same(only, Probe.Instance);
        test.World.Destroy(only.GameObject);
        test.Step();
        Assert.Null(Probe.Instance);
    }

    [Fact]
    public void Disposing_the_world_resets_the_instance_for_the_next_world()
    {
        var old = new GameObject(test.World, "Old").AddComponent<Probe>();
        Assert.Same(old, Probe.Instance);
        test.Dispose();

        using var next = new TestWorld();
        Assert.Null(Probe.Instance);
        var fresh = new GameObject(next.World, "Fresh").AddComponent<Probe>();
        Assert.Same(fresh, Probe.Instance);
    }

    private sealed class Probe : Singleton<Probe>
    {
    }
}
