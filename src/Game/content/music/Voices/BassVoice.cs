/*
 * Mixes two fixed wavetables read at one shared phase, fading from the bright one to the mellow
 * one while an envelope shapes the loudness.
 */
using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A round bass: a bright pluck at the start that settles into a soft, full tone.</summary>
internal sealed class BassVoice(float brightness = 0.6f) : Voice
{
    private static readonly Wave Bright = new([1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f, 0.12f]);
    private static readonly Wave Mellow = new([1f, 0.4f, 0.14f, 0.05f]);

    public override float Release => 0.12f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        var envelope = new Envelope(0.006f, 0.45f, 0.7f, Release, heldFrames, into.Length);
        var pluck = brightness;
        // Per-sample factor for a 0.12 s time constant: after 0.12 s about 37% of the starting
        // brightness is left.
        var pluckFall = MathF.Exp(-1f / (0.12f * Rate));
        var phase = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            // The two weights add up to 1, so the fade changes the tone's colour rather than
            // stacking both waves.
            var tone = (Bright.At(phase) * pluck) + (Mellow.At(phase) * (1f - pluck));
            into[i] = tone * envelope.Next() * velocity;
            phase = Wave.Advance(phase, hertz);
            pluck *= pluckFall;
        }
    }
}
