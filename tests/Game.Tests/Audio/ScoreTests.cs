/*
 * Checks the composed tunes as data, without rendering audio, along with the small text notations
 * they are written in. Compose turns a tune name from Keys into its Score, whose notes are tested
 * for key, timing and range. The remaining tests feed melody, chord and note-name strings straight
 * to their parsers.
 */
using Skirmish.Game.Content.Music;

namespace Skirmish.Game.Tests.Audio;

public sealed class ScoreTests
{
    // The key of each tune with its leading notes: a note outside it is a typo in the score.
    public static TheoryData<string, int[]> Keys => new()
    {
        { "Meadow", [2, 4, 6, 7, 9, 11, 1] },
        { "Harbour", [9, 11, 0, 2, 4, 5, 7, 8] },
        { "March", [4, 6, 7, 9, 11, 0, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_note_of_every_part_is_in_the_tune_s_key(string name, int[] key)
    {
        var score = Compose(name);

        foreach (var part in score.Parts.Where(p => p.Voice is not Content.Music.Voices.DrumVoice))
        {
            // Reduces a note to its pitch class, 0 for C up to 11 for B: 78 (F#5) gives 6. Adding
            // 12 before the second remainder keeps negatives in range, since -1 % 12 is -1 in C#.
            var strays = part.Notes.Where(n => !key.Contains(((int)n.Midi % 12 + 12) % 12)).Select(n => $"{n.Midi} at beat {n.Beat}").ToList();
            Assert.True(strays.Count == 0, $"{name} {part.Name}: {string.Join(", ", strays)}");
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_note_starts_inside_the_loop_and_the_melody_keeps_to_a_singable_range(string name, int[] key)
    {
        var score = Compose(name);
        Assert.NotEmpty(key);

        foreach (var note in score.Parts.SelectMany(p => p.Notes))
            Assert.InRange(note.Beat, 0, score.Beats - 0.01);
        // Relies on the melody being the first part of each score.
        var melody = score.Parts[0].Notes;
        Assert.InRange(melody.Min(n => n.Midi), 55, 84);
        Assert.InRange(melody.Max(n => n.Midi), 60, 86);
    }

    /// <summary>
    /// In order: a bar of three beats, a bar of four and a half, notes without lengths, and a
    /// letter that names no note.
    /// </summary>
    [Theory]
    [InlineData("A4:1 B4:1 C5:1 | D5:4")]
    [InlineData("A4:1 B4:1 C5:1 D5:1.5")]
    [InlineData("A4 B4 C5 D5")]
    [InlineData("H4:2 A4:2")]
    public void A_melody_bar_that_is_not_four_beats_or_a_bad_note_is_refused(string melody)
    {
        var part = new Part("Test", new Content.Music.Voices.KeysVoice());

        Assert.Throws<FormatException>(() => part.Melody(0, melody, 1f));
    }

    [Theory]
    [InlineData("D", 2, new[] { 0, 4, 7 }, 2)]
    [InlineData("Bm", 11, new[] { 0, 3, 7 }, 11)]
    [InlineData("A/C#", 9, new[] { 0, 4, 7 }, 1)]
    [InlineData("Em7", 4, new[] { 0, 3, 7, 10 }, 4)]
    [InlineData("Asus4", 9, new[] { 0, 5, 7 }, 9)]
    [InlineData("Bb", 10, new[] { 0, 4, 7 }, 10)]
    public void Chord_symbols_give_root_tones_and_bass(string symbol, int root, int[] intervals, int bass)
    {
        var chord = Chord.Parse(symbol);

        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
        Assert.Equal(bass, chord.Bass);
        var voicing = chord.Voicing(60);
        // The window from 54 to 65 spans twelve semitones around 60, so each pitch class fits in
        // just one place.
        Assert.All(voicing, n => Assert.InRange(n, 54, 65));
        // For A/C# the tones are 9, 13 and 16, which wrap to 9, 1 and 4.
        Assert.Equal(intervals.Select(i => (root + i) % 12).Order(), voicing.Select(n => n % 12).Order());
    }

    /// <summary>
    /// The octave belongs to the letter and the accidental is applied afterwards, so Cb4 is 60 - 1
    /// = 59 and B#3 is 59 + 1 = 60.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    private static Score Compose(string name) => name switch
    {
        "Meadow" => MeadowTheme.Compose(),
        "Harbour" => HarbourTheme.Compose(),
        "March" => MarchTheme.Compose(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
