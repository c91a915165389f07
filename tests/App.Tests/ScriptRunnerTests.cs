/*
 * Plays short scripts through a ScriptStage and checks what came of them: the runner's Failure
 * (null for a good run), button clicks, sampled input, log lines or written pictures. Each test
 * adds its buttons, listeners and Watch before calling Play, because Play returns only when the
 * script has ended. SlideIn and FadeIn change a button a little in every Update, which gives the
 * waiting commands something to wait for.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;

namespace Skirmish.App.Tests;

/// <summary>Scripts played into a host in this process: what the game's input and interface see.</summary>
[Collection(WorldCollection.Name)]
public sealed class ScriptRunnerTests
{
    [Fact]
    public void Click_at_a_window_point_goes_through_the_hit_testing_and_a_quoted_name_clicks_its_button()
    {
        using var stage = new ScriptStage();
        var clicks = new List<string>();
        stage.Button("Start Button", 100, 100, 200, 60).OnClick.AddListener(() => clicks.Add("start"));
        stage.Button("Other", 400, 100, 200, 60).OnClick.AddListener(() => clicks.Add("other"));

        // Start Button covers x 100 to 300 and y 100 to 160, so (150, 120) hits it; (900, 600)
        // hits nothing and (450, 150) lands on Other. Four click commands therefore give three
        // clicks.
        var runner = stage.Play("click-at 150 120\nwait 0.1\nclick \"Start Button\"\nwait 0.1\nclick-at 900 600\nwait 0.1\nclick-at 450 150\nquit");

        Assert.Null(runner.Failure);
        Assert.Equal(["start", "start", "other"], clicks);
    }

    /// <summary>
    /// Columns run from 0 to 1279, so x = 1280 is the first one outside. The drag row starts inside
    /// and ends outside, which shows that its second point is checked too.
    /// </summary>
    [Theory]
    [InlineData("click-at 1280 10", "Script line 1: click-at 1280 10: the point lies outside the 1280x720 window.")]
    [InlineData("drag left 10 10 2000 10", "Script line 1: drag: a point lies outside the 1280x720 window.")]
    [InlineData("click Nowhere", "Script line 1: click 'Nowhere': no active interface object of that name after 30 s.")]
    public void A_point_outside_the_window_or_a_missing_name_fails_the_run(string line, string message)
    {
        using var stage = new ScriptStage();

        var runner = stage.Play(line + "\nquit");

        Assert.Equal(message, runner.Failure);
    }

    [Fact]
    public void A_click_waits_until_its_button_has_slid_into_the_window_and_stands_still()
    {
        using var stage = new ScriptStage();
        var clicks = 0;
        // Starts at y = 1000, below the 720 high window. Anchored positions count upwards, so the
        // target of -400 is window y 400, and the 600 between them take 40 steps of 15.
        var button = stage.Button("Sliding", 500, 1000, 200, 60);
        button.OnClick.AddListener(() => clicks++);
        // From below the window to its place over 40 frames, as a panel slides in.
        button.GameObject.AddComponent<SlideIn>().Target = new Vector2(500, -400);

        var runner = stage.Play("click Sliding\nwait-for Sliding\nquit");

        Assert.Null(runner.Failure);
        Assert.Equal(1, clicks);
        // The centre of the button at rest: 500 + 200 / 2 and 400 + 60 / 2. A click made during
        // the slide would log a larger y.
        Assert.Contains(stage.LogLines, l => l.Message == "Script: click Sliding at (600, 430)");
    }

    [Fact]
    public void A_click_waits_until_its_panel_has_faded_in()
    {
        using var stage = new ScriptStage();
        var button = stage.Button("Fading", 500, 300, 200, 60);
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Fully shown over 30 frames, as a dialogue fades in; a picture taken earlier would show it half there.
        button.GameObject.AddComponent<FadeIn>();
        // Lies outside the range of alpha, so a click that never came cannot pass for one at some
        // alpha.
        var alphaAtClick = -1f;
        button.OnClick.AddListener(() => alphaAtClick = group.Alpha);

        var runner = stage.Play("wait-for Fading\nclick Fading\nquit");

        Assert.Null(runner.Failure);
        Assert.Equal(1f, alphaAtClick);
    }

    private sealed class FadeIn : Component
    {
        protected override void Update()
        {
            var group = GetComponent<CanvasGroup>()!;
            // The cap makes the fade end on exactly 1, the value the test compares with, whatever
            // rounding the added steps leave.
            group.Alpha = MathF.Min(1f, group.Alpha + (1f / 30f));
        }
    }

    [Fact]
    public void Two_key_presses_in_consecutive_frames_are_two_presses()
    {
        using var stage = new ScriptStage();
        var samples = stage.Watch();

        var runner = stage.Play("key Right\nkey Right\nkey Right\nquit");

        Assert.Null(runner.Failure);
        // The key has to come up between the commands; held through, it would count as fewer
        // presses.
        Assert.Equal(3, samples.Count(s => s.RightKeyDown));
    }

    private sealed class SlideIn : Component
    {
        public Vector2 Target { get; set; }

        protected override void Update()
        {
            var rect = GetComponent<RectTransform>()!;
            var left = Target - rect.AnchoredPosition;
            // The last step lands on Target itself instead of overshooting. That branch also takes
            // a distance of zero, which Normalize would turn into NaN.
            rect.AnchoredPosition = left.Length() <= 15f ? Target : rect.AnchoredPosition + (Vector2.Normalize(left) * 15f);
        }
    }

    [Fact]
    public void Drag_presses_at_the_first_point_moves_over_several_frames_and_lets_go_at_the_second()
    {
        using var stage = new ScriptStage();
        var samples = stage.Watch();

        var runner = stage.Play("drag right 100 200 400 500\nquit");

        Assert.Null(runner.Failure);
        // Index 1 is the right button, the one this drag holds; 0 and 2 must stay up throughout.
        var held = samples.Where(s => s.Buttons[1]).ToList();
        Assert.Single(samples, s => s.RightDown);
        Assert.Equal(new Vector2(100, 200), held[0].Pointer);
        Assert.Equal(new Vector2(400, 500), held[^1].Pointer);
        // At least DragFrames different positions, so the pointer travels and does not jump from
        // one end to the other.
        Assert.True(held.Select(s => s.Pointer).Distinct().Count() >= ScriptRunner.DragFrames, $"{held.Count} frames held");
        // Every point in between lies on the line from the first point to the second.
        Assert.All(held, s => Assert.Equal(s.Pointer.X - 100, s.Pointer.Y - 200, 3));
        Assert.False(samples[^1].Buttons[1]);
        Assert.DoesNotContain(samples, s => s.Buttons[0] || s.Buttons[2]);
    }

    [Fact]
    public void Wheel_turns_the_scroll_axis_for_one_frame_and_hold_keeps_a_key_down_for_its_seconds()
    {
        using var stage = new ScriptStage();
        var samples = stage.Watch();

        var runner = stage.Play("wheel 3\nwait 0.1\nwheel -1\nwait 0.1\nhold Right 1.5\nwait 0.1\nquit");

        Assert.Null(runner.Failure);
        // One notch is 0.1 on the axis, so 3 gives 0.3 and -1 gives -0.1. Two values in all mean
        // that each turn lasted a single sample; the rounding removes float noise.
        Assert.Equal([0.3f, -0.1f], samples.Where(s => s.Wheel != 0f).Select(s => MathF.Round(s.Wheel, 4)));
        // 1.5 s at 60 samples a second.
        Assert.Equal(90, samples.Count(s => s.RightKey));
        Assert.Single(samples, s => s.RightKeyDown);
        Assert.Equal(90, samples.Count(s => s.Horizontal == 1f));
        Assert.False(samples[^1].RightKey);
    }

    [Fact]
    public void Hold_lasts_its_seconds_in_the_window_where_steps_run_only_every_few_frames()
    {
        using var stage = new ScriptStage(withBackend: true);
        // The device reports only what changed, as the window's backend does: an idle keyboard says
        // nothing at its polls, and the script's hold stands.
        var samples = stage.Watch();

        // Frames of 7 ms: a fixed step runs only every second or third presented frame.
        var runner = stage.Play("hold Right 0.5\nquit", frameSeconds: 0.007f);

        Assert.Null(runner.Failure);
        // Half a second is 30 fixed steps of 1/60 s, but about 71 frames of 7 ms, so a hold
        // measured in presented frames would miss this count.
        Assert.Equal(30, samples.Count(s => s.RightKey));
        Assert.Single(samples, s => s.RightKeyDown);
    }

    [Fact]
    public void Names_lists_every_active_control_with_its_rectangle_and_warns_about_a_shared_name()
    {
        using var stage = new ScriptStage();
        stage.Button("Start Button", 100, 100, 200, 60);
        // A disabled button stays in the list, marked "off"; the inactive one below is left out.
        stage.Button("Shop", 400, 100, 200, 60).Interactable = false;
        stage.Button("Twin", 100, 300, 100, 50);
        stage.Button("Twin", 300, 300, 100, 50);
        stage.Button("Hidden", 700, 300, 100, 50).GameObject.SetActive(false);
        // A modal overlay over the right half, on a canvas drawn above.
        var overlay = new GameObject(stage.World, "Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 10;
        var blocker = new GameObject(stage.World, "Blocker");
        blocker.Transform.SetParent(overlay.Transform, false);
        // Anchored from the middle to the right edge over the full height, so it covers x from 640
        // on: Covered lies beneath it, while the buttons listed as free lie to its left.
        blocker.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        blocker.AddComponent<Image>();
        stage.Button("Covered", 900, 100, 100, 50);
        stage.Button("Parked", 100, -500, 100, 50);

        var runner = stage.Play("names\nquit");

        Assert.Null(runner.Failure);
        // The level is part of the filter because the warning about Twin also begins with
        // "Interface: ".
        var line = Assert.Single(stage.LogLines, l => l.Message.StartsWith("Interface: ", StringComparison.Ordinal) && l.Level == LogLevel.Info).Message;
        // Seven buttons were made and Hidden is inactive, which leaves six. Only the name with a
        // space is quoted, as a script would have to write it for expect or wait-for.
        Assert.Equal("Interface: 6 clickable: \"Start Button\" [100,100 200x60], Shop [400,100 200x60 off], Twin [100,300 100x50], Twin [300,300 100x50], Covered [900,100 100x50 covered], Parked [100,-500 100x50 outside]", line);
        Assert.Contains(stage.LogLines, l => l.Level == LogLevel.Warning && l.Message == "Interface: 2 active clickable objects are named 'Twin'; a script's click reaches the first.");
    }

    /// <summary>
    /// In the last row the run fails after its screenshot, and the picture must still be written.
    /// </summary>
    [Theory]
    [InlineData("screenshot a.png\nquit", null)]
    [InlineData("screenshot a.png\nscreenshot b.png\nquit", null)]
    [InlineData("wait 0.2\nscreenshot a.png\nclick Nowhere\nquit", "Script line 3: click 'Nowhere': no active interface object of that name after 30 s.")]
    public void Every_screenshot_asked_for_is_written_before_the_run_ends(string script, string? failure)
    {
        using var stage = new ScriptStage(withBackend: true);

        var runner = stage.Play(script);

        Assert.Equal(failure, runner.Failure);
        // Drops the 11 characters of "screenshot " and makes the path absolute, the form in which
        // the backend records it.
        var asked = script.Split('\n').Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).Select(l => Path.GetFullPath(l[11..]));
        Assert.Equal(asked, stage.Backend!.Written.Select(w => w.Path));
        // One picture a frame, in the order asked: the command after a screenshot waits for its frame.
        var frames = stage.Backend.Written.Select(w => w.Frame).ToList();
        // Sorting and removing duplicates must change nothing, so the frame numbers rise strictly:
        // 4, 4 would shrink to a single 4 and fail.
        Assert.Equal(frames.Order().Distinct(), frames);
        Assert.All(frames, f => Assert.InRange(f, 1, stage.World.Clock.FrameCount));
    }
}
