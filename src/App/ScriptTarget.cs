using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.App;

/// <summary>
/// Whether a named control can be clicked as a hand would click it now: active, its centre in the
/// window, nothing over that centre, and settled: standing still and not fading (a panel sliding
/// or fading in is not yet where and how it ends up). A script waits for this before it clicks or
/// takes a picture, instead of guessing a time.
/// </summary>
public sealed class ScriptTarget(string name)
{
    /// <summary>How far a control's centre may move between two frames and still count as standing still.</summary>
    public const float StillPixels = 0.5f;

    /// <summary>How much a control's opacity may change between two frames and still count as not fading.</summary>
    public const float SteadyAlpha = 0.002f;

    private Vector2? centreBefore;
    private float? alphaBefore;

    public string Name { get; } = name;

    /// <summary>The centre of the control once it can be clicked.</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>Null once the control can be clicked; else what still stands in the way. Call once a frame.</summary>
    public string? WhyNotYet(World world)
    {
        var target = world.Ui.FindActive(Name);
        if (target?.GetComponent<RectTransform>() is not { } rect)
        {
            centreBefore = null;
            alphaBefore = null;
            return "no active interface object of that name";
        }
        var alpha = CanvasGroup.AlphaOf(rect.Transform);
        var faded = alphaBefore is { } was ? MathF.Abs(alpha - was) : float.PositiveInfinity;
        alphaBefore = alpha;
        var centre = rect.GetScreenRect().Center;
        var moved = centreBefore is { } before ? Vector2.Distance(before, centre) : float.PositiveInfinity;
        centreBefore = centre;
        Centre = centre;
        if (!InterfaceNames.InWindow(world, centre))
            return $"its centre ({centre.X:F0}, {centre.Y:F0}) lies outside the {world.Screen.Width}x{world.Screen.Height} window";
        if (moved > StillPixels)
            return $"it is still moving (at ({centre.X:F0}, {centre.Y:F0}))";
        if (faded > SteadyAlpha)
            return $"it is still fading (at {alpha:0.00} of full)";
        if (!InterfaceNames.IsHitAt(world, target, centre))
            return "something else lies over its centre and takes the click";
        return null;
    }
}
