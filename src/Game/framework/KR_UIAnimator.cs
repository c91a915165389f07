using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Parks interface panels at mirrored positions and slides them back. One lives for the
/// whole run; a later copy removes its object when created.
/// </summary>
public sealed class KR_UIAnimator : Component
{
    private static KR_UIAnimator? instance;

    /// <summary>Seconds a move takes when no duration is given.</summary>
    public float MoveDuration = 0.5f;

    /// <summary>The live animator of the current world, or null.</summary>
    public static KR_UIAnimator? Instance
    {
        get => instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;
        private set => instance = value;
    }

    /// <summary>x becomes -x at once.</summary>
    public void SetX(RectTransform panel)
    {
        if (Check(panel))
            panel.AnchoredPosition = panel.AnchoredPosition with { X = -panel.AnchoredPosition.X };
    }

    /// <summary>y becomes -y at once.</summary>
    public void SetY(RectTransform panel)
    {
        if (Check(panel))
            panel.AnchoredPosition = panel.AnchoredPosition with { Y = -panel.AnchoredPosition.Y };
    }

    public void SetX(RectTransform panel, float position)
    {
        if (Check(panel))
            panel.AnchoredPosition = panel.AnchoredPosition with { X = position };
    }

    public void SetY(RectTransform panel, float position)
    {
        if (Check(panel))
            panel.AnchoredPosition = panel.AnchoredPosition with { Y = position };
    }

    /// <summary>Slides x from its current value to its negation over <see cref="MoveDuration"/>.</summary>
    public Tween? MoveX(RectTransform panel) => MoveX(panel, MoveDuration);

    /// <summary>Slides y from its current value to its negation over <see cref="MoveDuration"/>.</summary>
    public Tween? MoveY(RectTransform panel) => MoveY(panel, MoveDuration);

    public Tween? MoveX(RectTransform panel, float duration) =>
        Check(panel) ? panel.TweenAnchorX(-panel.AnchoredPosition.X, duration) : null;

    public Tween? MoveY(RectTransform panel, float duration) =>
        Check(panel) ? panel.TweenAnchorY(-panel.AnchoredPosition.Y, duration) : null;

    /// <summary>Slides x to its negation over <see cref="MoveDuration"/>, then runs <paramref name="action"/>.</summary>
    public Tween? MoveX(RectTransform panel, Action action) => MoveX(panel)?.OnComplete(action);

    /// <summary>Slides y to its negation over <see cref="MoveDuration"/>, then runs <paramref name="action"/>.</summary>
    public Tween? MoveY(RectTransform panel, Action action) => MoveY(panel)?.OnComplete(action);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private bool Check(RectTransform? panel)
    {
        if (panel is not null && !panel.IsDestroyed)
            return true;
        Log.Warning($"{Name}: no panel to animate.");
        return false;
    }
}
