/*
 * Runs the sound controller inside a simulated world and checks which clip plays, at what volume
 * and through which mixer group. The tests call the controller directly or load registered scenes,
 * advance time through sound.Host, then read the music source, the effect source or rendered
 * samples. Initialized is the flag to follow: it is true once menu music has been chosen and false
 * after a stop or while gameplay music is fading in. The test framework builds a new instance for
 * each case, so each case gets its own SoundWorld, whose disposal also resets the static save
 * state.
 */
using System.Collections;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Units;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Audio;

public sealed class SFXControllerTests : IDisposable
{
    private readonly SoundWorld sound = new();

    public void Dispose() => sound.Dispose();

    [Fact]
    public void The_menu_track_runs_on_across_menu_scenes_and_a_new_one_is_picked_after_gameplay()
    {
        sound.RegisterMenuScene("MainMenu");
        sound.RegisterMenuScene("LevelSelection");
        sound.World.Scenes.LoadSceneNow("MainMenu");
        // One second of playback gives the track a position that a restart would lose, which the
        // Time check below relies on.
        sound.Host.RunFor(1f);
        var track = sound.Music.Clip;
        Assert.True(sound.Controller.Initialized);
        Assert.Contains(track, new[] { SoundWorld.MenuA, SoundWorld.MenuB });

        sound.World.Scenes.LoadSceneNow("LevelSelection");
        sound.Host.Step(2);

        Assert.Same(track, sound.Music.Clip);
        Assert.True(sound.Music.IsPlaying);
        // Playback has run for about 1 s plus two frames. A track started again by the second
        // scene would stand only a frame or two in, far below 0.9.
        Assert.True(sound.Music.Time > 0.9f, $"the track started over (at {sound.Music.Time} s)");

        // Each visit to gameplay stops the music; the menus then draw again, and over many visits both tracks come up.
        var picked = new HashSet<AudioClip>();
        // With an even draw between two tracks, the chance that 40 visits bring up just one of
        // them is 2 × 0.5^40, so the count of 2 below does not depend on luck in practice.
        for (var visit = 0; visit < 40; visit++)
        {
            // Stopping has to clear Initialized, because a menu request made while the flag is set
            // keeps the current track, as the scene change above shows.
            sound.Controller.StopMusicLoop();
            Assert.False(sound.Controller.Initialized);
            sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
            picked.Add(sound.Music.Clip!);
        }
        Assert.Equal(2, picked.Count);
    }

    [Fact]
    public void The_gameplay_track_plays_at_the_volume_it_finds_and_leaves_the_menu_flag_alone()
    {
        sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
        // A volume that differs from the usual levels, so a PlayMusicLoop that set its own volume
        // would be noticed.
        sound.Music.Volume = 0.4f;

        sound.Controller.PlayMusicLoop(SoundType.GamePlayMusic);

        Assert.Same(SoundWorld.GamePlay, sound.Music.Clip);
        Assert.True(sound.Music.IsPlaying);
        Assert.Equal(0.4f, sound.Music.Volume);
        Assert.True(sound.Controller.Initialized);
    }

    /// <summary>
    /// The cast 99 is legal in C# for an enum, so the controller has to get through a number it has
    /// no case for. The clip starts out null in a fresh world, so null afterwards means nothing was
    /// started.
    /// </summary>
    [Theory]
    [InlineData(SoundType.GameSplash)]
    [InlineData(SoundType.LevelComplete)]
    [InlineData(SoundType.CountDown)]
    [InlineData((SoundType)99)]
    public void Music_values_other_than_the_two_tracks_change_nothing(SoundType type)
    {
        sound.Controller.PlayMusicLoop(type);

        Assert.Null(sound.Music.Clip);
        Assert.False(sound.Controller.Initialized);
    }

    /// <summary>
    /// Covers both ways into the fade: the loading screen clears the flag and starts the coroutine
    /// itself, while CrossFadeMusicLoop does both in one call. The same volume curve and end state
    /// are demanded of each.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cross_fade_runs_on_real_time_and_ends_with_the_gameplay_track_at_its_volume(bool asTheLoadingScreenStartsIt)
    {
        sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
        sound.Controller.GamePlayVolume = 0.6f;
        // At this scale 120 frames, about 2 s of real time, amount to only 0.02 s of scaled time.
        // A fade that counted scaled time would hardly have begun when the loop ends.
        sound.World.Clock.TimeScale = 0.01f;
        var volumes = new List<float>();

        if (asTheLoadingScreenStartsIt)
        {
            sound.Controller.Initialized = false;
            sound.Controller.StartRoutine(sound.Controller.FadeSwitchAudio(sound.Controller.SoundFadeDuration, Drav_SFXController.FadeType.Out, sound.Controller.GamePlayMusic));
        }
        else
        {
            sound.Controller.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        }
        Assert.False(sound.Controller.Initialized);
        for (var frame = 0; frame < 120; frame++)
        {
            // Sampled before the step, so the first entry is the volume at the moment the fade was
            // started.
            volumes.Add(sound.Music.Volume);
            sound.Host.Step();
        }

        Assert.Same(SoundWorld.GamePlay, sound.Music.Clip);
        Assert.True(sound.Music.IsPlaying);
        Assert.Equal(0.6f, sound.Music.Volume);
        // Down from full towards the gameplay volume, the switch, then up from silence to it.
        var switchAt = volumes.FindIndex(v => v < 0.6f);
        // The fade out sinks towards 0.6 without passing it, so the first sample below 0.6 marks
        // the start of the fade in. FindIndex gives -1 when there is no such sample, and 0 would
        // mean there was no fade out; both fail here.
        Assert.True(switchAt > 0, "the fade never switched");
        // Compares neighbouring samples up to the switch and leaves out the pair that spans it,
        // where the volume drops to silence. With switchAt = 3 the pairs are (0,1) and (1,2).
        Assert.True(volumes.Take(switchAt).Zip(volumes.Skip(1).Take(switchAt - 1)).All(p => p.Second <= p.First), "the fade out rose");
        Assert.True(volumes.Skip(switchAt).Zip(volumes.Skip(switchAt + 1)).All(p => p.Second >= p.First), "the fade in fell");
    }

    /// <summary>
    /// Probes just before and just after each boundary. For a duration of 0.5 the checks fall at
    /// 0.45 s (old track), 0.55 s (new track, still rising) and 1.05 s (full volume); for 1.5 they
    /// fall at 1.45, 1.55 and 3.05 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Each_phase_of_a_cross_fade_lasts_the_fade_duration(float duration)
    {
        sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
        sound.Controller.SoundFadeDuration = duration;

        sound.Controller.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        sound.Host.RunFor(duration - 0.05f);
        Assert.NotSame(SoundWorld.GamePlay, sound.Music.Clip);
        sound.Host.RunFor(0.1f);
        Assert.Same(SoundWorld.GamePlay, sound.Music.Clip);
        Assert.True(sound.Music.Volume < sound.Controller.GamePlayVolume);
        sound.Host.RunFor(duration);
        Assert.Equal(sound.Controller.GamePlayVolume, sound.Music.Volume);
    }

    [Fact]
    public void A_cross_fade_of_the_menu_music_fades_the_same_track_out_and_in()
    {
        sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
        var track = sound.Music.Clip;

        sound.Controller.CrossFadeMusicLoop(SoundType.MenusMusic);
        sound.Host.RunFor(2f);

        Assert.Same(track, sound.Music.Clip);
        Assert.True(sound.Controller.Initialized);
        // The fade ends at GamePlayVolume for the menu track too, not at the volume the music had
        // before.
        Assert.Equal(sound.Controller.GamePlayVolume, sound.Music.Volume);
    }

    [Fact]
    public void A_fade_in_rises_from_silence_and_sets_the_gameplay_volume_last_even_with_a_long_first_frame()
    {
        sound.Controller.GamePlayVolume = 0.7f;
        // Makes the current frame 0.3 s long before the fade begins, more than half of its 0.5 s.
        // Even if the fade counts that frame, the first volume seen must still lie below the
        // target.
        sound.Host.Step(1, 0.3f);
        var seen = new List<float>();

        // A fade in gets no clip to switch to, hence the null. Watch wraps the coroutine so the
        // volume can be read right after each of its steps.
        sound.Controller.StartRoutine(Watch(sound.Controller.FadeSwitchAudio(0.5f, Drav_SFXController.FadeType.In, null), seen));
        sound.Host.RunFor(1.5f);

        Assert.True(seen[0] < 0.7f && seen[0] >= 0f);
        Assert.Equal(0.7f, sound.Music.Volume);
    }

    /// <summary>
    /// Follows a request that finds no clip: the controller remembers it, and SetMusic then starts
    /// whatever was asked for last.
    /// </summary>
    [Fact]
    public void Music_asked_for_before_it_is_rendered_starts_when_it_is_handed_over()
    {
        sound.Controller.MenusMusic = [];
        sound.Controller.GamePlayMusic = null;

        sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
        // The flag stays false while nothing can play, so the request still counts as open.
        Assert.False(sound.Controller.Initialized);
        Assert.Null(sound.Music.Clip);

        sound.Controller.SetMusic([SoundWorld.MenuA], null);
        Assert.Same(SoundWorld.MenuA, sound.Music.Clip);
        Assert.True(sound.Controller.Initialized);

        // The loading screen's fade to a gameplay track that is not there yet: it plays once it arrives.
        sound.Controller.Initialized = false;
        // GamePlayMusic is still null when this argument is evaluated, so the fade receives no
        // track and ends with an empty music source.
        sound.Controller.StartRoutine(sound.Controller.FadeSwitchAudio(0.2f, Drav_SFXController.FadeType.Out, sound.Controller.GamePlayMusic));
        sound.Host.RunFor(1f);
        Assert.Null(sound.Music.Clip);
        // Both kinds of music arrive together here. The gameplay track has to start, as the fade
        // was the latest request, although menu music was asked for earlier.
        sound.Controller.SetMusic([SoundWorld.MenuA, SoundWorld.MenuB], SoundWorld.GamePlay);
        Assert.Same(SoundWorld.GamePlay, sound.Music.Clip);
        Assert.True(sound.Music.IsPlaying);
    }

    [Theory]
    [InlineData(SoundType.GameSplash, "splash")]
    [InlineData(SoundType.LevelComplete, "complete")]
    [InlineData(SoundType.LevelFailed, "failed")]
    [InlineData(SoundType.ButtonPressed, "button")]
    [InlineData(SoundType.CountDown, "countdown")]
    [InlineData(SoundType.VirtualItemPurchased, "purchase")]
    public void Each_interface_sound_plays_its_clip_on_the_effect_source(SoundType type, string clipName)
    {
        // Each field gets a clip with its own name, so a sound type wired to the wrong field shows
        // up as a wrong name.
        var controller = sound.Controller;
        controller.SplashScreen = Clip("splash");
        controller.LevelComplete = Clip("complete");
        controller.LevelFailed = Clip("failed");
        controller.ButtonPress = Clip("button");
        controller.CountDown = Clip("countdown");
        controller.VirtualItemPurchase = Clip("purchase");

        controller.PlaySingleSFX(type);

        Assert.Equal(clipName, controller.SFXAudioSource!.Clip!.Name);
        Assert.True(controller.SFXAudioSource.IsPlaying);
    }

    /// <summary>
    /// These values select no new clip, but the effect source is still told to play, so whatever
    /// clip it holds starts over.
    /// </summary>
    [Theory]
    [InlineData(SoundType.MenusMusic)]
    [InlineData(SoundType.GamePlayMusic)]
    [InlineData((SoundType)42)]
    public void A_music_value_replays_the_last_interface_sound_from_its_start(SoundType type)
    {
        var effects = sound.Controller.SFXAudioSource!;
        // Two seconds long, so it is still playing after the 0.5 s run below. The Time check then
        // tells a restart from a sound that merely ran on.
        sound.Controller.LevelComplete = AudioClip.FromFunction("complete", 2f, _ => 0.1f);
        sound.Controller.PlaySingleSFX(SoundType.LevelComplete);
        sound.Host.RunFor(0.5f);

        sound.Controller.PlaySingleSFX(type);

        Assert.Equal("complete", effects.Clip!.Name);
        Assert.True(effects.IsPlaying);
        Assert.True(effects.Time < 0.05f);
        Assert.NotSame(SoundWorld.MenuA, effects.Clip);
    }

    /// <summary>
    /// 0 dB leaves a group at full level and -60 dB scales it to 0.001 of its amplitude. The four
    /// rows cover all combinations, so a switch that moved the other group's volume would fail.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, true, -60f, 0f)]
    [InlineData(true, false, 0f, -60f)]
    [InlineData(false, false, -60f, -60f)]
    public void The_saved_switches_set_the_two_mixer_volumes(bool music, bool effects, float musicDb, float effectsDb)
    {
        SaveData.Instance.Music = music;
        SaveData.Instance.SFX = effects;

        sound.Controller.LoadDefaultVolumes();

        Assert.Equal(musicDb, sound.Decibels("MusicVolume"));
        Assert.Equal(effectsDb, sound.Decibels("SFXVolume"));
    }

    [Fact]
    public void Music_and_unit_sounds_go_through_their_groups_so_each_switch_silences_only_its_own()
    {
        // The sources the battle makes itself: a placed unit's voice and an explosion's bang.
        var unit = MetaHolder.Instance.GetMeta(0).GetUnit(0).Prefab!.Instantiate().GetComponent<AIBase>()!.GetAudio!;
        var impact = BattleEffects.Library.Rocket.Instantiate().GetComponent<AIProjectile>()!.ImpactPrefab!;
        var explosion = impact.Instantiate().GetComponent<AudioSource>()!;
        Assert.Same(sound.Controller.mixer, unit.OutputGroup);
        Assert.Same(sound.Controller.mixer, explosion.OutputGroup);
        // Steady levels add up in the mix: 0.25 here plus 0.5 from the menu tone gives 0.75.
        // Muting one group leaves the other's share, and the 0.001 left of the muted one
        // disappears in rounding to two decimals.
        unit.Clip = AudioClip.FromFunction("steps", 2f, _ => 0.25f);
        unit.Loop = true;
        unit.Play();
        sound.Controller.PlayMusicLoop(SoundType.MenusMusic);
        sound.Music.Volume = 1f;

        Assert.Equal(0.75f, Level(), 2);
        sound.Controller.SetSFXVolume(Drav_SFXController.OffDecibels);
        Assert.Equal(0.5f, Level(), 2);
        sound.Controller.SetMusicVolume(Drav_SFXController.OffDecibels);
        sound.Controller.SetSFXVolume(Drav_SFXController.OnDecibels);
        Assert.Equal(0.25f, Level(), 2);
    }

    [Fact]
    public void A_second_controller_removes_its_object_at_once_and_the_first_outlives_scene_loads()
    {
        var first = sound.Controller;
        var copy = new GameObject("Second Controller");
        copy.AddComponent<Drav_SFXController>();

        // No frame has been stepped since the component was added, so the copy must be gone
        // immediately and not at the end of the frame.
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, Drav_SFXController.Instance);

        sound.World.Scenes.Register("Next", () => new GameObject("Next Thing"));
        sound.World.Scenes.LoadSceneNow("Next");
        sound.Host.Step();
        Assert.Same(first, Drav_SFXController.Instance);
        Assert.False(first.BGAudioSource!.IsDestroyed);
        Assert.True(sound.Controller.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Ensuring_the_framework_objects_again_adds_nothing_and_the_game_manager_sees_the_controller()
    {
        // The SoundWorld constructor has already created the framework objects, so a second call
        // must find them and leave the object count unchanged.
        var count = sound.World.AllObjects.Count;

        FrameworkObjects.EnsureCreated();

        Assert.Equal(count, sound.World.AllObjects.Count);
        Assert.True(GameManager.Instance.IsSFXControllerAvailable());
        // Immediate destruction lets the next line see the result without stepping a frame.
        sound.World.DestroyImmediate(sound.Controller.GameObject);
        Assert.False(GameManager.Instance.IsSFXControllerAvailable());
    }

    /// <summary>
    /// Peak of the mix. The first block is rendered and dropped, so whatever happens in the 512
    /// frames right after a volume change stays out of the measurement.
    /// </summary>
    private float Level()
    {
        AudioFixtureRender(512);
        var buffer = AudioFixtureRender(512);
        return buffer.Max(MathF.Abs);
    }

    private float[] AudioFixtureRender(int frames)
    {
        // Two floats per frame for the two channels, so 512 frames need 1024 samples.
        var buffer = new float[frames * 2];
        sound.World.Audio.Render(buffer, AudioClip.DefaultSampleRate);
        return buffer;
    }

    private static AudioClip Clip(string name) => AudioClip.FromFunction(name, 1f, _ => 0.1f);

    /// <summary>
    /// Records the volume after each step that yields and passes the yielded value on, so the fade
    /// waits just as it would unwrapped. The step that finishes the fade is not recorded, which is
    /// why the test reads the final volume from the source.
    /// </summary>
    private IEnumerator Watch(IEnumerator fade, List<float> seen)
    {
        while (fade.MoveNext())
        {
            seen.Add(sound.Music.Volume);
            yield return fade.Current;
        }
    }
}
