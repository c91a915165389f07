namespace Skirmish.Engine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners once per click.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
            OnClick.Invoke();
    }

    internal override void Click() => OnClick.Invoke();
}
