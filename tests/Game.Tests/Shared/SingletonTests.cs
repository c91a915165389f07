/*
 * Checks that the singleton lookup skips inactive copies, returns the first active one, and looks
 * again once a scene load has replaced the copy it found before.
 */
using Skirmish.Engine.Core;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Shared;

public sealed class SingletonTests : IDisposable
{
    public sealed class Manager : Singleton<Manager>
    {
    }

    private readonly World world = new();

    public SingletonTests() => world.Scenes.Register("Next", () => new GameObject("Second").AddComponent<Manager>());

    public void Dispose() => world.Dispose();

    [Fact]
    public void Instance_finds_the_first_active_copy_and_finds_again_after_a_scene_load()
    {
        Assert.Null(Manager.Instance);
        var hidden = new GameObject("Hidden").AddComponent<Manager>();
        hidden.GameObject.SetActive(false);
        Assert.Null(Manager.Instance);

        var first = new GameObject("First").AddComponent<Manager>();
        new GameObject("Later").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);

        world.Scenes.LoadScene("Next");
        // One step lets the requested load take effect. Afterwards the sole Manager left is the
        // one built by the registered "Next" scene.
        world.Step(1f / 60f);

        Assert.Equal("Second", Manager.Instance!.GameObject.Name);
        Assert.Equal(1, world.AllObjects.Count(o => o.GetComponent<Manager>() is not null));
    }
}
