/*
 * Checks that StarsFill empties a filled image and then raises it to 0.3, 0.7 and 1 at half-second
 * marks of game time. The constructor steps the world once so that the component has started
 * before a test measures time.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Framework;

public sealed class StarsFillTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Image star;

    public StarsFillTests()
    {
        var obj = new GameObject(test.World, "Star");
        star = obj.AddComponent<Image>();
        star.Filled = true;
        // Starting from full makes the later reading of 0 proof that the component emptied the
        // star.
        star.FillAmount = 1f;
        obj.AddComponent<StarsFill>();
        test.Step();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Star_fills_in_three_steps_half_a_second_of_game_time_apart()
    {
        Assert.Equal(0f, star.FillAmount);
        (float At, float Before, float After)[] steps = [(0.5f, 0f, 0.3f), (1f, 0.3f, 0.7f), (1.5f, 0.7f, 1f)];
        var elapsed = 0f;
        foreach (var (at, before, after) in steps)
        {
            // Stops 0.05 s short of each mark; for the second, 1 - 0.5 - 0.05 = 0.45 s.
            test.RunFor(at - elapsed - 0.05f);
            Assert.Equal(before, star.FillAmount);
            test.RunFor(0.05f);
            Assert.Equal(after, star.FillAmount);
            elapsed = at;
        }
    }

    [Fact]
    public void Star_waits_while_time_is_stopped_and_follows_game_time_when_slowed()
    {
        test.World.Clock.TimeScale = 0f;
        test.RunFor(3f);
        Assert.Equal(0f, star.FillAmount);

        test.World.Clock.TimeScale = 0.5f;
        // At half speed 0.9 s is 0.45 s of game time, just short of the first mark; the next 0.1 s
        // reaches it. The 3 s at zero speed added nothing.
        test.RunFor(0.9f);
        Assert.Equal(0f, star.FillAmount);
        test.RunFor(0.1f);
        Assert.Equal(0.3f, star.FillAmount);
    }
}
