/*
 * Synthesises a drum stroke once, in the constructor, and plays it back by copying it scaled by
 * velocity. Make picks the recipe for the kind; the recipes share one pattern of noise or sine
 * sources, each with its own exponential decay, passed through Synth.Finish. Noise seeds are
 * fixed, so a kind yields the same stroke in each instance. Frames reports the stroke's length
 * whatever the held time, and the caller must size its buffer by it before calling Render.
 */
using System.Runtime.CompilerServices;
using Skirmish.Game.Content.Sounds;

namespace Skirmish.Game.Content.Music.Voices;

/// <summary>One drum of the kit. Every hit is the same stroke, made once, at the hit's loudness.</summary>
internal sealed class DrumVoice : Voice
{
    private readonly float[] stroke;

    public DrumVoice(DrumKind kind)
    {
        Kind = kind;
        stroke = Make(kind);
    }

    public DrumKind Kind { get; }

    /// <summary>
    /// The decay is already part of the stroke, so there is nothing to add after the held time.
    /// </summary>
    public override float Release => 0f;

    public override int Frames(int heldFrames) => stroke.Length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float hertz, int heldFrames, float velocity, uint seed)
    {
        // Pitch, held time and seed are ignored. The buffer may be shorter than the stroke but not
        // longer, or the index runs past its end.
        for (var i = 0; i < into.Length; i++)
            into[i] = stroke[i] * velocity;
    }

    /// <summary>
    /// A kind without an arm here throws when the voice is built, not when it is first played.
    /// </summary>
    private static float[] Make(DrumKind kind) => kind switch
    {
        DrumKind.Kick => Kick(0.45f, 48f, 95f, 0.22f, 0.25f),
        DrumKind.SoftKick => Kick(0.35f, 52f, 55f, 0.15f, 0f),
        DrumKind.Snare => Snare(),
        DrumKind.Rim => Rim(),
        DrumKind.ClosedHat => Hat(0.12f, 0.022f, 11u),
        DrumKind.OpenHat => Hat(0.5f, 0.16f, 12u),
        DrumKind.Shaker => Shaker(),
        DrumKind.Tom => Tom(),
        DrumKind.Crash => Crash(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// A sine falling in pitch from low + sweep towards low, plus a short burst of filtered noise;
    /// a click of 0, as for SoftKick, silences the burst.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Kick(float seconds, float low, float sweep, float decay, float click)
    {
        var data = Synth.Buffer(seconds);
        var noise = new Synth.Noise(7u);
        var soft = new Synth.LowPass(3000f);
        var phase = 0.0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            // Phase is summed step by step because the pitch moves; multiplying the current pitch
            // by t would bend it wrongly. For Kick it starts at 143 Hz and nears 48 Hz with a 0.03
            // s time constant.
            phase += (low + (sweep * MathF.Exp(-t / 0.03f))) / Synth.Rate;
            var body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / decay);
            var tick = soft.Next(noise.Next()) * click * MathF.Exp(-t / 0.004f);
            // The ramp starts the stroke at 0 and reaches 1 after 0.8 ms, so the onset doesn't
            // jump.
            data[i] = (body + tick) * MathF.Min(1f, t / 0.0008f);
        }
        return Synth.Finish(data, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Snare()
    {
        var data = Synth.Buffer(0.3f);
        var noise = new Synth.Noise(21u);
        var band = new Synth.BandPass(1900f, 0.7f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            // The noise outlasts the 180 Hz tone, with a time constant of 0.09 s against 0.045 s,
            // so the hit ends as rattle alone.
            var rattle = band.Next(noise.Next()) * 2.2f * MathF.Exp(-t / 0.09f);
            var skin = MathF.Sin(2f * MathF.PI * 180f * t) * 0.55f * MathF.Exp(-t / 0.045f);
            data[i] = (rattle + skin) * MathF.Min(1f, t / 0.001f);
        }
        return Synth.Finish(data, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Rim()
    {
        var data = Synth.Buffer(0.2f);
        var noise = new Synth.Noise(33u);
        var band = new Synth.BandPass(3200f, 1.5f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            var brush = band.Next(noise.Next()) * 2f * MathF.Exp(-t / 0.045f);
            // The knock has a fixed pitch, so plain time serves as its phase; it fades almost four
            // times faster than the brush.
            var knock = MathF.Sin(2f * MathF.PI * 820f * t) * 0.3f * MathF.Exp(-t / 0.012f);
            data[i] = (brush + knock) * MathF.Min(1f, t / 0.001f);
        }
        return Synth.Finish(data, 1f);
    }

    /// <summary>
    /// Closed and open hats share this recipe and differ in length, decay and noise seed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Hat(float seconds, float decay, uint seed)
    {
        var data = Synth.Buffer(seconds);
        var noise = new Synth.Noise(seed);
        var low1 = new Synth.LowPass(6000f);
        var low2 = new Synth.LowPass(6000f);
        var top = new Synth.LowPass(13000f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            // Noise less its lows, twice, then without the harshest top.
            var x = noise.Next();
            // Subtracting a low-pass from its own input leaves the highs. Each pass needs its own
            // filter, since each keeps state for the signal it is fed.
            var high = x - low1.Next(x);
            high -= low2.Next(high);
            data[i] = top.Next(high) * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0005f);
        }
        return Synth.Finish(data, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shaker()
    {
        var data = Synth.Buffer(0.15f);
        var noise = new Synth.Noise(44u);
        var band = new Synth.BandPass(6500f, 1f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            // Rises over 20 ms, then decays; both branches give 1 at 0.02 s, so they meet without
            // a step. As it starts at 0, no separate onset ramp is needed.
            var swell = t < 0.02f ? t / 0.02f : MathF.Exp(-(t - 0.02f) / 0.045f);
            data[i] = band.Next(noise.Next()) * swell;
        }
        return Synth.Finish(data, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Tom()
    {
        var data = Synth.Buffer(0.6f);
        var noise = new Synth.Noise(55u);
        var band = new Synth.BandPass(600f, 0.8f);
        var phase = 0.0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            // Falls from 155 Hz towards 95 Hz, slower than the kick's sweep, and is summed into
            // the phase for the same reason.
            phase += (95f + (60f * MathF.Exp(-t / 0.05f))) / Synth.Rate;
            var body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t / 0.28f);
            var skin = band.Next(noise.Next()) * 0.5f * MathF.Exp(-t / 0.03f);
            data[i] = (body + skin) * MathF.Min(1f, t / 0.001f);
        }
        return Synth.Finish(data, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Crash()
    {
        var data = Synth.Buffer(2.5f);
        var noise = new Synth.Noise(66u);
        var low = new Synth.LowPass(4000f);
        var top = new Synth.LowPass(12000f);
        for (var i = 0; i < data.Length; i++)
        {
            var t = Synth.T(i);
            var x = noise.Next();
            // The same noise sample must go to both the filter and the subtraction, hence x; two
            // draws would not cancel the lows.
            data[i] = top.Next(x - low.Next(x)) * MathF.Exp(-t / 0.9f) * MathF.Min(1f, t / 0.002f);
        }
        return Synth.Finish(data, 1f);
    }
}
