/*
 * Mixes three sine partials under one envelope, the upper two dying away early, and gives even a
 * tapped note time to ring as a struck bar does.
 */
using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A soft marimba: a round fundamental with the bar's fourth and tenth partials knocked in briefly by the mallet.</summary>
internal sealed class MalletVoice : Voice
{
    public override float Release => 0.25f;

    /// <summary>
    /// The floor of about 1.3 s wins unless the note is held longer than about 1.05 s, since
    /// release adds 0.25 s.
    /// </summary>
    public override int Frames(int heldFrames) => Math.Max(heldFrames + (int)(Release * Rate), (int)(1.3f * Rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        // Low bars ring longer than high ones.
        var ring = Math.Clamp(0.9f * MathF.Pow(440f / hertz, 0.5f), 0.25f, 1.4f);
        // Stretches a short hold to reach the last 0.25 s of the buffer, so a tap isn't damped
        // early.
        var envelope = new Envelope(0.0015f, ring, 0f, Release, Math.Max(heldFrames, into.Length - (int)(Release * Rate)), into.Length);
        var second = 0.35f;
        // Per-sample factor: the partial falls to 1/e in 0.06 s, or 2,646 samples.
        var secondFall = MathF.Exp(-1f / (0.06f * Rate));
        var third = 0.08f;
        var thirdFall = MathF.Exp(-1f / (0.015f * Rate));
        float a = 0f, b = 0f, c = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var tone = Wave.Sine.At(a) + (second * Wave.Sine.At(b)) + (third * Wave.Sine.At(c));
            into[i] = tone * envelope.Next() * velocity * 0.8f;
            a = Wave.Advance(a, hertz);
            b = Wave.Advance(b, hertz * 3.98f);
            c = Wave.Advance(c, hertz * 9.9f);
            second *= secondFall;
            third *= thirdFall;
        }
    }
}
