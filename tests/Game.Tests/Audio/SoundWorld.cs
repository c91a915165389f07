using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Content.Music;
using Skirmish.Game.Scenes;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Audio;

/// <summary>
/// A fresh world with its own save folder and the framework objects made as the splash makes
/// them, but with short marked clips in place of the rendered music (the music worker's hand-over
/// is switched off), so a test can tell at once which track plays.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public SoundWorld(bool withFade = false)
    {
        Drav_SaveSystem.ResetForTests();
        SharedUtils.ResetForTests();
        Host = new TestWorld();
        if (withFade)
        {
            FaderTemplate.Register(World);
            new GameObject("FadeSystem").AddComponent<FadeSystem>();
        }
        FrameworkObjects.EnsureCreated();
        var delivery = Controller.GetComponent<MusicDelivery>();
        if (delivery is not null)
            delivery.Enabled = false;
        Controller.MenusMusic = [MenuA, MenuB];
        Controller.GamePlayMusic = GamePlay;
    }

    public static AudioClip MenuA { get; } = Tone("menu A");
    public static AudioClip MenuB { get; } = Tone("menu B");
    public static AudioClip GamePlay { get; } = Tone("gameplay");

    public TestWorld Host { get; }

    public World World => Host.World;

    public Drav_SFXController Controller => Drav_SFXController.Instance ?? throw new InvalidOperationException("No sound controller.");

    public Drav_GameSettings Settings => Drav_GameSettings.Instance ?? throw new InvalidOperationException("No settings object.");

    public AudioSource Music => Controller.BGAudioSource!;

    public float Decibels(string parameter)
    {
        Assert.True(World.Audio.Mixer.GetFloat(parameter, out var value), $"{parameter} is not exposed.");
        return value;
    }

    /// <summary>Registers a scene whose start does what a menu's start does: play the menu music.</summary>
    public void RegisterMenuScene(string name) =>
        World.Scenes.Register(name, () => new GameObject($"{name} Controller").AddComponent<MenuStart>());

    public void Dispose()
    {
        Host.Dispose();
        Drav_SaveSystem.ResetForTests();
        SharedUtils.ResetForTests();
    }

    // Ten seconds of a steady level, so a test can also see whether it plays through the mixer.
    private static AudioClip Tone(string name) => AudioClip.FromFunction(name, 10f, _ => 0.5f);

    private sealed class MenuStart : Component
    {
        protected override void Start() => Drav_SFXController.Instance?.PlayMusicLoop(SoundType.MenusMusic);
    }
}
