/*
 * Drives the tween runner through a test world and watches the values handed to plain setter
 * lambdas. A tween calls its setter with the start value when it is made, then once per frame
 * until it completes, is killed, loses its target or its setter throws. Frames last 1/60 s, so the
 * frame counts below are durations times 60. The order of set-up calls after To does not disturb
 * that first value.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;

namespace Skirmish.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld test = new();

    private TweenRunner Tweens => test.World.Tweens;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Tween_shows_its_start_value_at_once_and_reaches_its_end_at_its_duration()
    {
        // A value outside the tween's range, so that reading 2 proves the setter ran inside To.
        var value = -1f;
        var tween = Tweens.To(2f, 12f, 0.5f, v => value = v).SetEase(Ease.Linear);
        Assert.Equal(2f, value);

        test.Step(15);
        // 15 frames are half of 0.5 s: 2 + 10 * 0.5 is 7.
        Assert.Equal(7f, value, 3);
        Assert.True(tween.IsActive);

        test.Step(15);
        Assert.Equal(12f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Default_ease_is_quadratic_ease_out()
    {
        var value = 0f;
        var tween = Tweens.To(0f, 1f, 1f, v => value = v);
        test.Step(30);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Quadratic ease-out at half time is 1 - 0.5², or 0.75.
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void Game_time_tween_stops_at_time_scale_zero_while_real_time_tween_goes_on()
    {
        float game = 0f, real = 0f;
        Tweens.To(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        var realTween = Tweens.To(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        test.Step(6);
        var gameBefore = game;
        Assert.True(gameBefore > 0f);

        test.World.Clock.TimeScale = 0f;
        test.Step(30);
        Assert.Equal(gameBefore, game);
        // The real-time tween has had 6 + 30 frames of its 60, so 0.6; the other 24 finish it.
        Assert.Equal(0.6f, real, 3);

        test.Step(24);
        Assert.True(realTween.IsComplete);
        Assert.Equal(gameBefore, game);
    }

    [Fact]
    public void Tween_made_during_a_frame_starts_from_its_start_value_and_moves_from_the_next_frame()
    {
        var maker = new GameObject(test.World, "Maker").AddComponent<TweenMaker>();
        // The tween is made inside this frame's Update. It must not be advanced in the same frame,
        // or its start value would never be shown.
        test.Step();
        Assert.Equal(5f, maker.ValueAfterCreation);
        Assert.Equal(5f, maker.Value);

        test.Step();
        Assert.True(maker.Value > 5f);
    }

    [Fact]
    public void Completion_action_runs_exactly_once()
    {
        // Three ways to end: running out, killed with complete, and killed without. Only the first
        // two may run their action, and a repeated Kill changes nothing.
        var natural = 0;
        Tweens.To(0f, 1f, 0.1f, _ => { }).OnComplete(() => natural++);
        var killedComplete = 0;
        var value = 0f;
        var k = Tweens.To(0f, 1f, 10f, v => value = v).OnComplete(() => killedComplete++);
        var killed = 0;
        var plain = Tweens.To(0f, 1f, 10f, _ => { }).OnComplete(() => killed++);

        test.Step(3);
        k.Kill(complete: true);
        k.Kill(complete: true);
        plain.Kill();
        test.Step(60);
        // Asking for completion after a plain kill comes too late: the tween is already over and
        // its action stays unrun.
        plain.Kill(complete: true);

        Assert.Equal(1, natural);
        Assert.Equal(1, killedComplete);
        Assert.Equal(1f, value);
        Assert.True(k.IsComplete);
        Assert.Equal(0, killed);
        Assert.False(plain.IsComplete);
    }

    [Fact]
    public void Killed_tween_stops_changing_its_value()
    {
        var value = 0f;
        var tween = Tweens.To(0f, 1f, 1f, v => value = v);
        // Ten frames in, the value is between start and end, so a jump to either end on Kill would
        // differ from what is kept at atKill.
        test.Step(10);
        tween.Kill();
        var atKill = value;
        test.Step(60);
        Assert.Equal(atKill, value);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Tween_stops_when_its_target_is_destroyed()
    {
        var target = new GameObject(test.World, "Target");
        var calls = 0;
        var completed = false;
        var tween = Tweens.To(0f, 1f, 1f, _ => calls++).SetTarget(target).OnComplete(() => completed = true);
        test.Step(5);
        test.World.Destroy(target);
        test.Step();
        // Counted one frame after the destroy, so a setter call within that frame does not matter;
        // from here on there may be none.
        var callsAtDestroy = calls;

        test.Step(60);
        Assert.Equal(callsAtDestroy, calls);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_tweens_of_a_target_kills_only_its_tweens()
    {
        var a = new GameObject(test.World, "A");
        var b = new GameObject(test.World, "B");
        var ofA1 = Tweens.To(0f, 1f, 1f, _ => { }).SetTarget(a);
        var ofA2 = Tweens.To(0f, 1f, 1f, _ => { }).SetTarget(a);
        var ofB = Tweens.To(0f, 1f, 1f, _ => { }).SetTarget(b);

        // The result is the number of tweens killed, here the two on a.
        Assert.Equal(2, Tweens.KillTweensOf(a));
        Assert.False(ofA1.IsActive || ofA2.IsActive);
        Assert.True(ofB.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }

    /// <summary>
    /// The second row stops game time altogether, so only a tween whose delay also runs on real
    /// time can get through it.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Delay_holds_the_start_value_on_the_tweens_own_clock(bool realTime, float timeScale)
    {
        test.World.Clock.TimeScale = timeScale;
        var value = 0f;
        var tween = Tweens.To(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetDelay(0.5f).SetRealTime(realTime);
        // One frame short of the 30-frame delay. After 16 more, 15 of the tween's own 30 frames
        // have passed, which is halfway.
        test.Step(29);
        Assert.Equal(0f, value);

        test.Step(16);
        Assert.Equal(0.5f, value, 2);
        test.Step(15);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Setter_that_throws_is_logged_and_stops_its_tween()
    {
        var calls = 0;
        var tween = Tweens.To(0f, 1f, 1f, v =>
        {
            calls++;
            if (v > 0f)
                throw new InvalidOperationException("broken setter");
        });
        test.Step(10);

        // The first call is the one inside To with value 0, which does not throw. The second, in
        // the first frame, does, and there is no third.
        Assert.Equal(2, calls);
        Assert.False(tween.IsActive);
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("broken setter"));
    }

    [Fact]
    public void Zero_duration_tween_lands_on_its_end_value_in_the_next_frame()
    {
        var value = 0f;
        var done = 0;
        Tweens.To(3f, 8f, 0f, v => value = v).OnComplete(() => done++);
        Assert.Equal(3f, value);
        test.Step();
        Assert.Equal(8f, value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Completion_action_may_start_the_next_tween()
    {
        var value = 0f;
        Tween? second = null;
        Tweens.To(0f, 1f, 0.1f, v => value = v).OnComplete(() => second = Tweens.To(1f, 0f, 0.1f, v => value = v));
        // Six frames finish the first tween and run its action in the same frame. The new tween
        // shows its start value 1 at once but does not move yet.
        test.Step(6);
        Assert.NotNull(second);
        Assert.Equal(1f, value);
        test.Step(6);
        Assert.True(second.IsComplete);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Reveal_text_shows_letters_over_time_and_ends_on_the_full_text()
    {
        var shown = new List<string>();
        Tweens.RevealText("Hello", 0.5f, shown.Add);
        Assert.Equal([""], shown);

        // 12 of 30 frames show two of the five letters.
        test.Step(12);
        Assert.Equal("He", shown[^1]);
        test.Step(18);
        Assert.Equal("Hello", shown[^1]);
        // The setter is called only when the text changes, so 30 frames never repeat an entry.
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }

    /// <summary>
    /// Makes one tween from inside a component's Update, so a test can see what happens to a tween
    /// born in the middle of a frame.
    /// </summary>
    private sealed class TweenMaker : Component
    {
        public float Value = -1f;
        public float ValueAfterCreation = -1f;

        protected override void Update()
        {
            // The field stays negative until the tween exists, so the tween is made in the first
            // Update only.
            if (ValueAfterCreation >= 0f)
                return;
            World.Tweens.To(5f, 10f, 1f, v => Value = v);
            ValueAfterCreation = Value;
        }
    }
}
