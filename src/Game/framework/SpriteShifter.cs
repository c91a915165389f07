using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>A two-state button decoration: swaps the button's sprite, or turns an arrow by half a turn per press.</summary>
public sealed class SpriteShifter : Component
{
    private const float TurnSeconds = 0.6f;

    public enum ShiftMode
    {
        ShiftSprite = 0,
        RotateSprite = 1,
    }

    public ShiftMode Mode;
    public Sprite? State_1;
    public Sprite? State_2;

    /// <summary>The rectangle turned in <see cref="ShiftMode.RotateSprite"/> mode.</summary>
    public RectTransform? Arrow;

    /// <summary>Whether the arrow starts unturned whatever the scene set.</summary>
    public bool ResetRotaion = true;

    /// <summary>Flips on every press; starts false.</summary>
    public bool State;

    /// <summary>The button's own image, shown as <see cref="State_1"/> or <see cref="State_2"/>.</summary>
    public Image? ButtonSprite;

    /// <summary>Bound to the button.</summary>
    public void ShiftSprite()
    {
        var was = State;
        State = !State;
        if (Mode == ShiftMode.ShiftSprite)
        {
            if (ButtonSprite is not null)
                ButtonSprite.Sprite = was ? State_1 : State_2;
            return;
        }
        if (Arrow is null || Arrow.IsDestroyed)
            return;
        // LocalEulerAngles are already in [0, 360): the target is always half a turn further on.
        var euler = Arrow.Transform.LocalEulerAngles;
        Arrow.Transform.TweenLocalEuler(euler + new Vector3(0f, 0f, 180f), TurnSeconds);
    }

    protected override void Start()
    {
        if (Mode == ShiftMode.ShiftSprite)
        {
            ButtonSprite = GetComponent<Image>();
            if (ButtonSprite is null)
                Log.Warning($"{Name}: SpriteShifter needs an image on its object.");
            else
                ButtonSprite.Sprite = State_1;
        }
        else if (Arrow is null)
        {
            Log.Warning($"{Name}: SpriteShifter has no arrow to turn.");
        }
        else if (ResetRotaion)
        {
            Arrow.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
