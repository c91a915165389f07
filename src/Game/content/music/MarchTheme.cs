/*
 * Builds the battle track as lists of notes, which MusicLibrary passes to TrackRenderer on a
 * worker thread. One chord chart feeds strings, violas, pad and bass, so a changed chord moves
 * them all; the horn melody and the drums are written out separately and must be matched to it by
 * hand. A malformed pattern throws FormatException, which MusicLibrary catches and answers by
 * marking the music as failed.
 */
using Skirmish.Game.Content.Music.Voices;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// The battle track: a driving march in E minor at 126 beats a minute. Horns over plucked strings
/// in eighths, a pulsing bass, a string pad, four-on-the-floor kick, snare, hats and tom fills at the
/// ends of phrases. Twenty-four bars, about 46 seconds; the last bar's dominant leads back to the start.
/// </summary>
internal static class MarchTheme
{
    public static Score Compose()
    {
        var score = new Score("March", 126f, 24) { Seed = 37, ReverbLevel = 0.8f, RoomSize = 0.55f, DelayBeats = 0.5f, DelayLevel = 0.35f, DelayFeedback = 0.25f };
        // The fifteenth bar gives two beats to Am and two to B; the horns follow with C5 E5, then
        // D#5 F#5, so change both together.
        var chart = new ChordChart(
            "Em | C | G | D | " +
            "Em | C | Am | B | " +
            "C | D | Bm | Em | " +
            "C | D | Am:2 B:2 | B | " +
            "Em | G | C | B | " +
            "Am | C | D | B");

        var horns = score.Add(new Part("Horns", new BrassVoice()) { Gain = 0.48f, Reverb = 0.3f, Delay = 0.1f, Looseness = 0.005f });
        horns.Melody(0,
            "E4:1.5 B4:.5 B4:2 | C5:1 B4:.5 A4:.5 G4:2 | G4:1 A4:1 B4:1 D5:1 | F#4:3 r:1 | " +
            "E5:1.5 D5:.5 B4:1 G4:1 | E5:1 G5:1 E5:1 C5:1 | A4:1 C5:1 E5:1.5 D5:.5 | D#5:2 F#5:1 B4:1 | " +
            "G5:1 E5:1 C5:1.5 D5:.5 | F#5:1.5 E5:.5 D5:1 A4:1 | B4:1 D5:1 F#5:1 B5:1 | G5:2 E5:2 | " +
            "E5:1 G5:1 C6:1.5 B5:.5 | A5:1.5 F#5:.5 D5:2 | C5:1 E5:1 D#5:1 F#5:1 | B5:3 r:1 | " +
            "E5:1 B4:.5 E5:.5 G5:1 E5:1 | D5:1 B4:.5 D5:.5 G5:2 | C5:1 E5:.5 G5:.5 C6:1 G5:1 | F#5:1 D#5:.5 F#5:.5 B5:2 | " +
            "A5:1 E5:1 C5:1 A4:1 | G4:1 C5:1 E5:1 G5:1 | F#5:1.5 E5:.5 D5:1 F#5:1 | D#5:1 F#5:1 B4:2",
            0.8f, legato: 0.88);

        var strings = score.Add(new Part("Strings", new PluckVoice()) { Gain = 0.2f, Pan = 0.3f, Reverb = 0.2f });
        // Eight steps of half a beat fill the bar, so the order restarts on each downbeat. A note
        // lasts 0.5 * 1.6 = 0.8 beats and overlaps the next.
        strings.Arpeggio(chart, "0 2 1 2 0 2 1 2", 0.5, 57, 0.75f);
        var violas = score.Add(new Part("Violas", new PluckVoice(0.12f)) { Gain = 0.12f, Pan = -0.35f, Reverb = 0.2f });
        violas.Arpeggio(chart, "2 1 0 1 2 1 0 1", 0.5, 64, 0.6f, fromBar: 8);

        var pad = score.Add(new Part("String Pad", new PadVoice(0.4f, 1f)) { Gain = 0.12f, Reverb = 0.45f, Dynamics = 0.02f });
        pad.Sustain(chart, 55, 0.6f, spread: 0.7f);

        var bass = score.Add(new Part("Bass", new BassVoice(0.8f)) { Gain = 0.42f, Reverb = 0.03f, Looseness = 0.002f });
        // The eight lengths must add up to four beats, or Bass throws.
        bass.Bass(chart, "R:.5 R:.5 8:.5 R:.5 R:.5 R:.5 8:.5 5:.5", 28, 0.8f, legato: 0.8);

        var kick = score.Add(new Part("Kick", new DrumVoice(DrumKind.Kick)) { Gain = 0.44f, Looseness = 0.001f });
        var snare = score.Add(new Part("Snare", new DrumVoice(DrumKind.Snare)) { Gain = 0.26f, Pan = 0.05f, Reverb = 0.25f, Looseness = 0.002f });
        var hat = score.Add(new Part("Hat", new DrumVoice(DrumKind.ClosedHat)) { Gain = 0.09f, Pan = 0.3f, Reverb = 0.08f, Dynamics = 0.12f });
        var tom = score.Add(new Part("Toms", new DrumVoice(DrumKind.Tom)) { Gain = 0.3f, Pan = -0.2f, Reverb = 0.25f });
        var crash = score.Add(new Part("Crash", new DrumVoice(DrumKind.Crash)) { Gain = 0.08f, Pan = -0.3f, Reverb = 0.3f });
        // Three phrases of eight bars cover the 24-bar score. Drums excludes its end bar: in
        // phrase 1, first is 8, so the plain beat takes bars 8 to 14 and the fill bar 15, counted
        // from zero.
        for (var phrase = 0; phrase < 3; phrase++)
        {
            var first = phrase * 8;
            kick.Drums("x...x...x...x...", 0.85f, first, first + 7);
            kick.Drums("x...x...x.x.x...", 0.85f, first + 7, first + 8);
            snare.Drums("....x.......x..g", 0.8f, first, first + 7);
            snare.Drums("....x...........", 0.8f, first + 7, first + 8);
            // Enters on step 8, the third beat, once this bar's only snare hit has passed.
            tom.Drums("........x.o.x.oo", 0.85f, first + 7, first + 8);
            hat.Drums("x.o.x.o.x.o.x.o.", 0.7f, first, first + 8);
            crash.Drums("x...............", 0.8f, first, first + 1);
        }
        return score;
    }
}
