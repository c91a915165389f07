/*
 * Checks which points count as walkable ground, how a point is moved to the nearest walkable one,
 * which sizes are refused and what removing an obstacle does. The cases share a ground reaching 10
 * units from the origin on x and z, with a box covering x from 3 to 5 and z from -2 to 2, and a
 * circle of radius 1.5 around x = -4. The expected values in both tables follow from these
 * numbers, so changing the layout means working them out again.
 */
using System.Numerics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Navigation;

public sealed class SurfaceTests : IDisposable
{
    private readonly NavScene scene = new(20f, 20f);

    public SurfaceTests()
    {
        // The order matters: the removal test takes the circle as the second obstacle in the list.
        scene.Surface.AddObstacle(new Vector3(4f, 0f, 0f), new Vector3(2f, 1f, 4f));
        scene.Surface.AddObstacle(new Vector3(-4f, 0f, 0f), 1.5f);
    }

    public void Dispose() => scene.Dispose();

    public static TheoryData<string, Vector3, bool> Points => new()
    {
        { "open ground", new Vector3(0f, 0f, 5f), true },
        { "slightly above the ground", new Vector3(0f, 1.5f, 5f), true },
        { "far above the ground", new Vector3(0f, 5f, 5f), false },
        { "inside the box", new Vector3(4.5f, 0f, 1.5f), false },
        { "inside the circle", new Vector3(-4f, 0f, 1f), false },
        { "on the box's edge", new Vector3(5f, 0f, 0f), true },
        { "past the edge of the ground", new Vector3(10.5f, 0f, 0f), false },
    };

    /// <summary>
    /// Height counts as well as position: 1.5 above open ground still passes and 5 does not. A
    /// point exactly on a footprint's edge is walkable.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Points_are_on_the_surface_only_over_open_ground(string where, Vector3 point, bool expected) =>
        Assert.True(scene.Surface.IsOnSurface(point) == expected, where);

    public static TheoryData<string, Vector3, float, Vector3?> Samples => new()
    {
        { "open ground gives the point at ground height", new Vector3(1f, 0.5f, 1f), 1f, new Vector3(1f, 0f, 1f) },
        { "inside the box gives its nearest side", new Vector3(4.6f, 0f, 0.2f), 1f, new Vector3(5f, 0f, 0.2f) },
        { "inside the circle gives its rim", new Vector3(-4f, 0f, 1f), 1f, new Vector3(-4f, 0f, 1.5f) },
        { "off the ground gives its edge", new Vector3(11f, 0f, 2f), 2f, new Vector3(10f, 0f, 2f) },
        { "too far from any open ground gives nothing", new Vector3(4f, 0f, 0.5f), 0.5f, null },
        { "too far above gives nothing", new Vector3(0f, 3f, 0f), 1f, null },
    };

    /// <summary>
    /// For the box, x = 4.6 is 0.4 from the side at x = 5 and farther from the others, so z stays
    /// 0.2. At (4, 0.5) the nearest side is 1 away, beyond the reach of 0.5, so nothing is found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Samples))]
    public void Sampling_finds_the_nearest_walkable_point_within_reach(string what, Vector3 point, float reach, Vector3? expected)
    {
        var found = scene.Surface.SamplePosition(point, reach, out var nearest);

        Assert.True(found == expected.HasValue, what);
        if (expected is { } e)
        {
            Assert.True(Vector3.Distance(e, nearest) < 0.01f, $"{what}: got {nearest}");
            // A sampled point often lies right on an edge, so this also holds the two methods to
            // the same idea of where the ground ends.
            Assert.True(scene.Surface.IsOnSurface(nearest), what);
        }
    }

    [Fact]
    public void Bad_sizes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Surface.CellSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Surface.Bounds = new RectangleF(0f, 0f, -1f, 5f));
        // NaN fails each ordinary comparison, so a check written only as "less than or equal to
        // zero" would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Surface.AddObstacle(Vector3.Zero, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Agent(0f, 0f).Radius = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Agent(1f, 0f).Speed = float.PositiveInfinity);
    }

    [Fact]
    public void Removing_an_obstacle_opens_the_ground_again()
    {
        var rock = scene.Surface.Obstacles[1];
        Assert.False(scene.Surface.IsOnSurface(new Vector3(-4f, 0f, 0f)));

        Assert.True(scene.Surface.RemoveObstacle(rock));

        Assert.True(scene.Surface.IsOnSurface(new Vector3(-4f, 0f, 0f)));
        // Removing the same obstacle again reports false instead of throwing.
        Assert.False(scene.Surface.RemoveObstacle(rock));
    }
}
