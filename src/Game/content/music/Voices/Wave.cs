using System.Runtime.CompilerServices;
namespace Skirmish.Game.Content.Music.Voices;

/// <summary>
/// Table oscillators: a sine and tables of chosen harmonics, read with linear interpolation at
/// a phase in cycles. Much cheaper per sample than calling the sine, which matters over minutes of music.
/// </summary>
internal sealed class Wave
{
    private const int Size = 4096;

    public static readonly Wave Sine = new([1f]);

    private readonly float[] table = new float[Size + 1];

    /// <summary>A wave of harmonics 1, 2, 3... at the given amplitudes, scaled to a peak of 1.</summary>
    public Wave(float[] harmonics)
    {
        var peak = 0f;
        for (var i = 0; i < Size; i++)
        {
            var x = (double)i / Size;
            var sum = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
                sum += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * x);
            table[i] = (float)sum;
            peak = MathF.Max(peak, MathF.Abs(table[i]));
        }
        for (var i = 0; i < Size; i++)
            table[i] /= peak;
        table[Size] = table[0];
    }

    /// <summary>The wave at <paramref name="cycles"/> (any real number; only the fraction counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(float cycles)
    {
        cycles -= MathF.Floor(cycles);
        var position = cycles * Size;
        var index = (int)position;
        if (index >= Size)
            index = Size - 1;
        var fraction = position - index;
        return table[index] + ((table[index + 1] - table[index]) * fraction);
    }

    /// <summary>Moves a phase on by one sample of <paramref name="hertz"/>, kept in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float hertz)
    {
        phase += hertz / Voice.Rate;
        return phase >= 1f ? phase - 1f : phase;
    }
}
