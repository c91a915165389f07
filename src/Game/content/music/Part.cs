using Skirmish.Game.Content.Music.Voices;

namespace Skirmish.Game.Content.Music;

/// <summary>One instrument's line in a score, with its place in the mix.</summary>
internal sealed class Part(string name, Voice voice)
{
    public string Name { get; } = name;

    public Voice Voice { get; } = voice;

    public List<ScoreNote> Notes { get; } = [];

    /// <summary>Level in the mix.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>How much goes to the reverb and to the echo.</summary>
    public float Reverb { get; init; }

    public float Delay { get; init; }

    /// <summary>Largest random shift of a note's start, in seconds, so parts do not sound machine-stamped.</summary>
    public float Looseness { get; init; } = 0.004f;

    /// <summary>Largest random change of a note's loudness, as a fraction.</summary>
    public float Dynamics { get; init; } = 0.08f;

    public void Add(double beat, double length, float midi, float velocity, float pan = 0f) =>
        Notes.Add(new ScoreNote(beat, length, midi, velocity, pan));
}
