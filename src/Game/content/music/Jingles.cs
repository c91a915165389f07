using System.Runtime.CompilerServices;
using Skirmish.Engine.Audio;
using Skirmish.Game.Content.Music.Voices;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// The short musical sounds of the interface: the splash chime, the win fanfare, the loss phrase,
/// the countdown tick and the purchase chime. Each is made once per run on first use; the splash
/// chime is needed at once and takes a few milliseconds, the others are made on the music worker.
/// </summary>
public static class Jingles
{
    private static readonly Lazy<AudioClip> SplashClip = new(SplashChime);
    private static readonly Lazy<AudioClip> WinClip = new(() => TrackRenderer.Render(WinScore()));
    private static readonly Lazy<AudioClip> LossClip = new(() => TrackRenderer.Render(LossScore()));
    private static readonly Lazy<AudioClip> TickClip = new(() => TrackRenderer.Render(TickScore()));
    private static readonly Lazy<AudioClip> CoinClip = new(() => TrackRenderer.Render(CoinScore()));

    public static AudioClip Splash => SplashClip.Value;
    public static AudioClip LevelComplete => WinClip.Value;
    public static AudioClip LevelFailed => LossClip.Value;
    public static AudioClip CountDown => TickClip.Value;
    public static AudioClip Purchase => CoinClip.Value;

    /// <summary>True once the four later jingles are made, so reading them costs nothing.</summary>
    public static bool RestAreMade => WinClip.IsValueCreated && LossClip.IsValueCreated && TickClip.IsValueCreated && CoinClip.IsValueCreated;

    /// <summary>Makes the four later jingles (on the calling thread).</summary>
    public static void MakeRest()
    {
        _ = WinClip.Value;
        _ = LossClip.Value;
        _ = TickClip.Value;
        _ = CoinClip.Value;
    }

    /// <summary>
    /// A rising D major chord of soft bells over a hum of the same chord, each bell echoed once to
    /// the other side. Written out directly rather than through the studio: it is needed on the first
    /// frame, before the worker has warmed anything up, and this way it costs a few milliseconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip SplashChime()
    {
        const int rate = AudioClip.DefaultSampleRate;
        const float seconds = 2.6f;
        var frames = (int)(seconds * rate);
        var stereo = new float[frames * 2];
        (double Start, double Hertz, float Pan, float Level)[] bells =
        [
            (0.0, 587.33, -0.4f, 1f), (0.16, 739.99, -0.15f, 1f), (0.32, 880.0, 0.15f, 1f), (0.48, 1174.66, 0.4f, 1f),
            (0.36, 587.33, 0.5f, 0.35f), (0.52, 739.99, 0.3f, 0.35f), (0.68, 880.0, -0.3f, 0.35f), (0.84, 1174.66, -0.5f, 0.35f),
        ];
        foreach (var (start, hertz, pan, level) in bells)
        {
            // Each partial is a point turning on a circle, one small rotation per sample: no sine calls.
            var (body, bodyStep) = (new Rotor(), Rotor.For(hertz, rate));
            var (shine, shineStep) = (new Rotor(), Rotor.For(hertz * 4, rate));
            var ring = 1.0;
            var ringFall = Math.Exp(-1.0 / (0.55 * rate));
            var shineLevel = 0.25;
            var shineFall = Math.Exp(-1.0 / (0.08 * rate));
            var first = (int)(start * rate);
            var attack = 0.003 * rate;
            for (var i = first; i < frames; i++)
            {
                var tone = (body.Y + (shineLevel * shine.Y)) * ring * Math.Min(1.0, (i - first) / attack) * level;
                stereo[2 * i] += (float)tone * (0.5f - (0.4f * pan));
                stereo[(2 * i) + 1] += (float)tone * (0.5f + (0.4f * pan));
                body = body.Turn(bodyStep);
                shine = shine.Turn(shineStep);
                ring *= ringFall;
                shineLevel *= shineFall;
            }
        }
        foreach (var hertz in (double[])[293.66, 369.99, 440.0])
        {
            var (hum, step) = (new Rotor(), Rotor.For(hertz, rate));
            for (var i = 0; i < frames; i++)
            {
                var swell = Math.Min(1.0, i / (0.6 * rate)) * Math.Min(1.0, (frames - i) / (1.2 * rate));
                var value = (float)(hum.Y * swell * 0.12);
                stereo[2 * i] += value;
                stereo[(2 * i) + 1] += value;
                hum = hum.Turn(step);
            }
        }
        // The last bells still ring a little at the end: fade them out rather than stop them.
        var fade = (int)(0.25f * rate);
        for (var i = 0; i < frames; i++)
        {
            var gain = 0.42f * Math.Min(1f, (frames - 1 - i) / (float)fade);
            stereo[2 * i] *= gain;
            stereo[(2 * i) + 1] *= gain;
        }
        return new AudioClip("splash", stereo, 2, rate);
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

    /// <summary>A sine oscillator as a unit vector turned by a fixed angle each sample.</summary>
    private readonly record struct Rotor(double X = 1.0, double Y = 0.0)
    {
        public Rotor()
            : this(1.0, 0.0)
        {
        }

        public static Rotor For(double hertz, int rate) => new(Math.Cos(2 * Math.PI * hertz / rate), Math.Sin(2 * Math.PI * hertz / rate));

        public Rotor Turn(Rotor step) => new((X * step.X) - (Y * step.Y), (X * step.Y) + (Y * step.X));
    }
}
