using System.Runtime.CompilerServices;
namespace Skirmish.Game.Content.Music.Voices;

/// <summary>
/// Attack, decay to a sustain level, and release, one sample at a time. The release falls
/// exponentially and the last few milliseconds taper to exactly 0, so a note never ends in a click.
/// </summary>
internal struct Envelope
{
    private const float TaperSeconds = 0.004f;

    private readonly int attack;
    private readonly float decayFactor;
    private readonly float sustain;
    private readonly int held;
    private readonly int end;
    private readonly float releaseFactor;
    private readonly int taper;
    private int n;
    private float level;

    /// <param name="attack">seconds to rise to 1</param>
    /// <param name="decay">time constant, seconds, of the fall towards <paramref name="sustain"/></param>
    /// <param name="release">seconds the sound takes to die away after <paramref name="heldFrames"/></param>
    public Envelope(float attack, float decay, float sustain, float release, int heldFrames, int totalFrames)
    {
        this.attack = Math.Max(1, (int)(attack * Voice.Rate));
        decayFactor = MathF.Exp(-1f / MathF.Max(decay * Voice.Rate, 1f));
        this.sustain = sustain;
        held = heldFrames;
        end = totalFrames;
        // Down by about 40 dB across the release.
        releaseFactor = MathF.Exp(-4.6f / MathF.Max(release * Voice.Rate, 1f));
        taper = Math.Max(1, (int)(TaperSeconds * Voice.Rate));
        n = 0;
        level = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (n < attack && n < held)
            level = (n + 1f) / attack;
        else if (n < held)
            level = sustain + ((level - sustain) * decayFactor);
        else
            level *= releaseFactor;
        var remaining = end - n;
        n++;
        return remaining < taper ? level * Math.Max(0, remaining - 1) / taper : level;
    }
}
