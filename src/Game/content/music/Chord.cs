namespace Skirmish.Game.Content.Music;

/// <summary>
/// A chord from its symbol ("D", "Bm", "Em7", "Cmaj7", "Asus4", "A/C#"): its root, its tones as
/// pitch classes, and the bass note (the slash note, else the root).
/// </summary>
internal sealed class Chord
{
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]),
        ("m7", [0, 3, 7, 10]),
        ("madd9", [0, 3, 7, 14]),
        ("add9", [0, 4, 7, 14]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]),
        ("m", [0, 3, 7]),
        ("7", [0, 4, 7, 10]),
        ("6", [0, 4, 7, 9]),
        ("", [0, 4, 7]),
    ];

    private Chord(string symbol, int root, int[] intervals, int bass)
    {
        Symbol = symbol;
        Root = root;
        Intervals = intervals;
        Bass = bass;
    }

    public string Symbol { get; }

    /// <summary>Pitch class of the root.</summary>
    public int Root { get; }

    /// <summary>Semitones above the root, lowest first.</summary>
    public int[] Intervals { get; }

    /// <summary>Pitch class the bass plays as its root.</summary>
    public int Bass { get; }

    public static Chord Parse(string symbol)
    {
        var slash = symbol.IndexOf('/', StringComparison.Ordinal);
        var body = slash < 0 ? symbol : symbol[..slash];
        var root = Pitch.Class(body, out var length);
        var suffix = body[length..];
        foreach (var (name, intervals) in Qualities)
        {
            if (suffix == name)
            {
                var bass = slash < 0 ? root : Pitch.Class(symbol.AsSpan(slash + 1), out _);
                return new Chord(symbol, root, intervals, bass);
            }
        }
        throw new FormatException($"Unknown chord quality '{suffix}' in '{symbol}'.");
    }

    /// <summary>
    /// The tones placed each within half an octave of <paramref name="centre"/> (a MIDI number),
    /// lowest first. Neighbouring chords voiced round one centre move by small steps.
    /// </summary>
    public int[] Voicing(int centre)
    {
        var notes = new int[Intervals.Length];
        for (var i = 0; i < notes.Length; i++)
        {
            var pitchClass = (Root + Intervals[i]) % 12;
            var note = centre - 6 + ((pitchClass - (centre - 6)) % 12 + 12) % 12;
            notes[i] = note;
        }
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The bass note in the octave from <paramref name="lowest"/> up.</summary>
    public int BassNote(int lowest) => lowest + (((Bass - lowest) % 12) + 12) % 12;

    /// <summary>A chord tone above the bass note: "R" root, "3" third, "5" fifth, "8" octave, "7" seventh (or the fifth).</summary>
    public int Degree(string degree, int bassNote)
    {
        var rootNote = bassNote - ((((Bass - Root) % 12) + 12) % 12);
        return degree switch
        {
            "R" => bassNote,
            "8" => bassNote + 12,
            "3" => Above(bassNote, rootNote + Intervals[1]),
            "5" => Above(bassNote, rootNote + Intervals[Math.Min(2, Intervals.Length - 1)]),
            "7" => Above(bassNote, rootNote + Intervals[^1]),
            _ => throw new FormatException($"Unknown bass degree '{degree}'."),
        };
    }

    public override string ToString() => Symbol;

    // The tone in the octave above the bass note, so a bass line stays in its register.
    private static int Above(int bassNote, int note) => bassNote + (((note - bassNote) % 12) + 12) % 12;
}
