using System.Collections;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Routines;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Scenes;

/// <summary>Runs the showcase's interface: slides the panel in, counts clicks with a sound, loops the fill bar.</summary>
public sealed class ShowcaseController : Component
{
    public RectTransform? Panel;
    public Button? CountButton;
    public Label? CountLabel;
    public Image? FillBar;
    public AudioSource? ClickSound;
    public AudioClip? ClickClip;
    public float PanelDelay = 0.3f;

    /// <summary>Clicks counted so far.</summary>
    public int Clicks { get; private set; }

    // The scene builder sets the references after creation, so listeners are hooked up at start.
    protected override void Start()
    {
        CountButton?.OnClick.AddListener(Count);
        var animator = KR_UIAnimator.Instance;
        if (Panel is not null && animator is not null)
        {
            animator.SetY(Panel);
            Invoke(() => animator.MoveY(Panel), PanelDelay);
        }
        if (FillBar is not null)
            StartRoutine(LoopFill(FillBar));
    }

    protected override void OnDestroy() => CountButton?.OnClick.RemoveListener(Count);

    private void Count()
    {
        Clicks++;
        if (CountLabel is not null)
            CountLabel.Text = $"Clicks: {Clicks}";
        if (ClickSound is not null && ClickClip is not null)
            ClickSound.PlayOneShot(ClickClip);
    }

    private static IEnumerator LoopFill(Image bar)
    {
        while (true)
        {
            bar.FillAmount = 0f;
            var fill = bar.TweenFill(1f, 2.4f).SetEase(Ease.InOutSine);
            yield return new WaitUntil(() => !fill.IsActive);
            yield return new WaitForSeconds(0.6f);
        }
    }
}
