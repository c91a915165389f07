/*
 * Checks the arc formula, the flight of arrows and bullets built on AIProjectile, and the return
 * of spent effects to the pool. Initialize takes the owner, both end points and the flight time in
 * seconds, after which stepping the world moves the projectile. An arrow follows a parabola and
 * turns along it, while a bullet keeps to the straight line. The pool test relies on a lifetime
 * that restarts at each spawn.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;

namespace Skirmish.Game.Tests.Battle;

public sealed class ProjectileFlightTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(0.5f, 5f, 2f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 1.5f)]
    // Past the end the position holds but the arc term goes on below the line.
    [InlineData(1.5f, 10f, -6f)]
    public void Parabola_rises_to_its_height_halfway_and_comes_down_at_the_end(float t, float x, float y)
    {
        // The expected heights follow 4 * height * (t - t * t) with height 2: at 0.25 that is 8 *
        // 0.1875 = 1.5, and at 1.5 it is 8 * -0.75 = -6, while x stays held at 10.
        var point = MathParabola.Parabola(Vector3.Zero, new Vector3(10f, 0f, 0f), 2f, t);

        Assert.Equal(new Vector3(x, y, 0f), point);
    }

    [Fact]
    public void Parabola_blends_start_and_end_heights_under_the_arc()
    {
        var point = MathParabola.Parabola(new Vector3(0f, 1f, 0f), new Vector3(0f, 3f, 8f), 1f, 0.5f);

        // Halfway between heights 1 and 3 is 2, and the full arc of 1 on top gives 3.
        Assert.Equal(new Vector3(0f, 3f, 4f), point);
    }

    [Fact]
    public void Arrow_flies_an_arc_of_a_tenth_of_its_length_and_lands_level()
    {
        var arrow = new GameObject(test.World, "Arrow").AddComponent<AIProjectile>();
        arrow.projectileType = ProjectileType.Arrow;
        arrow.Initialize(TeamType.TeamA, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 20f), 1f);

        // A tenth of the 20 metre flight. MidPos takes this height as its Y, without adding the
        // 1.2 of the end points.
        Assert.Equal(2f, arrow.Height);
        Assert.Equal(new Vector3(0f, 2f, 10f), arrow.MidPos);
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            test.Step();
            peak = MathF.Max(peak, arrow.Transform.Position.Y);
            // Aimed at the middle point first, then swinging down toward the end.
            if (i == 5)
                Assert.True(arrow.Transform.Forward.Y > 0f, $"forward {arrow.Transform.Forward}");
        }
        // 30 frames are half of the one second flight, where the arc tops out at 1.2 + 2 = 3.2.
        Assert.InRange(peak, 3.15f, 3.2f);
        // Frame 40 is two thirds of the way, well past the top, so the arrow must point down.
        test.Step(10);
        Assert.True(arrow.Transform.Forward.Y < 0f, $"forward {arrow.Transform.Forward}");

        // 70 frames in all, past the 60 the flight takes: the arrow has landed, sits exactly on
        // its end point and has its rotation reset.
        test.Step(30);
        Assert.False(arrow.isSpawned);
        Assert.Equal(new Vector3(0f, 1.2f, 20f), arrow.Transform.Position);
        Assert.Equal(Quaternion.Identity, arrow.Transform.Rotation);
    }

    [Fact]
    public void Bullet_moves_straight_and_pointed_at_its_end()
    {
        var bullet = new GameObject(test.World, "Bullet").AddComponent<AIProjectile>();
        bullet.projectileType = ProjectileType.Bullet;
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        bullet.Initialize(TeamType.TeamB, new Vector3(0f, 1f, 0f), new Vector3(6f, 1f, 0f), 0.5f);

        test.Step(15);

        // 15 frames are a quarter second, half of the flight time, so half of the 6 metres is
        // covered.
        Assert.Equal(3f, bullet.Transform.Position.X, 3);
        Assert.Equal(1f, bullet.Transform.Position.Y, 5);
        // A dot product of 1 means the bullet's forward direction lies along its path.
        Assert.Equal(1f, Vector3.Dot(bullet.Transform.Forward, Vector3.UnitX), 4);
        Assert.Equal(TeamType.TeamB, bullet.Owner);
    }

    [Fact]
    public void Reused_effect_goes_back_to_the_pool_every_time_it_appears()
    {
        var template = new Template("Puff", () =>
        {
            var obj = new GameObject("Puff");
            obj.AddComponent<DestroyProjectile>().Lifetime = 0.5f;
            return obj;
        });

        var first = test.World.Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Slightly longer than the half second lifetime, so the effect has to be switched off by
        // then.
        test.RunFor(0.6f);
        Assert.False(first.ActiveSelf);

        var again = test.World.Pool.Spawn(template, Vector3.One, Quaternion.Identity);
        // Getting the same object back proves reuse. Its countdown must then start again, or the
        // second appearance would never end.
        Assert.Same(first, again);
        test.RunFor(0.6f);
        Assert.False(again.ActiveSelf);
    }
}
