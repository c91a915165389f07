/*
 * Drives a FadeSystem through scene loads and panel swaps in a hand-stepped TestWorld and checks
 * the state before, at and after full cover. The constructor registers the fader template and two
 * scenes, makes First active and only then adds the fade component, so a test begins on First with
 * no fade running. Waits are written as fractions of HalfDuration plus a few frames of slack,
 * because time here passes only when the test steps the world.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Framework;

public sealed class FadeSystemTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly FadeSystem fade;

    public FadeSystemTests()
    {
        FaderTemplate.Register(test.World);
        test.World.Scenes.Register("First", () => new GameObject("First Thing"));
        test.World.Scenes.Register("Second", () => new GameObject("Second Thing"));
        test.World.Scenes.LoadSceneNow("First");
        fade = new GameObject("FadeSystem").AddComponent<FadeSystem>();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_scene_loads_only_at_full_cover_and_the_cover_then_lifts()
    {
        var half = fade.fadeAnim!.HalfDuration;
        fade.LoadScene("Second");

        test.RunFor(half * 0.5f);
        Assert.Equal("First", test.World.Scenes.ActiveScene.Name);
        Assert.True(fade.fadeAnim.IsCovering);

        // Both waits together make one HalfDuration, the time from request to full cover; the two
        // extra frames leave room for the load itself.
        test.RunFor(half * 0.5f + (2 * TestWorld.Frame));
        Assert.Equal("Second", test.World.Scenes.ActiveScene.Name);
        Assert.NotNull(test.World.Find("FadeSystem"));
        Assert.Null(fade.SceneName);
        // The system is free again as soon as the swap is done, while the cover still has its
        // second half to lift.
        Assert.False(fade.IsBusy);

        test.RunFor(half + (2 * TestWorld.Frame));
        Assert.False(fade.fadeAnim.IsCovering);
    }

    [Fact]
    public void A_swap_asked_for_at_the_dark_point_of_another_still_happens_and_the_cover_lifts()
    {
        var menu = new GameObject("Menu");
        var screen = new GameObject("Mode Screen");
        screen.SetActive(false);
        fade.LoadScene(menu, screen);
        // The moment the first swap is done the cover is still fully up: a quick player's click (or
        // Escape) asks for the way back right then.
        var frames = 0;
        // Steps singly to stop on the very frame the swap shows; the limit of 120 turns a swap
        // that never comes into a failed assertion instead of an endless loop.
        while (!screen.ActiveSelf && frames++ < 120)
            test.Step();
        Assert.True(screen.ActiveSelf);
        Assert.Equal(1f, fade.fadeAnim!.Cover!.Alpha);

        fade.LoadScene(screen, menu);
        test.RunFor((fade.fadeAnim.HalfDuration * 2f) + (4 * TestWorld.Frame));

        Assert.True(menu.ActiveSelf);
        Assert.False(screen.ActiveSelf);
        Assert.False(fade.fadeAnim.IsCovering);
        Assert.False(fade.IsBusy);
    }

    [Fact]
    public void A_fade_runs_on_real_time_so_a_paused_game_still_changes_scene()
    {
        // On game time this wait would advance the fade by only a hundredth of its length, and
        // First would still be active.
        test.World.Clock.TimeScale = 0.01f;
        fade.LoadScene("Second");

        test.RunFor(fade.fadeAnim!.HalfDuration + (2 * TestWorld.Frame));

        Assert.Equal("Second", test.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_panel_swap_with_nothing_to_hide_only_shows_the_other()
    {
        var panel = new GameObject("Panel");
        panel.SetActive(false);

        fade.LoadScene(null, panel);
        // Even with nothing to hide, the panel waits for full cover.
        Assert.False(panel.ActiveSelf);
        test.RunFor(fade.fadeAnim!.HalfDuration + (2 * TestWorld.Frame));

        Assert.True(panel.ActiveSelf);
        Assert.Equal("First", test.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Two_requests_before_the_dark_point_load_the_last_scene_once()
    {
        var loads = 0;
        // Subscribed after the constructor has loaded First, so that load is not counted. A reload
        // of First by the first request would be, making the count 2.
        test.World.Scenes.ActiveSceneChanged += (_, _) => loads++;

        fade.LoadScene("First");
        fade.LoadScene("Second");
        test.RunFor((fade.fadeAnim!.HalfDuration * 2f) + (4 * TestWorld.Frame));

        Assert.Equal(1, loads);
        Assert.Equal("Second", test.World.Scenes.ActiveScene.Name);
    }
}
