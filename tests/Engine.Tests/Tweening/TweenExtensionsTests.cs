/*
 * Runs the tween helpers on real components in a test world and reads the properties back after a
 * number of frames. A frame is 1/60 s, so 12 frames finish a 0.2 s tween. Several tests cover
 * replacement: a new tween of the same property ends the running one at once, but the old
 * completion action waits for a later frame and is lost if the object dies first.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using Color = Skirmish.Engine.Rendering.Color;

namespace Skirmish.Engine.Tests.Tweening;

public sealed class TweenExtensionsTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Anchor_tweens_move_one_axis_and_leave_the_other()
    {
        var rect = new GameObject(test.World, "Panel").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10f, -120f);
        rect.TweenAnchorY(120f, 0.5f);
        // Both axes run at the same time on one rect. Each setter must write only its own
        // component, or the slide on Y would undo the one on X.
        rect.TweenAnchorX(-10f, 0.25f);
        test.Step(30);
        Assert.Equal(new Vector2(-10f, 120f), rect.AnchoredPosition);
    }

    [Fact]
    public void New_tween_of_the_same_property_replaces_the_running_one()
    {
        var rect = new GameObject(test.World, "Panel").AddComponent<RectTransform>();
        var first = rect.TweenAnchorX(100f, 1f);
        test.Step(10);
        var second = rect.TweenAnchorX(-50f, 0.5f);
        // The old tween ends inside the call that makes the new one, before any frame has run, so
        // two tweens never write the same property.
        Assert.False(first.IsActive);
        test.Step(30);
        Assert.True(second.IsComplete);
        Assert.Equal(-50f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_replaced_slide_stays_where_it_got_to_and_still_runs_its_completion_action_once()
    {
        var rect = new GameObject(test.World, "Panel").AddComponent<RectTransform>();
        var firstDone = 0;
        var secondDone = 0;
        var first = rect.TweenAnchorX(100f, 1f).OnComplete(() => firstDone++);
        test.Step(10);
        // Ten frames into a 60-frame slide, this is a point part of the way to 100. The new slide
        // must start from it, without a jump to the old end.
        var reached = rect.AnchoredPosition.X;

        var second = rect.TweenAnchorX(-50f, 0.5f).OnComplete(() => secondDone++);
        Assert.Equal(reached, rect.AnchoredPosition.X);
        // A replaced tween counts as complete although its value never reached 100, unlike one
        // whose target was destroyed.
        Assert.True(first.IsComplete);
        Assert.Equal(0, firstDone);
        // The action is put off to the next frame, so it does not run inside the caller's
        // TweenAnchorX.
        test.Step();
        Assert.Equal(1, firstDone);

        test.Step(40);
        Assert.Equal((1, 1), (firstDone, secondDone));
        Assert.True(second.IsComplete);
        Assert.Equal(-50f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Slides_chained_on_completion_actions_each_report_once_when_one_replaces_another()
    {
        var rect = new GameObject(test.World, "Panel").AddComponent<RectTransform>();
        var log = new List<string>();
        rect.TweenAnchorX(100f, 1f).OnComplete(() =>
        {
            log.Add("first");
            // As a menu would: the action slides the same panel on, replacing the slide in progress.
            rect.TweenAnchorX(0f, 0.2f).OnComplete(() => log.Add("third"));
        });
        test.Step(5);
        // This queues the action of the first slide. In the next frame that action starts a third
        // slide, which replaces this one in turn, so "second" is reported without the panel
        // reaching -50.
        rect.TweenAnchorX(-50f, 0.5f).OnComplete(() => log.Add("second"));

        test.Step(60);

        Assert.Equal(["first", "second", "third"], log);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        // Nothing may linger in the runner once the last slide has landed.
        Assert.Equal(0, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_replaced_slide_whose_panel_is_destroyed_reports_nothing()
    {
        var rect = new GameObject(test.World, "Panel").AddComponent<RectTransform>();
        var done = 0;
        rect.TweenAnchorX(100f, 1f).OnComplete(() => done++);
        test.Step(5);
        rect.TweenAnchorX(-50f, 0.5f);
        // The panel goes before the frame in which the queued action would have run, so the count
        // stays at zero.
        test.World.DestroyImmediate(rect.GameObject);

        test.Step(40);

        Assert.Equal(0, done);
    }

    [Fact]
    public void Euler_tween_of_180_degrees_about_z_turns_by_half_a_turn()
    {
        var arrow = new GameObject(test.World, "Arrow").Transform;
        arrow.TweenLocalEuler(new Vector3(0f, 0f, 180f), 0.6f).SetEase(Ease.Linear);
        // 18 frames are 0.3 s, half of the duration, and with linear easing that is 90 degrees.
        test.Step(18);
        Assert.Equal(90f, arrow.LocalEulerAngles.Z, 1);

        test.Step(18);
        // Half a turn about Z takes the X axis to its opposite. Checking the vector as well as the
        // angle shows that the rotation itself is right.
        var right = Vector3.Transform(Vector3.UnitX, arrow.LocalRotation);
        Assert.Equal(-1f, right.X, 4);
        Assert.Equal(180f, arrow.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Image_helpers_fill_tint_and_fade()
    {
        var obj = new GameObject(test.World, "Star");
        var image = obj.AddComponent<Image>();
        image.FillAmount = 0f;
        image.Color = new Color(1f, 0f, 0f, 1f);
        image.TweenFill(0.7f, 0.2f);
        // Fill and alpha are separate properties of one image, so neither tween replaces the
        // other. Alpha must leave the red in place.
        image.TweenAlpha(0f, 0.2f);
        test.Step(12);
        Assert.Equal(0.7f, image.FillAmount, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);

        image.TweenColor(Color.Blue, 0.2f);
        test.Step(12);
        Assert.Equal(Color.Blue, image.Color);
    }

    [Fact]
    public void Transform_helpers_scale_and_move()
    {
        var t = new GameObject(test.World, "Thing").Transform;
        t.TweenScale(2f, 0.2f);
        t.TweenPosition(new Vector3(1f, 2f, 3f), 0.2f);
        test.Step(12);
        // The single number passed to TweenScale applies to all three axes.
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.Position);
    }

    [Fact]
    public void Helper_tween_dies_with_its_component()
    {
        var obj = new GameObject(test.World, "Bar");
        var image = obj.AddComponent<Image>();
        image.FillAmount = 0f;
        var tween = image.TweenFill(1f, 1f);
        // Six frames are a tenth of the way, so the tween is surely still running when its object
        // is destroyed.
        test.Step(6);
        test.World.Destroy(obj);
        test.Step(2);
        Assert.False(tween.IsActive);
        // Ending with its component is not completion: the tween is neither active nor complete.
        Assert.False(tween.IsComplete);
        Assert.False(test.World.Tweens.IsTweening(image));
    }
}
