namespace Skirmish.Game.Content.Sounds;

/// <summary>
/// Small building blocks for synthesised effects: seeded noise, filters, envelopes and a
/// finishing pass (gentle edges, a set peak). Everything is deterministic: the same call
/// makes the same samples.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Seconds at sample i.</summary>
    public static float T(int i) => (float)i / Rate;

    /// <summary>A quick rise (<paramref name="attack"/> s) and an exponential fall (time constant <paramref name="decay"/> s).</summary>
    public static float Hit(float t, float attack, float decay) =>
        MathF.Min(1f, t / MathF.Max(attack, 1e-5f)) * MathF.Exp(-t / decay);

    /// <summary>A smooth hump from 0 to 1 and back over <paramref name="length"/> seconds, peaking at <paramref name="peakAt"/> of it.</summary>
    public static float Swell(float t, float length, float peakAt = 0.3f)
    {
        var x = t / length;
        if (x <= 0f || x >= 1f)
            return 0f;
        return x < peakAt ? MathF.Sin(MathF.PI * 0.5f * x / peakAt) : MathF.Cos(MathF.PI * 0.5f * (x - peakAt) / (1f - peakAt));
    }

    /// <summary>Scales to the peak given and fades the first and last few milliseconds, so no clip clicks.</summary>
    public static float[] Finish(float[] samples, float peak, float fadeSeconds = 0.004f)
    {
        var max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        var gain = max > 0f ? peak / max : 0f;
        var fade = Math.Max(1, (int)(fadeSeconds * Rate));
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] *= gain * edge;
        }
        return samples;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="into"/> from sample <paramref name="at"/> on, scaled.</summary>
    public static void Mix(float[] into, float[] source, int at, float gain = 1f)
    {
        for (var i = 0; i < source.Length && at + i < into.Length; i++)
        {
            if (at + i >= 0)
                into[at + i] += source[i] * gain;
        }
    }

    /// <summary>Seeded white noise (xorshift), values in [-1, 1].</summary>
    public struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }

    /// <summary>A one-pole low-pass: keeps what is below <paramref name="cutoff"/> Hz.</summary>
    public struct LowPass(float cutoff)
    {
        private readonly float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        private float y;

        public float Next(float x) => y += a * (x - y);
    }

    /// <summary>A resonant band-pass (constant peak gain) around <paramref name="centre"/> Hz; the centre may move per sample.</summary>
    public struct BandPass
    {
        private float b0, b2, a1, a2;
        private float x1, x2, y1, y2;
        private readonly float q;

        public BandPass(float centre, float q)
        {
            this.q = q;
            Tune(centre);
        }

        public void Tune(float centre)
        {
            var w = 2f * MathF.PI * Math.Clamp(centre, 20f, Rate * 0.45f) / Rate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            b0 = alpha / a0;
            b2 = -alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        public float Next(float x)
        {
            var y = (b0 * x) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
