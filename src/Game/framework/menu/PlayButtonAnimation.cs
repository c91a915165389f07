using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The play button's animation: "OpenButton" pops it in and makes it pressable, "CloseButton"
/// shrinks it away. Real time, so it also plays while the game is slowed.
/// </summary>
public sealed class PlayButtonAnimation : Component
{
    public const string OpenButton = "OpenButton";
    public const string CloseButton = "CloseButton";

    public Button? Target;

    /// <summary>Seconds of the pop.</summary>
    public float Duration = 0.25f;

    /// <summary>True while the button is (or is becoming) open.</summary>
    public bool IsOpen { get; private set; }

    public void SetTrigger(string trigger)
    {
        if (Target is null)
            return;
        var open = trigger == OpenButton;
        IsOpen = open;
        Target.Interactable = open;
        var transform = Target.Transform;
        World.Tweens.KillTweensOf(transform);
        var to = open ? 1f : 0f;
        World.Tweens.To(transform.LocalScale.X, to, Duration, s => transform.LocalScale = new Vector3(s, s, 1f))
            .SetEase(open ? Ease.OutBack : Ease.InQuad).SetRealTime().SetTarget(transform);
    }

    /// <summary>Takes <paramref name="button"/> as the one to animate, closed until the menu opens it.</summary>
    public void Attach(Button button)
    {
        Target = button;
        IsOpen = false;
        button.Interactable = false;
        button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }
}
