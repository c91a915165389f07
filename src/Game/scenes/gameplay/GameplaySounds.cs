using Skirmish.Engine.Audio;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>The placement sounds, synthesised: a soft thud as a unit lands, a quick rising pop as one is taken back.</summary>
public static class GameplaySounds
{
    private static readonly Lazy<AudioClip> PlaceClip = new(() => AudioClip.FromFunction("place_unit", 0.22f, t =>
    {
        var f = (float)t;
        var envelope = MathF.Exp(-f * 22f) * MathF.Min(1f, f * 800f);
        // A falling low tone for the weight, a little seeded noise for the dust.
        var tone = MathF.Sin((float)(2 * Math.PI * (150 - (f * 240)) * t));
        var grit = Noise((int)(t * 22050)) * MathF.Exp(-f * 40f);
        return ((tone * 0.75f) + (grit * 0.25f)) * envelope * 0.6f;
    }));

    private static readonly Lazy<AudioClip> RemoveClip = new(() => AudioClip.FromFunction("remove_unit", 0.14f, t =>
    {
        var f = (float)t;
        var envelope = MathF.Exp(-f * 30f) * MathF.Min(1f, f * 1500f);
        return MathF.Sin((float)(2 * Math.PI * (420 + (f * 2600)) * t)) * envelope * 0.35f;
    }));

    public static AudioClip Place => PlaceClip.Value;

    public static AudioClip Remove => RemoveClip.Value;

    /// <summary>Noise in [-1, 1] from a sample index, the same every time.</summary>
    private static float Noise(int i)
    {
        unchecked
        {
            var x = (uint)i * 747796405u + 2891336453u;
            x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
            x = (x >> 22) ^ x;
            return (x / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
