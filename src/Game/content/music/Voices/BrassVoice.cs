/*
 * Sums two sine carriers, each phase-modulated by a sine at its own frequency, with the envelope
 * driving both loudness and brightness.
 */
using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A soft horn section: two detuned frequency-modulated tones that brighten as they swell, with a late vibrato.</summary>
internal sealed class BrassVoice : Voice
{
    public override float Release => 0.22f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        var envelope = new Envelope(0.05f, 0.3f, 0.75f, Release, heldFrames, into.Length);
        // At 440 Hz the second tone lies 1.32 Hz higher, which gives a slow beating.
        var second = hertz * 1.003f;
        // The second pair starts at another phase so that the two tones don't begin in step.
        float a = 0f, am = 0f, b = 0.37f, bm = 0.37f, wobble = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var t = (float)i / Rate;
            // Read once per sample, since Next moves the envelope on and the level is used twice
            // below.
            var level = envelope.Next();
            var index = (0.35f + (1.5f * level * velocity)) / (2f * MathF.PI);
            // No vibrato before 0.3 s, then it grows to its full 0.3% at 0.7 s.
            var vibrato = 1f + (0.003f * Math.Clamp((t - 0.3f) / 0.4f, 0f, 1f) * Wave.Sine.At(wobble));
            var tone = Wave.Sine.At(a + (index * Wave.Sine.At(am))) + Wave.Sine.At(b + (index * Wave.Sine.At(bm)));
            into[i] = tone * 0.5f * level * velocity;
            a = Wave.Advance(a, hertz * vibrato);
            am = Wave.Advance(am, hertz * vibrato);
            b = Wave.Advance(b, second * vibrato);
            bm = Wave.Advance(bm, second * vibrato);
            wobble = Wave.Advance(wobble, 5.3f);
        }
    }
}
