namespace Skirmish.Game.Content.Music.Voices;

/// <summary>An instrument: renders one note, mono, into a buffer that starts at the note's start.</summary>
internal abstract class Voice
{
    public const int Rate = 44100;

    /// <summary>Seconds a note rings on after it is let go.</summary>
    public abstract float Release { get; }

    /// <summary>Frames a note held for <paramref name="heldFrames"/> needs, ring-out included.</summary>
    public virtual int Frames(int heldFrames) => heldFrames + (int)(Release * Rate);

    /// <summary>
    /// Renders the note into <paramref name="into"/> (cleared, <see cref="Frames"/> long), peaking near
    /// <paramref name="velocity"/>. <paramref name="seed"/> seeds any noise, so renders repeat exactly.
    /// </summary>
    public abstract void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed);
}
