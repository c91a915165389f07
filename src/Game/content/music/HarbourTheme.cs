using Skirmish.Game.Content.Music.Voices;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// Second menu track: a warm, wistful tune in A minor at 80 beats a minute. A marimba carries the
/// melody with a soft echo over electric piano, a pad and a bass; light hats and a kick. Sixteen
/// bars, 48 seconds, ending on the dominant so it falls back into the start.
/// </summary>
internal static class HarbourTheme
{
    public static Score Compose()
    {
        var score = new Score("Harbour", 80f, 16) { Seed = 23, ReverbLevel = 1f, RoomSize = 0.7f, DelayLevel = 0.6f, DelayFeedback = 0.38f };
        var chart = new ChordChart(
            "Am | F | C | G | " +
            "Am | F | Dm7 | E | " +
            "F | G | Em7 | Am | " +
            "Dm7 | G | Cmaj7 | Esus4:2 E:2");

        var mallet = score.Add(new Part("Marimba", new MalletVoice()) { Gain = 0.55f, Pan = -0.05f, Reverb = 0.3f, Delay = 0.28f });
        mallet.Melody(0,
            "A4:1 C5:1 E5:1.5 D5:.5 | C5:1.5 A4:.5 C5:2 | E5:1 G5:1 E5:1 C5:1 | D5:2 B4:1 G4:1 | " +
            "A4:1 C5:1 E5:1.5 G5:.5 | A5:1.5 G5:.5 F5:1 C5:1 | D5:1 F5:1 A5:1 F5:1 | E5:1 G#4:1 B4:2 | " +
            "C5:1 F5:1 A5:1.5 G5:.5 | G5:1 D5:1 B4:2 | E5:1 G5:1 B5:1.5 A5:.5 | A5:2 E5:1 C5:1 | " +
            "D5:1 F5:1 A5:1 G5:.5 F5:.5 | G5:1 D5:1 B4:1 D5:1 | E5:1 G5:1 B5:1 G5:1 | E5:2 D5:1 B4:1",
            0.85f);
        // The melody again an octave down on the pad's side in the second half, softly, for warmth.
        var low = score.Add(new Part("Marimba Low", new MalletVoice()) { Gain = 0.18f, Pan = 0.4f, Reverb = 0.35f });
        foreach (var note in mallet.Notes.Where(n => n.Beat >= 32))
            low.Add(note.Beat, note.Length, note.Midi - 12, note.Velocity * 0.8f);

        var keys = score.Add(new Part("Keys", new KeysVoice()) { Gain = 0.2f, Pan = 0.3f, Reverb = 0.35f });
        keys.Arpeggio(chart, "0 1 2 1 3 1 2 1", 0.5, 60, 0.5f);

        var pad = score.Add(new Part("Pad", new PadVoice(0.8f, 1.6f)) { Gain = 0.13f, Reverb = 0.55f, Dynamics = 0.02f });
        pad.Sustain(chart, 55, 0.6f, spread: 0.7f);

        var bass = score.Add(new Part("Bass", new BassVoice(0.35f)) { Gain = 0.44f, Reverb = 0.04f });
        bass.Bass(chart, "R:1.5 R:.5 5:1 3:1", 33, 0.8f);

        var kick = score.Add(new Part("Kick", new DrumVoice(DrumKind.SoftKick)) { Gain = 0.4f, Looseness = 0.002f });
        kick.Drums("x.........x.....", 0.8f, 0, 16);
        var rim = score.Add(new Part("Rim", new DrumVoice(DrumKind.Rim)) { Gain = 0.13f, Pan = 0.15f, Reverb = 0.3f });
        rim.Drums("....x.......x...", 0.65f, 4, 16);
        var hat = score.Add(new Part("Hat", new DrumVoice(DrumKind.ClosedHat)) { Gain = 0.07f, Pan = -0.3f, Reverb = 0.1f, Dynamics = 0.15f });
        hat.Drums("o.g.o.g.o.g.o.gg", 0.7f, 0, 16);
        return score;
    }
}
