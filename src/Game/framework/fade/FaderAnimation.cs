using Skirmish.Engine.Core;
using Skirmish.Engine.Tweening;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

/// <summary>
/// The fader's animation: "FadeOut" raises a full-screen cover and reports full cover to
/// <see cref="FadeEvents"/>; "FadeIn" lowers it again. Runs on real time, as a fade must finish
/// while the game is paused or slowed.
/// </summary>
public sealed class FaderAnimation : Component
{
    public const string FadeOut = "FadeOut";
    public const string FadeIn = "FadeIn";

    /// <summary>The cover; its alpha is the fade.</summary>
    public CanvasGroup? Cover;

    /// <summary>Seconds of one half of a fade.</summary>
    public float HalfDuration = 0.3f;

    private Tween? running;

    /// <summary>True while the cover blocks the screen (fully or partly).</summary>
    public bool IsCovering => Cover is not null && Cover.Alpha > 0f;

    public void SetTrigger(string trigger)
    {
        if (Cover is null)
            return;
        var events = GetComponent<FadeEvents>();
        var to = trigger == FadeOut ? 1f : 0f;
        running?.Kill();
        // The cover takes the clicks while it shows, on its way up and down, so nothing is pressed
        // twice mid-fade and nothing is pressed through it before the screen is clear.
        Cover.BlocksRaycasts = to > 0f || Cover.Alpha > 0f;
        var from = Cover.Alpha;
        var duration = HalfDuration * MathF.Abs(to - from);
        if (duration <= 0f)
        {
            Finish(to, events);
            return;
        }
        running = World.Tweens.To(from, to, duration, a => Cover.Alpha = a).SetRealTime().SetTarget(Cover)
            .OnComplete(() => Finish(to, events));
    }

    private void Finish(float alpha, FadeEvents? events)
    {
        running = null;
        Cover!.Alpha = alpha;
        Cover.BlocksRaycasts = alpha > 0f;
        if (alpha >= 1f)
            events?.OnFadeCompleted();
    }
}
