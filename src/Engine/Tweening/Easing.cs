/*
 * Turns linear time progress into eased progress by pure arithmetic, keeping no state. Evaluate
 * settles both ends first, so the formulas and Bounce only see t strictly between 0 and 1.
 * Tween.Advance passes the result to its setter, which must accept values outside 0..1 from back
 * and elastic curves.
 */
namespace Skirmish.Engine.Tweening;

/// <summary>The easing curves of <see cref="Ease"/>.</summary>
public static class Easing
{
    // Overshoot of the back eases: about a tenth past the end.
    private const float Back = 1.70158f;
    /// <summary>
    /// InOutBack halves its result, so it needs this larger constant to keep the overshoot near a
    /// tenth.
    /// </summary>
    private const float BackInOut = Back * 1.525f;

    /// <summary>
    /// Eased progress for time progress <paramref name="t"/> (clamped to 0..1). Every curve
    /// starts at exactly 0 and ends at exactly 1; back and elastic eases overshoot between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // NaN fails every comparison, so it needs its own test. InExpo would give 2^-10 at 0, not
        // 0.
        if (float.IsNaN(t) || t <= 0f)
            return 0f;
        // OutExpo would only reach about 0.999 here.
        if (t >= 1f)
            return 1f;
        // A value outside the enum falls back to linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InBack => t * t * ((Back + 1f) * t - Back),
            Ease.OutBack => 1f + Sq(t - 1f) * ((Back + 1f) * (t - 1f) + Back),
            Ease.InOutBack => t < 0.5f
                ? Sq(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                : (Sq(2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
            Ease.OutBounce => Bounce(t),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            _ => t,
        };
    }

    private static float Sq(float v) => v * v;

    private static float Cube(float v) => v * v * v;

    /// <summary>
    /// Four parabolas that meet at 1: at t = 2/d the second gives 7.5625 * (0.5/2.75)^2 + 0.75 = 1.
    /// </summary>
    private static float Bounce(float t)
    {
        // Equals d squared, so the first arc reaches 1 exactly at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
            return n * Sq(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d)
            return n * Sq(t - 2.25f / d) + 0.9375f;
        return n * Sq(t - 2.625f / d) + 0.984375f;
    }
}
