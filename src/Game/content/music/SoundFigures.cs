using System.Globalization;

namespace Skirmish.Game.Content.Music;

/// <summary>
/// What a listener would check of a sound, as numbers: its length, its peak and average level,
/// whether any sample reached full scale, and how big the jump from its last sample to its first
/// is compared with the jumps inside it (a loop that clicks at its seam shows a jump far above them).
/// </summary>
public sealed record SoundFigures(double Seconds, double PeakDbfs, double RmsDbfs, float SeamStep, float TypicalStep, int ClippedSamples)
{
    /// <summary>The level, in dBFS, given for silence.</summary>
    public const double SilenceDbfs = -120;

    /// <summary>Measures interleaved samples of <paramref name="channels"/> channels. The typical step is the 99.9th percentile of sample-to-sample steps.</summary>
    public static SoundFigures Measure(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var frames = samples.Length / channels;
        var peak = 0f;
        var clipped = 0;
        double sum = 0;
        foreach (var s in samples)
        {
            var magnitude = MathF.Abs(s);
            peak = MathF.Max(peak, magnitude);
            if (magnitude >= 1f)
                clipped++;
            sum += (double)s * s;
        }
        var steps = new float[Math.Max(0, (frames - 1) * channels)];
        var seam = 0f;
        for (var c = 0; c < channels; c++)
        {
            for (var f = 1; f < frames; f++)
                steps[((f - 1) * channels) + c] = MathF.Abs(samples[(f * channels) + c] - samples[((f - 1) * channels) + c]);
            if (frames > 1)
                seam = MathF.Max(seam, MathF.Abs(samples[c] - samples[((frames - 1) * channels) + c]));
        }
        Array.Sort(steps);
        var typical = steps.Length == 0 ? 0f : steps[Math.Min(steps.Length - 1, (int)(steps.Length * 0.999))];
        var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        return new SoundFigures((double)frames / sampleRate, Dbfs(peak), Dbfs(rms), seam, typical, clipped);
    }

    public static double Dbfs(double level) => level <= 0 ? SilenceDbfs : Math.Max(SilenceDbfs, 20 * Math.Log10(level));

    /// <summary>True when the jump across the seam is no bigger than the typical jump inside: the loop joins without a click.</summary>
    public bool SeamlessLoop => SeamStep <= TypicalStep;

    public override string ToString() => Describe(loop: true);

    /// <summary>One line of figures; the seam only matters for a loop.</summary>
    public string Describe(bool loop) => string.Create(CultureInfo.InvariantCulture,
        $"length={Seconds:0.00}s peak={PeakDbfs:0.0}dBFS rms={RmsDbfs:0.0}dBFS {(loop ? $"seam_step={SeamStep:0.0000} p99.9_step={TypicalStep:0.0000} " : "")}clipped={ClippedSamples}");
}
