using System.Globalization;

namespace Skirmish.Game.Content.Music;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers (C4 = 60) and MIDI numbers to hertz.</summary>
internal static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Hertz of a MIDI note, A4 = 440.</summary>
    public static float Hertz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The pitch class (0 = C .. 11 = B) of a name without octave: "C", "F#", "Bb".</summary>
    public static int Class(ReadOnlySpan<char> name, out int length)
    {
        if (name.IsEmpty || name[0] < 'A' || name[0] > 'G')
            throw new FormatException($"'{name}' does not start with a note letter A to G.");
        var semitone = LetterSemitones[name[0] - 'A'];
        length = 1;
        if (name.Length > 1 && name[1] is '#' or 'b')
        {
            semitone += name[1] == '#' ? 1 : -1;
            length = 2;
        }
        return ((semitone % 12) + 12) % 12;
    }

    /// <summary>The MIDI number of a full note name with octave, e.g. "F#5" = 78.</summary>
    public static int Midi(string name)
    {
        var pitchClass = Class(name, out var length);
        if (!int.TryParse(name.AsSpan(length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' has no octave number.");
        // B#/Cb cross the octave line: the letter's octave decides, as musicians write it.
        var letterOctaveShift = name[0] == 'C' && pitchClass == 11 ? -1 : name[0] == 'B' && pitchClass == 0 ? 1 : 0;
        return ((octave + 1 + letterOctaveShift) * 12) + pitchClass;
    }
}
