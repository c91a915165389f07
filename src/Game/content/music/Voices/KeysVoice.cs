using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A soft electric piano: a frequency-modulated tone that is bright as it is struck and mellows as it rings, with a faint bell of the tine.</summary>
internal sealed class KeysVoice : Voice
{
    public override float Release => 0.45f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        var envelope = new Envelope(0.003f, 1.1f, 0.3f, Release, heldFrames, into.Length);
        var index = 0.6f + (1.1f * velocity);
        var indexFall = MathF.Exp(-1f / (0.45f * Rate));
        var tine = 0.12f;
        var tineFall = MathF.Exp(-1f / (0.03f * Rate));
        float carrier = 0f, modulator = 0f, bell = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var deviation = ((index + 0.15f) / (2f * MathF.PI)) * Wave.Sine.At(modulator);
            var tone = Wave.Sine.At(carrier + deviation) + (tine * Wave.Sine.At(bell));
            into[i] = tone * envelope.Next() * velocity * 0.85f;
            carrier = Wave.Advance(carrier, hertz);
            modulator = Wave.Advance(modulator, hertz);
            bell = Wave.Advance(bell, hertz * 7f);
            index *= indexFall;
            tine *= tineFall;
        }
    }
}
