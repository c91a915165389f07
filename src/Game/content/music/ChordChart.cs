using System.Globalization;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// A score's harmony: chord symbols bar by bar, "D A/C# Bm G | ...". A symbol alone fills its
/// bar; "Bm:2 G:2" splits one. Every bar must add up to four beats.
/// </summary>
internal sealed class ChordChart
{
    private readonly List<(double Beat, double Length, Chord Chord)> chords = [];

    public ChordChart(string chart)
    {
        var beat = 0.0;
        foreach (var bar in chart.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var tokens = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var barStart = beat;
            foreach (var token in tokens)
            {
                var colon = token.IndexOf(':', StringComparison.Ordinal);
                var length = colon < 0 ? Score.BeatsPerBar / (double)tokens.Length : double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                chords.Add((beat, length, Chord.Parse(colon < 0 ? token : token[..colon])));
                beat += length;
            }
            if (Math.Abs(beat - barStart - Score.BeatsPerBar) > 1e-9)
                throw new FormatException($"Chord bar '{bar}' lasts {beat - barStart} beats, not {Score.BeatsPerBar}.");
        }
        Beats = beat;
    }

    public double Beats { get; }

    public int Bars => (int)Math.Round(Beats / Score.BeatsPerBar);

    public IReadOnlyList<(double Beat, double Length, Chord Chord)> Chords => chords;

    /// <summary>The chord sounding at <paramref name="beat"/> (wrapping round the loop).</summary>
    public Chord At(double beat)
    {
        beat = ((beat % Beats) + Beats) % Beats;
        foreach (var (start, length, chord) in chords)
        {
            if (beat < start + length - 1e-9)
                return chord;
        }
        return chords[^1].Chord;
    }
}
