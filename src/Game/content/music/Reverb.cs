/*
 * Turns a mono signal into a stereo tail by running it through two independent Side instances that
 * differ only in delay length. In each Side, the parallel combs build the decaying echoes and the
 * all-passes then smear their sum into a denser wash. The delay lines, cursors and damping filters
 * keep their state between calls, so Next must be fed each sample once, in order, and an instance
 * belongs to one signal.
 */
using System.Runtime.CompilerServices;
namespace Skirmish.Game.Content.Music;

/// <summary>
/// A plate-like stereo reverb: eight damped feedback combs in parallel and four all-passes in
/// series per side, the right side's delays a little longer for width.
/// </summary>
internal sealed class Reverb
{
    /// <summary>
    /// Lengths in samples; they differ so that the combs' repeats don't fall together and ring as
    /// one pitch.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int Spread = 23;
    private const float InputGain = 0.03f;

    private readonly Side left;
    private readonly Side right;

    /// <param name="size">0 small room .. 1 hall</param>
    /// <param name="damping">0 bright .. 1 dark</param>
    public Reverb(float size, float damping = 0.3f)
    {
        // Size maps to a feedback of 0.7 to 0.98, so 0.6 gives 0.868. The clamp keeps it below 1,
        // without which the combs would grow instead of dying away.
        var feedback = 0.7f + (0.28f * Math.Clamp(size, 0f, 1f));
        left = new Side(0, feedback, damping);
        right = new Side(Spread, feedback, damping);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Left, float Right) Next(float input)
    {
        var x = input * InputGain;
        return (left.Next(x), right.Next(x));
    }

    private sealed class Side
    {
        private readonly float[][] combs;
        /// <summary>
        /// Each line wraps at its own length, so each needs its own cursor.
        /// </summary>
        private readonly int[] combAt;
        private readonly float[] combStore;
        private readonly float[][] allPasses;
        private readonly int[] allPassAt;
        private readonly float feedback;
        private readonly float damping;

        public Side(int spread, float feedback, float damping)
        {
            combs = CombLengths.Select(l => new float[l + spread]).ToArray();
            combAt = new int[combs.Length];
            combStore = new float[combs.Length];
            allPasses = AllPassLengths.Select(l => new float[l + spread]).ToArray();
            allPassAt = new int[allPasses.Length];
            this.feedback = feedback;
            this.damping = damping;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Next(float input)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var buffer = combs[c];
                var at = combAt[c];
                var output = buffer[at];
                // A one-pole low-pass inside the loop: highs lose a little more on each pass, so
                // the tail darkens as it fades.
                combStore[c] = (output * (1f - damping)) + (combStore[c] * damping);
                buffer[at] = input + (combStore[c] * feedback);
                combAt[c] = at + 1 == buffer.Length ? 0 : at + 1;
                sum += output;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var buffer = allPasses[a];
                var at = allPassAt[a];
                var delayed = buffer[at];
                buffer[at] = sum + (delayed * 0.5f);
                // Uses the sum from before this stage; the buffer write above must come first, as
                // it needs that same value.
                sum = delayed - sum;
                allPassAt[a] = at + 1 == buffer.Length ? 0 : at + 1;
            }
            return sum;
        }
    }
}
