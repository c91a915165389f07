/*
 * Adds low-passed noise to a wavetable tone whose pitch wavers, and shapes both with one envelope
 * so that breath and tone end together.
 */
using System.Runtime.CompilerServices;
using Skirmish.Game.Content.Sounds;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A breathy flute or ocarina: a nearly pure tone, a puff of breath at the start, and a vibrato that grows on long notes.</summary>
internal sealed class FluteVoice : Voice
{
    private static readonly Wave Tone = new([1f, 0.22f, 0.07f, 0.03f]);

    public override float Release => 0.2f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        var envelope = new Envelope(0.05f, 0.35f, 0.82f, Release, heldFrames, into.Length);
        // Seeded per call, so the same seed repeats the same breath and different notes can
        // differ.
        var noise = new Synth.Noise(seed);
        var breath = new Synth.LowPass(2200f);
        var breathLevel = 0.1f;
        var breathFall = MathF.Exp(-1f / (0.06f * Rate));
        float phase = 0f, wobble = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var t = (float)i / Rate;
            // Zero until 0.2 s and full at 0.6 s, so short notes stay straight; full depth is
            // 0.35% of the pitch.
            var depth = 0.0035f * Math.Clamp((t - 0.2f) / 0.4f, 0f, 1f);
            var pitch = hertz * (1f + (depth * Wave.Sine.At(wobble)));
            // The breath starts at 0.115 and settles to a floor of 0.015, which keeps some air in
            // a held note.
            var puff = breath.Next(noise.Next()) * (breathLevel + 0.015f);
            into[i] = ((Tone.At(phase) * 0.95f) + puff) * envelope.Next() * velocity;
            phase = Wave.Advance(phase, pitch);
            wobble = Wave.Advance(wobble, 5.1f);
            breathLevel *= breathFall;
        }
    }
}
