/*
 * Pins the arithmetic behind the enemy army: how many points a formation of a given size has,
 * where they lie, which size holds a wanted number of units, and how the enemy budget and the
 * level reward are derived. Most checks call static methods of Drav_GameController with plain
 * numbers and need no scene. The reward test is different, because it reads prices from the
 * catalogue and so needs a TestWorld first.
 */
using System.Numerics;
using Skirmish.Engine.Tests;
using Skirmish.Game.Battle;
using Skirmish.Game.Setup;

namespace Skirmish.Game.Tests.Setup;

public sealed class FormationTests
{
    /// <summary>
    /// A hexagon of size 2 is a centre with rings of 6 and 12, so 1 + 6 + 12 = 19. A triangle of
    /// size 4 has rows of 1 to 4, so 10. Size 0 still leaves the hexagon its centre point, but the
    /// triangle nothing.
    /// </summary>
    [Theory]
    [InlineData(Formation.Hexagon, 2, 19)]
    [InlineData(Formation.Hexagon, 0, 1)]
    [InlineData(Formation.Square, 4, 16)]
    [InlineData(Formation.Rectangle, 4, 16)]
    [InlineData(Formation.Parallelogram, 3, 9)]
    [InlineData(Formation.Triangle, 4, 10)]
    [InlineData(Formation.Triangle, 0, 0)]
    public void Each_shape_has_as_many_lattice_points_as_its_count_says(Formation formation, int size, int count)
    {
        var points = Drav_GameController.LatticePoints(formation, size).ToList();

        Assert.Equal(count, Drav_GameController.TotalUnitsOf(formation, size));
        Assert.Equal(count, points.Count);
        // Two equal points would put two units on the same spot, which the count alone would not
        // reveal.
        Assert.Equal(count, points.Distinct().Count());
        Assert.All(points, p => Assert.Equal(0f, p.Y));
    }

    /// <summary>
    /// Ten falls between sizes for most shapes: a square of 3 holds 9, so 4 is needed, and a
    /// hexagon of 1 holds 7, so 2. The triangle of 4 holds exactly ten, which checks that an exact
    /// fit is accepted.
    /// </summary>
    [Theory]
    [InlineData(Formation.Hexagon, 2)]
    [InlineData(Formation.Square, 4)]
    [InlineData(Formation.Rectangle, 4)]
    [InlineData(Formation.Parallelogram, 4)]
    [InlineData(Formation.Triangle, 4)]
    public void A_shape_is_sized_to_the_smallest_that_holds_ten_units(Formation formation, int size) =>
        Assert.Equal(size, Drav_GameController.BaseValueFor(formation, 10));

    [Fact]
    public void The_hexagon_is_centred_on_the_anchor_and_the_other_shapes_grow_from_it()
    {
        var hexagon = Drav_GameController.LatticePoints(Formation.Hexagon, 2).ToList();

        Assert.Contains(Vector3.Zero, hexagon);
        // The mean of the points is a float sum, so it is compared within a tolerance instead of
        // exactly.
        Assert.Equal(Vector3.Zero, hexagon.Aggregate(Vector3.Zero, (sum, p) => sum + p) / hexagon.Count, new Vector3Comparer(1e-4f));
        foreach (var shape in new[] { Formation.Square, Formation.Parallelogram, Formation.Triangle })
        {
            var points = Drav_GameController.LatticePoints(shape, 4).ToList();
            Assert.Equal(Vector3.Zero, points[0]);
            Assert.All(points, p => Assert.True(p.X >= 0f && p.Z >= 0f, $"{shape} has a point at {p}"));
        }
    }

    [Fact]
    public void Neighbours_on_the_slanted_lattice_stand_a_lattice_constant_apart()
    {
        var points = Drav_GameController.LatticePoints(Formation.Parallelogram, 2).ToList();

        // At size 2, points 1 and 2 are both direct neighbours of point 0, so this also depends on
        // the order in which the points are yielded.
        Assert.Equal(Drav_GameController.Root3, Vector3.Distance(points[0], points[1]), 4);
        Assert.Equal(Drav_GameController.Root3, Vector3.Distance(points[0], points[2]), 4);
    }

    /// <summary>
    /// 100 / 1.15 is 86.96 and gives 86, so the result is cut, not rounded. 115 must give exactly
    /// 100, which a slightly low float quotient would turn into 99.
    /// </summary>
    [Theory]
    [InlineData(100, 86)]
    [InlineData(115, 100)]
    [InlineData(1000, 869)]
    [InlineData(0, 0)]
    public void The_enemy_gets_the_players_budget_over_one_point_one_five_truncated(int coins, int enemy) =>
        Assert.Equal(enemy, Drav_GameController.EnemyCoins(coins));

    [Fact]
    public void Every_level_pays_the_same_reward_a_third_of_the_last_gap_unlocked_units_price()
    {
        // The world has to exist before MetaHolder.Instance is read, or the catalogue would load
        // empty and Last would throw.
        using var test = new TestWorld();
        var catalogue = MetaHolder.Instance;
        var last = catalogue.teamMeta.SelectMany(c => c.Units).Last(u => u.UnlockLevel % catalogue.UnlockLevelGap == 0);
        var controller = new Drav_GameController();

        var reward = controller.CalculateRewards(1);

        // Integer division, so a price of 100 would pay 33.
        Assert.Equal(last.PurchaseCost / 3, reward);
        Assert.True(reward > 0);
        Assert.Equal(reward, controller.CalculateRewards(9));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be hashed by value, since two nearly equal vectors
        /// could get different codes; a constant keeps the contract.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
