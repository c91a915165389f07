/*
 * Exercises KR_UIAnimator, which moves a panel along one axis to the negative of its current
 * anchored coordinate: the Set methods jump there, or to a given position, and the Move methods
 * slide there over time. Since the target is derived from where the panel stands, calling the same
 * method again brings it back. The remaining tests cover the singleton's lifetime across scenes
 * and worlds and the handling of a missing panel.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Framework;

public sealed class KR_UIAnimatorTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly KR_UIAnimator animator;

    public KR_UIAnimatorTests() => animator = new GameObject(test.World, "UIAnimator").AddComponent<KR_UIAnimator>();

    public void Dispose() => test.Dispose();

    [Fact]
    public void SetY_then_MoveY_parks_a_panel_mirrored_and_slides_it_back_in_half_a_second()
    {
        var panel = Panel(0f, -120f);
        // Mirrors -120 to 120, which parks the panel; the MoveY below mirrors 120 again and so
        // ends on the authored -120.
        animator.SetY(panel);
        Assert.Equal(120f, panel.AnchoredPosition.Y);

        animator.MoveY(panel);
        test.RunFor(0.25f);
        // The range stops one unit short of both ends, so it proves the panel is under way without
        // depending on the easing curve.
        Assert.InRange(panel.AnchoredPosition.Y, -119f, 119f);

        test.RunFor(0.25f);
        Assert.Equal(-120f, panel.AnchoredPosition.Y);
        Assert.Equal(0f, panel.AnchoredPosition.X);

        // A second move slides it out again.
        animator.MoveY(panel);
        test.RunFor(0.5f);
        Assert.Equal(120f, panel.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(null, 0.5f)]
    public void Move_takes_the_given_duration_or_MoveDuration(float? duration, float expectedSeconds)
    {
        var panel = Panel(300f, 0f);
        // A null duration picks the overload without one, which falls back to MoveDuration, half a
        // second here.
        var tween = duration is { } d ? animator.MoveX(panel, d) : animator.MoveX(panel);

        test.RunFor(expectedSeconds - 0.1f);
        Assert.True(tween!.IsActive);
        Assert.True(panel.AnchoredPosition.X > -300f);

        test.RunFor(0.1f);
        Assert.True(tween.IsComplete);
        Assert.Equal(-300f, panel.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_with_an_action_runs_it_once_at_the_end(bool alongY)
    {
        var panel = Panel(50f, 50f);
        var runs = 0;
        if (alongY)
            animator.MoveY(panel, () => runs++);
        else
            animator.MoveX(panel, () => runs++);

        // Ends 0.05 s before the default half second is up, so an action run at the start or
        // midway would be caught.
        test.RunFor(0.45f);
        Assert.Equal(0, runs);
        test.RunFor(0.05f);
        Assert.Equal(1, runs);
        test.RunFor(2f);
        Assert.Equal(1, runs);
        // Only the moved axis changes sign; the other keeps its 50.
        Assert.Equal(alongY ? new Vector2(50f, -50f) : new Vector2(-50f, 50f), panel.AnchoredPosition);
    }

    [Fact]
    public void Set_with_a_position_places_one_axis_at_once()
    {
        var panel = Panel(10f, 20f);
        animator.SetX(panel, -400f);
        Assert.Equal(new Vector2(-400f, 20f), panel.AnchoredPosition);
        animator.SetY(panel, 75f);
        Assert.Equal(new Vector2(-400f, 75f), panel.AnchoredPosition);
        // Without a position the current value is mirrored, so -400 becomes 400; the starting 10
        // plays no part.
        animator.SetX(panel);
        Assert.Equal(new Vector2(400f, 75f), panel.AnchoredPosition);
    }

    [Fact]
    public void Second_animator_destroys_its_object_and_the_first_survives_scene_loads()
    {
        KR_UIAnimator? second = null;
        // The scene's builder hands out the duplicate it creates, so the test can inspect it after
        // it has been destroyed.
        test.World.Scenes.Register("Menu", () => second = new GameObject("UIAnimator").AddComponent<KR_UIAnimator>());
        test.World.Scenes.LoadScene("Menu");
        test.Step(2);

        Assert.NotNull(second);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(animator.IsDestroyed);
        Assert.Same(animator, KR_UIAnimator.Instance);
    }

    [Fact]
    public void Instance_belongs_to_its_world()
    {
        Assert.Same(animator, KR_UIAnimator.Instance);
        // The test class disposes the same world again when the test ends, so TestWorld.Dispose
        // has to accept a second call.
        test.Dispose();
        using var next = new TestWorld();
        Assert.Null(KR_UIAnimator.Instance);

        var fresh = new GameObject(next.World, "UIAnimator").AddComponent<KR_UIAnimator>();
        Assert.Same(fresh, KR_UIAnimator.Instance);
        Assert.False(fresh.GameObject.IsDestroying);
    }

    [Fact]
    public void Missing_panel_is_logged_not_thrown()
    {
        // A missing panel yields a null tween, so callers that use the result must allow for it.
        Assert.Null(animator.MoveY(null!));
        animator.SetX(null!);
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("no panel"));
    }

    private RectTransform Panel(float x, float y)
    {
        var panel = new GameObject(test.World, "Panel").AddComponent<RectTransform>();
        panel.AnchoredPosition = new Vector2(x, y);
        return panel;
    }
}
