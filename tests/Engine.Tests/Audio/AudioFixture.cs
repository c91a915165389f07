using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Audio;

/// <summary>Small clips and measurements for mixing tests.</summary>
internal static class AudioFixture
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A constant level: whatever gain the mix applies shows directly as the output level.</summary>
    public static AudioClip Level(float level, float seconds = 1f) =>
        AudioClip.FromFunction("level", seconds, _ => level);

    /// <summary>A clip whose value tells where in it the player is: 0 at the start rising to 0.5 at one second.</summary>
    public static AudioClip Ramp(float seconds = 1f) =>
        AudioClip.FromFunction("ramp", seconds, t => (float)(0.5 * t));

    public static AudioSource Source(World world, AudioClip clip, Vector3 position = default, bool play = true)
    {
        var obj = new GameObject(world, clip.Name);
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        if (play)
            source.Play();
        return source;
    }

    public static float[] Render(World world, int frames, int rate = Rate)
    {
        var buffer = new float[frames * 2];
        world.Audio.Render(buffer, rate);
        return buffer;
    }

    /// <summary>Renders one buffer so volume changes finish their ramp, then measures the next.</summary>
    public static float[] RenderSettled(World world, int frames = 512)
    {
        Render(world, frames);
        return Render(world, frames);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Channel(ReadOnlySpan<float> stereo, int frame, int channel) => stereo[(2 * frame) + channel];
}
