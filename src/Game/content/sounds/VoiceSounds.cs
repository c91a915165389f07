using Skirmish.Engine.Audio;
using static Skirmish.Game.Content.Sounds.Synth;

namespace Skirmish.Game.Content.Sounds;

/// <summary>
/// Hurt and death voices: a soft buzz of vocal folds shaped by three formants, so they read
/// as short grunts and groans rather than tones. Zombies are lower, rougher and breathier.
/// </summary>
internal static class VoiceSounds
{
    /// <summary>Formant frequencies of a few vowels (Hz): "uh", "ah", "oh", "eh".</summary>
    public static readonly float[][] Vowels =
    [
        [640f, 1190f, 2390f],
        [730f, 1090f, 2440f],
        [570f, 840f, 2410f],
        [530f, 1840f, 2480f],
    ];

    private static readonly float[] FormantLevels = [1f, 0.5f, 0.22f];
    private static readonly float[] FormantQ = [6f, 9f, 14f];

    /// <summary>A voiced sound from pitch <paramref name="f0From"/> to <paramref name="f0To"/>, vowel <paramref name="from"/> sliding to <paramref name="to"/>.</summary>
    public static AudioClip Voice(string name, float length, float f0From, float f0To, float[] from, float[] to, float breath, float roughness, float tremolo, uint seed, float peak)
    {
        var samples = Buffer(length);
        var noise = new Noise(seed);
        var jitterNoise = new Noise(seed ^ 0xA5A5u);
        var jitter = new LowPass(30f);
        var formants = new BandPass[3];
        for (var k = 0; k < 3; k++)
            formants[k] = new BandPass(from[k], FormantQ[k]);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = T(i);
            var x = t / length;
            var wobble = 1f + (roughness * jitter.Next(jitterNoise.Next()) * 6f);
            var f0 = (f0From + ((f0To - f0From) * x)) * wobble;
            phase += f0 / Rate;
            phase -= MathF.Floor(phase);
            // A soft glottal pulse: a rounded saw, fuller than a sine, gentler than a square.
            var pulse = (MathF.Sin(2f * MathF.PI * phase) * 0.6f) + (MathF.Sin(4f * MathF.PI * phase) * 0.25f) + (MathF.Sin(6f * MathF.PI * phase) * 0.12f) + (MathF.Sin(10f * MathF.PI * phase) * 0.05f);
            var source = pulse + (breath * noise.Next());
            var voiced = 0f;
            for (var k = 0; k < 3; k++)
            {
                formants[k].Tune(from[k] + ((to[k] - from[k]) * x));
                voiced += formants[k].Next(source) * FormantLevels[k];
            }
            var shake = 1f - (tremolo * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 7f * t))));
            samples[i] = voiced * Swell(t, length, 0.18f) * shake;
        }
        return new AudioClip(name, Finish(samples, peak, 0.01f));
    }

    public static AudioClip[] HurtHuman() =>
    [
        Voice("hurt_human_0", 0.2f, 150f, 118f, Vowels[0], Vowels[0], 0.08f, 0.01f, 0f, 11, 0.3f),
        Voice("hurt_human_1", 0.24f, 135f, 105f, Vowels[1], Vowels[0], 0.1f, 0.01f, 0f, 12, 0.3f),
        Voice("hurt_human_2", 0.18f, 175f, 140f, Vowels[3], Vowels[0], 0.08f, 0.01f, 0f, 13, 0.28f),
        Voice("hurt_human_3", 0.22f, 120f, 98f, Vowels[2], Vowels[0], 0.12f, 0.015f, 0f, 14, 0.3f),
    ];

    public static AudioClip[] DeathHuman() =>
    [
        Voice("death_human_0", 0.75f, 165f, 82f, Vowels[1], Vowels[0], 0.12f, 0.015f, 0.1f, 21, 0.32f),
        Voice("death_human_1", 0.65f, 145f, 78f, Vowels[3], Vowels[2], 0.14f, 0.015f, 0.05f, 22, 0.32f),
        Voice("death_human_2", 0.85f, 130f, 70f, Vowels[1], Vowels[2], 0.16f, 0.02f, 0.15f, 23, 0.3f),
    ];

    public static AudioClip[] HurtZombie() =>
    [
        Voice("hurt_zombie_0", 0.34f, 88f, 72f, [450f, 800f, 2300f], [420f, 760f, 2250f], 0.35f, 0.05f, 0.2f, 31, 0.3f),
        Voice("hurt_zombie_1", 0.3f, 80f, 66f, [500f, 900f, 2350f], [450f, 800f, 2300f], 0.4f, 0.06f, 0.25f, 32, 0.3f),
        Voice("hurt_zombie_2", 0.38f, 95f, 75f, [420f, 760f, 2250f], [500f, 1000f, 2400f], 0.3f, 0.05f, 0.2f, 33, 0.3f),
    ];

    public static AudioClip[] DeathZombie() =>
    [
        Voice("death_zombie_0", 1.05f, 92f, 52f, [500f, 900f, 2350f], [380f, 700f, 2200f], 0.4f, 0.06f, 0.35f, 41, 0.32f),
        Voice("death_zombie_1", 0.9f, 84f, 50f, [450f, 800f, 2300f], [400f, 650f, 2200f], 0.45f, 0.07f, 0.4f, 42, 0.32f),
    ];
}
