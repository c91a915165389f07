/*
 * Checks when a source starts, falls silent and moves forward as its object is activated, disabled
 * or destroyed. World steps drive the component lifecycle, while Render pulls audio and so shows
 * what can be heard. The two also compete for the clock: steps advance sources until an output has
 * rendered, and from then on rendering does. The order of Step and Render in a test is therefore
 * part of what it checks.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using static Skirmish.Engine.Tests.Audio.AudioFixture;

namespace Skirmish.Engine.Tests.Audio;

public sealed class AudioSourceLifecycleTests
{
    [Fact]
    public void Play_on_awake_starts_a_clip_set_right_after_the_component_was_added()
    {
        using var test = new TestWorld();
        var eager = new GameObject(test.World, "eager").AddComponent<AudioSource>();
        // The clip arrives after AddComponent has returned, so playback cannot begin at that call;
        // it has begun once the next step is done.
        eager.Clip = Level(0.25f);
        var quiet = new GameObject(test.World, "quiet").AddComponent<AudioSource>();
        quiet.PlayOnAwake = false;
        quiet.Clip = Level(0.25f);

        test.Step();

        Assert.True(eager.IsPlaying);
        // The step that starts the clip does not also advance it.
        Assert.Equal(0f, eager.Time);
        Assert.False(quiet.IsPlaying);
        Assert.Equal(0.25f, Peak(Render(test.World, 256)), 5);
    }

    [Fact]
    public void Deactivating_the_object_silences_it_for_good()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        source.PlayOnAwake = false;
        // A one-shot is added so that deactivation has to silence both kinds of playback.
        source.PlayOneShot(Level(0.25f));

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, test.World.Audio.Sources);
        Assert.Equal(0f, Peak(Render(test.World, 256)));

        source.GameObject.SetActive(true);
        test.Step();
        // Being active again is not enough: with PlayOnAwake off, nothing restarts the clip or the
        // one-shot.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Reactivating_a_play_on_awake_source_plays_it_again()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        // Set by hand because the fixture turns it off; this is what makes reactivation start the
        // clip.
        source.PlayOnAwake = true;

        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        test.Step();

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Peak(Render(test.World, 256)), 5);
    }

    [Fact]
    public void Destroyed_object_is_silent_from_the_end_of_its_frame()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        // Looping rules out the clip's natural end as the cause of the silence.
        source.Loop = true;

        test.World.Destroy(source.GameObject);
        // Destruction takes effect when the frame ends, so a step has to pass before the source is
        // gone.
        test.Step();

        Assert.Empty(test.World.Audio.Sources);
        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Disabled_source_refuses_to_play()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f), play: false);
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Level(0.5f));

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Peak(Render(test.World, 256)));
    }

    [Fact]
    public void Without_an_output_clips_still_end_on_the_frame_clock()
    {
        using var test = new TestWorld();
        var shortClip = Source(test.World, Level(0.5f, 0.5f));
        var looping = Source(test.World, Level(0.5f, 0.4f));
        looping.Loop = true;

        test.RunFor(0.25f);
        Assert.True(shortClip.IsPlaying);
        Assert.Equal(0.25f, shortClip.Time, 3);

        // 0.75 s have now passed in total. The 0.5 s clip is over, and the 0.4 s loop has wrapped
        // once to 0.75 - 0.4 = 0.35.
        test.RunFor(0.5f);
        Assert.False(shortClip.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.35f, looping.Time, 3);
    }

    [Fact]
    public void Once_an_output_renders_frames_no_longer_move_sources()
    {
        using var test = new TestWorld();
        var source = Source(test.World, Level(0.5f));
        // 441 frames at 44100 Hz are 0.01 s, and this first render hands the clock over to the
        // output.
        Render(test.World, 441);

        test.RunFor(0.5f);

        // Still the rendered 0.01 s: the half second of steps added nothing.
        Assert.Equal(0.01f, source.Time, 4);
    }
}
