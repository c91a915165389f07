namespace Skirmish.Game.Content.Music;

/// <summary>A loop of music: tempo, length in bars of four beats, its parts and the room they play in.</summary>
internal sealed class Score(string name, float tempo, int bars)
{
    public const int BeatsPerBar = 4;

    public string Name { get; } = name;

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; } = tempo;

    public int Bars { get; } = bars;

    public List<Part> Parts { get; } = [];

    /// <summary>Seeds the little timing and loudness variations, so a render is the same every time.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Level of the reverb's return.</summary>
    public float ReverbLevel { get; init; } = 0.5f;

    /// <summary>How long the reverb rings: 0 small room .. 1 hall.</summary>
    public float RoomSize { get; init; } = 0.6f;

    /// <summary>Echo time in beats (0.75 is a dotted eighth), its feedback and its return level.</summary>
    public float DelayBeats { get; init; } = 0.75f;

    public float DelayFeedback { get; init; } = 0.35f;

    public float DelayLevel { get; init; } = 0.5f;

    /// <summary>A loop joins its end to its start; a one-shot (a jingle) ends when its last note and the room have died away.</summary>
    public bool Loops { get; init; } = true;

    public int Beats => Bars * BeatsPerBar;

    public double SecondsPerBeat => 60.0 / Tempo;

    public double Seconds => Beats * SecondsPerBeat;

    public Part Add(Part part)
    {
        Parts.Add(part);
        return part;
    }
}
