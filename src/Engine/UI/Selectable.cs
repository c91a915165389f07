using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>
/// A control the pointer can press: it tints its <see cref="TargetGraphic"/> for its state and
/// takes clicks while interactable. The event system sends it the pointer's hover and press.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state shown this frame.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (IsPressed)
                return SelectionState.Pressed;
            return IsHovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    internal bool IsHovered { get; set; }

    internal bool IsPressed { get; set; }

    /// <summary>A press and release over this control.</summary>
    internal abstract void Click();

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        ApplyTint();
    }

    protected override void Update() => ApplyTint();

    internal void ApplyTint()
    {
        if (TargetGraphic is not null)
            TargetGraphic.Tint = Colors.For(State);
    }
}
