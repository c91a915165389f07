using System.Runtime.CompilerServices;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>A warm pad: two slightly detuned soft waves that swell in slowly and fade out slowly.</summary>
internal sealed class PadVoice(float attack = 0.6f, float release = 1.4f) : Voice
{
    private static readonly Wave Warm = new([1f, 0.5f, 0.3f, 0.17f, 0.1f, 0.05f]);

    public override float Release => release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        var envelope = new Envelope(attack, 2f, 0.8f, Release, heldFrames, into.Length);
        var low = hertz * 0.9965f;
        var high = hertz * 1.0035f;
        // The two copies start apart, so their beating does not begin from a peak on every note.
        float a = 0f, b = (seed % 97) / 97f;
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = (Warm.At(a) + Warm.At(b)) * 0.5f * envelope.Next() * velocity;
            a = Wave.Advance(a, low);
            b = Wave.Advance(b, high);
        }
    }
}
