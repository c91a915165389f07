/*
 * Has the music worker render the tracks, waits for it, and measures each track once so that tests
 * can look the figures up by name.
 */
using Skirmish.Engine.Audio;
using Skirmish.Game.Content.Music;

namespace Skirmish.Game.Tests.Audio;

/// <summary>The game's rendered tracks, made once for the whole test run by the game's own music worker.</summary>
public sealed class MusicFixture
{
    public MusicFixture()
    {
        MusicLibrary.Request();
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(3);
        // Ends on completion, on failure or after three minutes; the assertion turns the last two
        // into a failed fixture.
        while (!MusicLibrary.IsComplete && !MusicLibrary.Failed && DateTime.UtcNow < deadline)
            Thread.Sleep(10);
        Assert.True(MusicLibrary.IsComplete, "the music worker did not finish");
        Menus = MusicLibrary.MenuTracks();
        GamePlay = MusicLibrary.GamePlayTrack!;
        // Names must be unique, as a duplicate key throws.
        Figures = Menus.Append(GamePlay).ToDictionary(c => c.Name, c => SoundFigures.Measure(c.Samples, c.Channels, c.SampleRate));
    }

    public AudioClip[] Menus { get; }

    public AudioClip GamePlay { get; }

    public IReadOnlyDictionary<string, SoundFigures> Figures { get; }

    public AudioClip Track(string name) => Menus.Append(GamePlay).Single(c => c.Name == name);
}
