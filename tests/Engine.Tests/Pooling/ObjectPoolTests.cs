/*
 * Checks that the world's object pool reuses despawned copies and never hands out dead ones. The
 * template's factory counts its calls in builds, so a test can tell a reused copy from a new one.
 * Delayed despawns are driven by running the world for a number of seconds, and the object is then
 * inspected or spawned again to see whether it went back to the pool.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;

namespace Skirmish.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Template bullet;
    private int builds;

    public ObjectPoolTests()
    {
        bullet = new Template("Bullet", () =>
        {
            builds++;
            return new GameObject("Bullet");
        });
        // Gives the scene load test an empty scene to switch to.
        test.World.Scenes.Register("Next", () => { });
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Despawned_copy_is_reused_placed_and_active_again()
    {
        var pool = test.World.Pool;
        var first = pool.Spawn(bullet, Vector3.One, Quaternion.Identity);
        pool.Despawn(first);
        Assert.False(first.ActiveSelf);

        var again = pool.Spawn(bullet, new Vector3(5, 0, 0), Quaternion.Identity);
        // The only idle copy was taken by the spawn before, so this one has to be built, which
        // brings builds to 2.
        var other = pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        Assert.NotSame(first, other);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Delayed_despawn_waits_for_game_time()
    {
        var pool = test.World.Pool;
        test.World.Clock.TimeScale = 0.5f;
        var obj = pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);

        pool.Despawn(obj, 1f);
        // At half speed 1.9 seconds are 0.95 seconds of game time, just short of the delay. The
        // further 0.2 bring it to 1.05, just past it.
        test.RunFor(1.9f);
        Assert.True(obj.ActiveSelf);
        test.RunFor(0.2f);

        Assert.False(obj.ActiveSelf);
        Assert.Same(obj, pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Older_delayed_despawn_leaves_a_copy_that_was_spawned_again_alone()
    {
        var pool = test.World.Pool;
        var obj = pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(obj, 1f);
        // Returns the copy while its delayed despawn is still waiting. That older request belongs
        // to the earlier use and must not switch off the copy after it is spawned again.
        pool.Despawn(obj);
        Assert.Same(obj, pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity));

        test.RunFor(1.5f);

        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void Copies_destroyed_by_a_scene_load_are_never_handed_out()
    {
        var pool = test.World.Pool;
        var parked = pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);
        var flying = pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(parked);
        pool.Despawn(flying, 5f);

        test.World.Scenes.LoadScene("Next");
        test.Step();
        // Runs past the 5 second delay, so the waiting despawn comes due for an object that the
        // scene load has already destroyed. It must not put that object back in the pool.
        test.RunFor(6f);
        var fresh = pool.Spawn(bullet, Vector3.Zero, Quaternion.Identity);

        Assert.True(parked.IsDestroyed && flying.IsDestroyed);
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(parked, fresh);
        Assert.NotSame(flying, fresh);
        // Two copies before the load and one after it: neither of the old ones was reused.
        Assert.Equal(3, builds);
    }

    [Fact]
    public void Despawning_an_object_the_pool_did_not_make_destroys_it()
    {
        var stranger = new GameObject("Stranger");

        test.World.Pool.Despawn(stranger);
        // Destruction is checked only after a step, which gives the world a frame to carry it out.
        test.Step();

        Assert.True(stranger.IsDestroyed);
        Assert.Equal(0, test.World.Pool.IdleCount);
    }
}
