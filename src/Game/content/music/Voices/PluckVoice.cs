using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>Plucked strings: a rich wave through a low-pass that closes as the note dies, for driving ostinatos.</summary>
internal sealed class PluckVoice(float decay = 0.16f) : Voice
{
    private static readonly Wave Rich = new([1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.17f, 0.14f, 0.12f]);

    public override float Release => 0.1f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        var envelope = new Envelope(0.004f, decay, 0f, Release, heldFrames, into.Length);
        float phase = 0f, filtered = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var level = envelope.Next();
            // A one-pole low-pass whose corner follows the envelope: bright at the pluck, dull as it fades.
            var cutoff = 500f + (4000f * level);
            var a = MathF.Min(1f, 2f * MathF.PI * cutoff / Rate);
            filtered += a * (Rich.At(phase) - filtered);
            into[i] = filtered * level * velocity;
            phase = Wave.Advance(phase, hertz);
        }
    }
}
