/*
 * Bends the phase of a sine carrier with a second sine two octaves above it, the bend shrinking
 * faster than the envelope falls.
 */
using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A small celesta bell for sparkling broken chords: a frequency-modulated tone whose shimmer fades faster than its body.</summary>
internal sealed class BellVoice : Voice
{
    public override float Release => 0.3f;

    /// <summary>
    /// Even a very short note gets 1.5 s to ring.
    /// </summary>
    public override int Frames(int heldFrames) => Math.Max(heldFrames + (int)(Release * Rate), (int)(1.5f * Rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        // Release is moved to the buffer's last 0.3 s: a note held 0.25 s gets 1.5 s in all and
        // decays until 1.2 s.
        var envelope = new Envelope(0.002f, 0.7f, 0f, Release, Math.Max(heldFrames, into.Length - (int)(Release * Rate)), into.Length);
        var index = 1.2f;
        var indexFall = MathF.Exp(-1f / (0.2f * Rate));
        float carrier = 0f, modulator = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            // Dividing by 2 pi turns the index from radians into turns, 1.2 into about 0.19.
            var deviation = (index / (2f * MathF.PI)) * Wave.Sine.At(modulator);
            into[i] = Wave.Sine.At(carrier + deviation) * envelope.Next() * velocity * 0.8f;
            carrier = Wave.Advance(carrier, hertz);
            modulator = Wave.Advance(modulator, hertz * 4f);
            index *= indexFall;
        }
    }
}
