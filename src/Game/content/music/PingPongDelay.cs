/*
 * Sends a mono signal round two ring buffers that feed each other: the left takes the input plus
 * the right's damped output, the right takes only the left's. One cursor serves both, so Next must
 * run once per sample, in time order.
 */
using System.Runtime.CompilerServices;
namespace Skirmish.Game.Content.Music;

/// <summary>An echo that bounces between the sides, each repeat softer and duller than the last.</summary>
internal sealed class PingPongDelay
{
    private readonly float[] left;
    private readonly float[] right;
    private readonly float feedback;
    private readonly float dullness;
    private float toneLeft;
    private float toneRight;
    private int at;

    public PingPongDelay(int frames, float feedback, float cutoff = 2800f)
    {
        left = new float[Math.Max(1, frames)];
        right = new float[Math.Max(1, frames)];
        this.feedback = feedback;
        dullness = MathF.Exp(-2f * MathF.PI * cutoff / Voices.Voice.Rate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Left, float Right) Next(float input)
    {
        var outLeft = left[at];
        var outRight = right[at];
        toneLeft = (outLeft * (1f - dullness)) + (toneLeft * dullness);
        toneRight = (outRight * (1f - dullness)) + (toneRight * dullness);
        // With N frames, an impulse at frame 0 leaves left at N, right at 2N and left again at 3N,
        // scaled by feedback at each crossing.
        left[at] = input + (toneRight * feedback);
        right[at] = toneLeft * feedback;
        at = at + 1 == left.Length ? 0 : at + 1;
        return (outLeft, outRight);
    }
}
