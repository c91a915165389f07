using Skirmish.Engine.Audio;

namespace Skirmish.Game.Content;

/// <summary>The interface's sounds, synthesised: short, soft, with no click at either end.</summary>
public static class InterfaceSounds
{
    /// <summary>A button press: a quick two-tone wooden tick.</summary>
    public static AudioClip Click() => AudioClip.FromFunction("ui_click", 0.09f, t =>
    {
        var envelope = MathF.Exp(-(float)t * 55f) * MathF.Min(1f, (float)t * 2000f);
        var tone = MathF.Sin((float)(2 * Math.PI * 1320 * t)) * 0.6f + MathF.Sin((float)(2 * Math.PI * 660 * t)) * 0.4f;
        return tone * envelope * 0.5f;
    });

    /// <summary>A gentle rising chime, for a panel arriving or a reward.</summary>
    public static AudioClip Chime() => AudioClip.FromFunction("ui_chime", 0.6f, t =>
    {
        var f = (float)t;
        var envelope = MathF.Exp(-f * 5f) * MathF.Min(1f, f * 400f);
        var note = f < 0.12f ? 784f : 1046.5f;
        var tone = MathF.Sin((float)(2 * Math.PI * note * t)) + 0.3f * MathF.Sin((float)(2 * Math.PI * note * 2 * t));
        return tone * envelope * 0.3f;
    });
}
