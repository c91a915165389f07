/*
 * Checks that a WorldLocal keeps a separate value per world, made by its factory on first read,
 * replaced after Reset, or given by Set.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

public sealed class WorldLocalTests
{
    [Fact]
    public void Each_world_gets_its_own_value_made_once_and_reset_makes_a_new_one()
    {
        var made = 0;
        var local = new WorldLocal<object>(_ => new object[] { ++made });

        using (new TestWorld())
        {
            var first = local.Value;
            Assert.Same(first, local.Value);
            local.Reset();
            Assert.NotSame(first, local.Value);
        }
        using (new TestWorld())
        {
            Assert.False(local.HasValue);
            _ = local.Value;
        }

        // The factory ran for the first read, for the read after Reset and for the second world;
        // the repeated read and HasValue made nothing.
        Assert.Equal(3, made);
    }

    [Fact]
    public void A_value_set_by_hand_belongs_to_the_world_that_was_current()
    {
        var local = new WorldLocal<string>(_ => "made");
        using var a = new TestWorld();
        local.Set("given");
        Assert.Equal("given", local.Value);

        // The newer world becomes the current one while a is still alive, so the value set for a
        // is not seen.
        using var b = new TestWorld();
        Assert.Equal("made", local.Value);
    }
}
