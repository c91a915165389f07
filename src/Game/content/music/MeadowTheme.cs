using Skirmish.Game.Content.Music.Voices;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// First menu track: an unhurried pastoral tune in D major at 88 beats a minute. A flute sings
/// over electric piano, a pad and a walking bass; brushes and a shaker keep time, and the second
/// half adds a celesta's broken chords. Sixteen bars, about 44 seconds, the last bar leading home.
/// </summary>
internal static class MeadowTheme
{
    public static Score Compose()
    {
        var score = new Score("Meadow", 88f, 16) { Seed = 11, ReverbLevel = 1f, RoomSize = 0.65f, DelayLevel = 0.55f };
        var chart = new ChordChart(
            "D | A/C# | Bm | G | " +
            "D | A/C# | G | Asus4:2 A:2 | " +
            "Bm | G | D/F# | Em7 | " +
            "G | A | Bm:2 G:2 | Asus4:2 A:2");

        var flute = score.Add(new Part("Flute", new FluteVoice()) { Gain = 0.5f, Pan = 0.05f, Reverb = 0.35f, Delay = 0.22f, Looseness = 0.006f });
        flute.Melody(0,
            "A4:1 D5:1 F#5:1.5 E5:.5 | E5:1 C#5:1 A4:2 | B4:1 D5:1 F#5:1 B5:1 | A5:1.5 G5:.5 D5:2 | " +
            "A4:1 D5:1 F#5:1.5 A5:.5 | G5:1 F#5:.5 E5:.5 E5:2 | D5:1 E5:1 G5:1 F#5:1 | E5:3 r:1 | " +
            "F#5:1 B5:1 A5:1 F#5:1 | G5:1.5 F#5:.5 E5:1 D5:1 | F#5:1 A5:1 D6:1.5 C#6:.5 | B5:2 G5:1 E5:1 | " +
            "D5:1 G5:1 B5:1.5 A5:.5 | A5:1 E5:1 C#5:2 | D5:1 F#5:1 G5:1 B4:1 | A4:2 E5:1 C#5:1",
            0.8f);

        var keys = score.Add(new Part("Keys", new KeysVoice()) { Gain = 0.22f, Pan = -0.25f, Reverb = 0.3f });
        keys.Comp(chart, "x..x..x.", 62, 0.55f);

        var pad = score.Add(new Part("Pad", new PadVoice()) { Gain = 0.12f, Reverb = 0.5f, Dynamics = 0.02f });
        pad.Sustain(chart, 57, 0.6f, spread: 0.6f);

        var bass = score.Add(new Part("Bass", new BassVoice(0.45f)) { Gain = 0.42f, Reverb = 0.04f });
        bass.Bass(chart, "R:1.5 5:.5 8:1 5:1", 38, 0.8f);

        var celesta = score.Add(new Part("Celesta", new BellVoice()) { Gain = 0.13f, Pan = 0.45f, Reverb = 0.4f, Delay = 0.3f });
        celesta.Arpeggio(chart, "0 1 2 3 4 3 2 1", 0.5, 74, 0.6f, fromBar: 8);

        var kick = score.Add(new Part("Kick", new DrumVoice(DrumKind.SoftKick)) { Gain = 0.42f, Looseness = 0.002f });
        kick.Drums("x...............", 0.8f, 0, 8);
        kick.Drums("x.......x.....o.", 0.85f, 8, 16);
        var rim = score.Add(new Part("Brush", new DrumVoice(DrumKind.Rim)) { Gain = 0.16f, Pan = -0.1f, Reverb = 0.25f });
        rim.Drums("....x.......x...", 0.7f, 0, 16);
        var shaker = score.Add(new Part("Shaker", new DrumVoice(DrumKind.Shaker)) { Gain = 0.09f, Pan = 0.35f, Reverb = 0.15f, Dynamics = 0.15f });
        shaker.Drums("x.g.o.g.x.g.o.g.", 0.7f, 0, 16);
        return score;
    }
}
