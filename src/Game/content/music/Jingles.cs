using Skirmish.Engine.Audio;
using Skirmish.Game.Content.Music.Voices;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// The short musical sounds of the interface: the splash chime, the win fanfare, the loss phrase,
/// the countdown tick and the purchase chime. Made once per run, on first use (a few milliseconds).
/// </summary>
public sealed class Jingles
{
    private static readonly Lazy<Jingles> Made = new(() => new Jingles());

    private Jingles()
    {
        Splash = TrackRenderer.Render(SplashScore());
        LevelComplete = TrackRenderer.Render(WinScore());
        LevelFailed = TrackRenderer.Render(LossScore());
        CountDown = TrackRenderer.Render(TickScore());
        Purchase = TrackRenderer.Render(CoinScore());
    }

    public static Jingles All => Made.Value;

    public AudioClip Splash { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip LevelFailed { get; }
    public AudioClip CountDown { get; }
    public AudioClip Purchase { get; }

    /// <summary>A rising D major chord on a celesta over a soft pad.</summary>
    private static Score SplashScore()
    {
        var score = OneShot("splash", 120f);
        var bell = score.Add(new Part("Celesta", new BellVoice()) { Gain = 0.5f, Reverb = 0.4f, Delay = 0.2f, Looseness = 0f, Dynamics = 0f });
        bell.Melody(0, "D5:.5 F#5:.5 A5:.5 D6:2.5", 0.8f);
        var pad = score.Add(new Part("Pad", new PadVoice(0.3f, 1f)) { Gain = 0.25f, Reverb = 0.5f, Looseness = 0f, Dynamics = 0f });
        pad.Sustain(new ChordChart("D"), 62, 0.6f);
        return score;
    }

    /// <summary>Horns up a C major arpeggio to a held top note, with a kick and a crash on its arrival.</summary>
    private static Score WinScore()
    {
        var score = OneShot("level complete", 150f);
        var horns = score.Add(new Part("Horns", new BrassVoice()) { Gain = 0.55f, Reverb = 0.35f, Looseness = 0f, Dynamics = 0f });
        horns.Melody(0, "G4:.5 C5:.5 E5:.5 G5:.5 E5:.5 G5:1.5 | C6:4", 0.85f, legato: 0.95);
        var keys = score.Add(new Part("Keys", new KeysVoice()) { Gain = 0.3f, Reverb = 0.35f, Looseness = 0f, Dynamics = 0f });
        keys.Comp(new ChordChart("C | C"), "x.....x.", 64, 0.7f);
        var kick = score.Add(new Part("Kick", new DrumVoice(DrumKind.Kick)) { Gain = 0.45f, Looseness = 0f, Dynamics = 0f });
        kick.Drums("x...........x...", 0.8f, 0, 1);
        kick.Drums("x...............", 0.9f, 1, 2);
        var crash = score.Add(new Part("Crash", new DrumVoice(DrumKind.Crash)) { Gain = 0.15f, Reverb = 0.3f, Looseness = 0f, Dynamics = 0f });
        crash.Drums("x...............", 0.8f, 1, 2);
        return score;
    }

    /// <summary>A gentle falling phrase on the marimba over a minor chord: a loss, not a punishment.</summary>
    private static Score LossScore()
    {
        var score = OneShot("level failed", 96f);
        var mallet = score.Add(new Part("Marimba", new MalletVoice()) { Gain = 0.6f, Reverb = 0.35f, Delay = 0.15f, Looseness = 0f, Dynamics = 0f });
        mallet.Melody(0, "G5:.75 F5:.75 D#5:.75 D5:1.75", 0.8f);
        var pad = score.Add(new Part("Pad", new PadVoice(0.2f, 1.2f)) { Gain = 0.22f, Reverb = 0.5f, Looseness = 0f, Dynamics = 0f });
        pad.Sustain(new ChordChart("Cm"), 58, 0.6f);
        return score;
    }

    /// <summary>One short, clear tick.</summary>
    private static Score TickScore()
    {
        var score = OneShot("countdown", 120f);
        var bell = score.Add(new Part("Tick", new MalletVoice()) { Gain = 0.7f, Reverb = 0.1f, Looseness = 0f, Dynamics = 0f });
        bell.Melody(0, "A5:.25 r:3.75", 0.9f);
        return score;
    }

    /// <summary>Two quick high bells, like coins meeting.</summary>
    private static Score CoinScore()
    {
        var score = OneShot("purchase", 120f);
        var bell = score.Add(new Part("Coins", new BellVoice()) { Gain = 0.6f, Reverb = 0.25f, Looseness = 0f, Dynamics = 0f });
        bell.Melody(0, "B5:.25 E6:1.75 r:2", 0.85f);
        return score;
    }

    private static Score OneShot(string name, float tempo) =>
        new(name, tempo, 1) { Loops = false, ReverbLevel = 1f, RoomSize = 0.5f, DelayLevel = 0.4f };
}
