using System.Globalization;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// Writes lines into parts from short texts: melodies as "A4:1 D5:1 F#5:1.5 E5:.5 | ..."
/// (pitch and beats, "r" a rest, bars of four beats), chord rhythms, bass patterns and
/// drum patterns of sixteen steps a bar ("x" full, "o" medium, "g" ghost, "." rest).
/// </summary>
internal static class Notation
{
    /// <summary>Writes a melody from <paramref name="startBar"/> on and returns the bar after it.</summary>
    public static int Melody(this Part part, int startBar, string text, float velocity, double legato = 0.92)
    {
        var beat = startBar * (double)Score.BeatsPerBar;
        foreach (var bar in text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var barStart = beat;
            foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':', StringComparison.Ordinal);
                if (colon < 0)
                    throw new FormatException($"Melody note '{token}' has no length (write it as 'A4:1').");
                var name = token[..colon];
                var length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                if (name != "r")
                    part.Add(beat, length * legato, Pitch.Midi(name), velocity * Accent(beat));
                beat += length;
            }
            if (Math.Abs(beat - barStart - Score.BeatsPerBar) > 1e-9)
                throw new FormatException($"Melody bar '{bar}' of {part.Name} lasts {beat - barStart} beats, not {Score.BeatsPerBar}.");
        }
        return (int)Math.Round(beat / Score.BeatsPerBar);
    }

    /// <summary>Whole chords held for their length, the tones spread across the stereo field.</summary>
    public static void Sustain(this Part part, ChordChart chart, int centre, float velocity, float spread = 0.5f, double overlap = 0.1)
    {
        foreach (var (beat, length, chord) in chart.Chords)
        {
            var notes = chord.Voicing(centre);
            for (var i = 0; i < notes.Length; i++)
            {
                var pan = notes.Length < 2 ? 0f : spread * ((2f * i / (notes.Length - 1)) - 1f);
                part.Add(beat, length + overlap, notes[i], velocity, pan);
            }
        }
    }

    /// <summary>
    /// Chords struck on a rhythm of eighths per bar ("x..x..x." strikes on 1, the "and" of 2 and 4),
    /// from <paramref name="fromBar"/> up to (not including) <paramref name="toBar"/>.
    /// </summary>
    public static void Comp(this Part part, ChordChart chart, string rhythm, int centre, float velocity, int fromBar = 0, int toBar = int.MaxValue)
    {
        var steps = Steps(rhythm, 8);
        var eighth = 0.5;
        for (var bar = fromBar; bar < Math.Min(toBar, chart.Bars); bar++)
        {
            for (var s = 0; s < steps.Length; s++)
            {
                if (steps[s] <= 0f)
                    continue;
                // Held until the next strike of the bar (or the bar's end).
                var next = s + 1;
                while (next < steps.Length && steps[next] <= 0f)
                    next++;
                var beat = (bar * Score.BeatsPerBar) + (s * eighth);
                var notes = chart.At(beat).Voicing(centre);
                foreach (var note in notes)
                    part.Add(beat, ((next - s) * eighth) - 0.05, note, velocity * steps[s]);
            }
        }
    }

    /// <summary>A bass line: the same pattern of degrees each bar ("R:1.5 5:.5 8:1 5:1"), following the chords.</summary>
    public static void Bass(this Part part, ChordChart chart, string pattern, int lowest, float velocity, double legato = 0.9, int fromBar = 0, int toBar = int.MaxValue)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => (Degree: t[..t.IndexOf(':', StringComparison.Ordinal)], Length: double.Parse(t[(t.IndexOf(':', StringComparison.Ordinal) + 1)..], CultureInfo.InvariantCulture)))
            .ToArray();
        var total = tokens.Sum(t => t.Length);
        if (Math.Abs(total - Score.BeatsPerBar) > 1e-9)
            throw new FormatException($"Bass pattern '{pattern}' lasts {total} beats, not {Score.BeatsPerBar}.");
        for (var bar = fromBar; bar < Math.Min(toBar, chart.Bars); bar++)
        {
            var beat = bar * (double)Score.BeatsPerBar;
            foreach (var (degree, length) in tokens)
            {
                if (degree != "r")
                {
                    var chord = chart.At(beat);
                    part.Add(beat, length * legato, chord.Degree(degree, chord.BassNote(lowest)), velocity * Accent(beat));
                }
                beat += length;
            }
        }
    }

    /// <summary>Broken chords: chord-tone indices ("0 1 2 1", wrapping up an octave past the top) every <paramref name="step"/> beats.</summary>
    public static void Arpeggio(this Part part, ChordChart chart, string order, double step, int centre, float velocity, int fromBar = 0, int toBar = int.MaxValue)
    {
        var indices = order.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(i => int.Parse(i, CultureInfo.InvariantCulture)).ToArray();
        var stepsPerBar = (int)Math.Round(Score.BeatsPerBar / step);
        for (var bar = fromBar; bar < Math.Min(toBar, chart.Bars); bar++)
        {
            for (var s = 0; s < stepsPerBar; s++)
            {
                var beat = (bar * Score.BeatsPerBar) + (s * step);
                var notes = chart.At(beat).Voicing(centre);
                var index = indices[s % indices.Length];
                var note = notes[index % notes.Length] + (12 * (index / notes.Length));
                part.Add(beat, step * 1.6, note, velocity * Accent(beat));
            }
        }
    }

    /// <summary>A drum pattern of sixteenths, the same each bar from <paramref name="fromBar"/> up to <paramref name="toBar"/>.</summary>
    public static void Drums(this Part part, string pattern, float velocity, int fromBar, int toBar)
    {
        var steps = Steps(pattern, 16);
        for (var bar = fromBar; bar < toBar; bar++)
        {
            for (var s = 0; s < steps.Length; s++)
            {
                if (steps[s] > 0f)
                    part.Add((bar * Score.BeatsPerBar) + (s * 0.25), 0.25, 60, velocity * steps[s]);
            }
        }
    }

    private static float[] Steps(string pattern, int count)
    {
        if (pattern.Length != count)
            throw new FormatException($"Pattern '{pattern}' has {pattern.Length} steps, not {count}.");
        return pattern.Select(c => c switch
        {
            'x' => 1f,
            'o' => 0.65f,
            'g' => 0.35f,
            '.' => 0f,
            _ => throw new FormatException($"Unknown step '{c}' in '{pattern}'."),
        }).ToArray();
    }

    // Downbeats a little stronger than off-beats, as a player would lean on them.
    private static float Accent(double beat)
    {
        var inBar = beat % Score.BeatsPerBar;
        if (inBar < 1e-6)
            return 1f;
        return Math.Abs(inBar - Math.Round(inBar)) < 1e-6 ? 0.92f : 0.84f;
    }
}
