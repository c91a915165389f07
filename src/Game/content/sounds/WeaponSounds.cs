using Skirmish.Engine.Audio;
using static Skirmish.Game.Content.Sounds.Synth;

namespace Skirmish.Game.Content.Sounds;

/// <summary>
/// The weapons' sounds, synthesised: blades ring, axes and maces thud, bows twang, guns crack
/// and bang, automatic guns rattle, rockets whoosh and boom, catapults creak and crash. Peaks
/// stay well under full scale so a crowd of them mixes without harshness.
/// </summary>
internal static class WeaponSounds
{
    public static AudioClip Clang(string name, float pitch, uint seed)
    {
        var samples = Buffer(0.55f);
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        float[] levels = [1f, 0.55f, 0.25f, 0.1f];
        float[] decays = [0.22f, 0.13f, 0.07f, 0.04f];
        var noise = new Noise(seed);
        var click = new BandPass(3800f, 1.5f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            var ring = 0f;
            for (var k = 0; k < ratios.Length; k++)
                ring += levels[k] * MathF.Sin(2f * MathF.PI * pitch * ratios[k] * t) * Hit(t, 0.0008f, decays[k]);
            var scrape = click.Next(noise.Next()) * Hit(t, 0.0005f, 0.012f) * 1.5f;
            samples[i] = ring + scrape;
        }
        return Clip(name, samples, 0.32f);
    }

    /// <summary>A blunt blow: a low body that drops in pitch, dull noise and a wooden knock.</summary>
    public static AudioClip Thud(string name, float low, float knock, uint seed, float weight = 1f)
    {
        var samples = Buffer(0.35f);
        var noise = new Noise(seed);
        var dull = new LowPass(900f);
        var wood = new BandPass(knock, 5f);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            phase += 2f * MathF.PI * (low * (0.65f + (0.35f * MathF.Exp(-t / 0.04f)))) / Rate;
            var body = MathF.Sin(phase) * Hit(t, 0.001f, 0.07f * weight);
            var n = noise.Next();
            var smack = dull.Next(n) * Hit(t, 0.0008f, 0.04f) * 1.6f;
            var crack = wood.Next(n) * Hit(t, 0.0005f, 0.05f) * 2.2f;
            samples[i] = body + smack + crack;
        }
        return Clip(name, samples, 0.36f);
    }

    /// <summary>A thrust: air parted by the shaft, then a light hit.</summary>
    public static AudioClip Thrust(string name, float pitch, uint seed)
    {
        var samples = Buffer(0.35f);
        var noise = new Noise(seed);
        var air = new BandPass(700f, 2.5f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            air.Tune(pitch * (0.6f + (t / 0.18f)));
            samples[i] = air.Next(noise.Next()) * Swell(t, 0.2f, 0.6f) * 1.4f;
        }
        var hit = Thud(name, 150f, 520f, seed + 7, 0.6f).Samples.ToArray();
        Mix(samples, hit, (int)(0.15f * Rate), 0.5f);
        return Clip(name, samples, 0.3f);
    }

    /// <summary>A bow string let go: a plucked string (a short delay line that smooths itself) and a soft swish.</summary>
    public static AudioClip Twang(string name, float pitch, uint seed)
    {
        var samples = Buffer(0.5f);
        var noise = new Noise(seed);
        var period = (int)(Rate / pitch);
        var line = new float[period];
        var soften = new LowPass(2500f);
        for (var k = 0; k < period; k++)
            line[k] = soften.Next(noise.Next());
        var swish = new BandPass(2200f, 1.2f);
        var index = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            var next = (index + 1) % period;
            var value = line[index];
            line[index] = 0.4985f * (value + line[next]);
            index = next;
            samples[i] = (value * MathF.Exp(-t / 0.25f)) + (swish.Next(noise.Next()) * Swell(t, 0.12f, 0.2f) * 0.35f);
        }
        return Clip(name, samples, 0.3f);
    }

    /// <summary>One shot of a gun: a bright crack, a low body and a short room tail.</summary>
    public static float[] Shot(float length, float crack, float bright, float body, float bodyDecay, float tail, uint seed)
    {
        var samples = Buffer(length);
        var noise = new Noise(seed);
        var crackFilter = new LowPass(bright);
        var roomFilter = new LowPass(650f);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            var n = noise.Next();
            phase += 2f * MathF.PI * body * (0.7f + (0.3f * MathF.Exp(-t / 0.02f))) / Rate;
            samples[i] =
                (crackFilter.Next(n) * Hit(t, 0.0004f, crack) * 2f) +
                (MathF.Sin(phase) * Hit(t, 0.0008f, bodyDecay) * 0.9f) +
                (roomFilter.Next(n) * MathF.Exp(-t / tail) * 0.7f * MathF.Min(1f, t / 0.01f));
        }
        return samples;
    }

    public static AudioClip Gun(string name, float length, float crack, float bright, float body, float bodyDecay, float tail, uint seed, float peak) =>
        Clip(name, Shot(length, crack, bright, body, bodyDecay, tail, seed), peak);

    /// <summary>A burst of <paramref name="shots"/> quick shots <paramref name="gap"/> seconds apart.</summary>
    public static AudioClip Burst(string name, int shots, float gap, float body, uint seed)
    {
        var samples = Buffer((gap * shots) + 0.3f);
        for (var s = 0; s < shots; s++)
        {
            // Each round a little different, as real ones are.
            var shot = Shot(0.3f, 0.009f, 4200f + (s * 300f), body * (1f + (0.04f * (s % 3))), 0.025f, 0.09f, seed + (uint)(s * 31));
            Mix(samples, shot, (int)(s * gap * Rate), 1f - (0.06f * s));
        }
        return Clip(name, samples, 0.32f);
    }

    /// <summary>A rocket leaving the tube: a thump, then a rising whoosh with a rumble under it.</summary>
    public static AudioClip Whoosh(string name, uint seed)
    {
        var samples = Buffer(0.8f);
        var noise = new Noise(seed);
        var air = new BandPass(400f, 1.8f);
        var rumble = new LowPass(120f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            var n = noise.Next();
            air.Tune(400f + (2200f * t));
            samples[i] =
                (air.Next(n) * Swell(t, 0.78f, 0.25f) * 1.3f) +
                (rumble.Next(n) * Swell(t, 0.6f, 0.2f) * 3f) +
                (MathF.Sin(2f * MathF.PI * 70f * t) * Hit(t, 0.001f, 0.05f) * 0.6f);
        }
        return Clip(name, samples, 0.3f);
    }

    /// <summary>An explosion: a deep drop, a rolling roar and scattered crackle.</summary>
    public static AudioClip Boom(string name, uint seed)
    {
        var samples = Buffer(1.3f);
        var noise = new Noise(seed);
        var roar = new LowPass(500f);
        var deep = new LowPass(90f);
        var crackle = new BandPass(2500f, 2f);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            var n = noise.Next();
            phase += 2f * MathF.PI * (28f + (30f * MathF.Exp(-t / 0.15f))) / Rate;
            var spark = n > 0.995f ? 1f : 0f;
            samples[i] =
                (MathF.Sin(phase) * Hit(t, 0.002f, 0.3f)) +
                (roar.Next(n) * Hit(t, 0.003f, 0.35f) * 2.2f) +
                (deep.Next(n) * Hit(t, 0.005f, 0.5f) * 5f) +
                (crackle.Next(spark) * MathF.Exp(-t / 0.4f) * 3f);
        }
        return Clip(name, samples, 0.42f);
    }

    /// <summary>A catapult's arm: a creaking beam winding up, then a wooden thunk as it throws.</summary>
    public static AudioClip Creak(string name, float pitch, uint seed)
    {
        var samples = Buffer(0.65f);
        var noise = new Noise(seed);
        var wood = new BandPass(650f, 3f);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            // A slow wobble in pitch is what makes a strained beam sound like one.
            phase += (pitch + (18f * MathF.Sin(2f * MathF.PI * 9f * t))) / Rate;
            var saw = (2f * (phase - MathF.Floor(phase))) - 1f;
            samples[i] = wood.Next(saw + (0.2f * noise.Next())) * Swell(t, 0.42f, 0.5f) * 2f;
        }
        var thunk = Thud(name, 90f, 260f, seed + 3, 1.3f).Samples.ToArray();
        Mix(samples, thunk, (int)(0.38f * Rate), 0.9f);
        return Clip(name, samples, 0.32f);
    }

    /// <summary>A stone landing: a heavy thud and rubble settling.</summary>
    public static AudioClip Crash(string name, uint seed)
    {
        var samples = Buffer(0.9f);
        var noise = new Noise(seed);
        var grain = new BandPass(900f, 3f);
        var thud = Thud(name, 60f, 200f, seed + 1, 2f).Samples.ToArray();
        Mix(samples, thud, 0, 1.2f);
        var pebbles = new Noise(seed * 7 + 1);
        var burst = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            // Pebbles: short bursts, thinner as the pile settles.
            if (pebbles.Next() > 0.9992f - (0.0006f * MathF.Exp(-t / 0.2f)))
                burst = 1f;
            burst *= 0.9985f;
            grain.Tune(700f + (400f * (pebbles.Next() * 0.5f + 0.5f)));
            samples[i] += grain.Next(noise.Next()) * burst * MathF.Exp(-t / 0.35f) * 1.5f;
        }
        return Clip(name, samples, 0.4f);
    }

    /// <summary>Four soft steps on grass in a loop that joins up: a muffled scuff and a low heel thump each.</summary>
    public static AudioClip Footsteps(string name, uint seed)
    {
        const float stride = 0.42f;
        var samples = Buffer(stride * 4f);
        var noise = new Noise(seed);
        for (var step = 0; step < 4; step++)
        {
            var grass = new LowPass(1400f + (step % 2 * 300f));
            var at = (int)(step * stride * Rate);
            for (var i = 0; i < (int)(0.16f * Rate) && at + i < samples.Length; i++)
            {
                var t = T(i);
                samples[at + i] += (grass.Next(noise.Next()) * Hit(t, 0.008f, 0.045f) * 2.5f) + (MathF.Sin(2f * MathF.PI * 85f * t) * Hit(t, 0.003f, 0.03f) * 0.5f);
            }
        }
        // The loop ends in silence, so the join is clean without a fade.
        return new AudioClip(name, Finish(samples, 0.22f, 0.001f));
    }

    private static AudioClip Clip(string name, float[] samples, float peak) => new(name, Finish(samples, peak));
}
