namespace Skirmish.Engine.Animation;

/// <summary>
/// A value over time through a few keys, eased in and out at each key, so a procedural clip
/// reads as its key poses ("arm up at 0.28 s, down at 0.4 s"). Before the first key and after
/// the last the end values hold.
/// </summary>
public sealed class Curve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <summary>Keys as time, value, time, value...; times rise strictly.</summary>
    public Curve(params float[] timeValuePairs)
    {
        ArgumentNullException.ThrowIfNull(timeValuePairs);
        if (timeValuePairs.Length < 2 || timeValuePairs.Length % 2 != 0)
            throw new ArgumentException("A curve needs at least one key, given as time and value pairs.", nameof(timeValuePairs));
        var count = timeValuePairs.Length / 2;
        times = new float[count];
        values = new float[count];
        for (var i = 0; i < count; i++)
        {
            times[i] = timeValuePairs[2 * i];
            values[i] = timeValuePairs[2 * i + 1];
            if (i > 0 && !(times[i] > times[i - 1]))
                throw new ArgumentException($"Key times must rise: {times[i]} follows {times[i - 1]}.", nameof(timeValuePairs));
        }
    }

    /// <summary>Time of the last key.</summary>
    public float End => times[^1];

    public float Evaluate(float time)
    {
        if (!(time > times[0]))
            return values[0];
        var last = times.Length - 1;
        if (time >= times[last])
            return values[last];
        var i = 1;
        while (times[i] < time)
            i++;
        var u = (time - times[i - 1]) / (times[i] - times[i - 1]);
        var eased = u * u * (3f - 2f * u);
        return values[i - 1] + (values[i] - values[i - 1]) * eased;
    }

    /// <summary>The curve with its key times multiplied by <paramref name="factor"/> (a clip made longer or shorter).</summary>
    public Curve Stretched(float factor)
    {
        if (!(factor > 0f))
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "A curve stretches by a positive factor.");
        var pairs = new float[times.Length * 2];
        for (var i = 0; i < times.Length; i++)
        {
            pairs[2 * i] = times[i] * factor;
            pairs[2 * i + 1] = values[i];
        }
        return new Curve(pairs);
    }
}
