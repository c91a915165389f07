using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The rewarded video: the product's picture brought to life by our own motion (a slow pan
/// and zoom, highlights sweeping over it, a progress bar) with "Reward in N" counting down in
/// real time. "Ad Skip Button" ends it without the reward; at its end the reward is granted
/// and "Ad Close Button" appears. The backdrop takes every click meant for the game.
/// </summary>
internal sealed class AdRewardedVideoView : Component
{
    public const string ObjectName = "Ad Rewarded Video";
    public const string SkipButtonName = "Ad Skip Button";
    public const string CloseButtonName = "Ad Close Button";
    public const string CountdownName = "Ad Reward Countdown";

    private const float SheenPeriod = 3.2f;
    private const float Zoom = 0.78f;

    private LoadedAd? ad;
    private AdTextures? shapes;
    private Action? clicked;
    private Action? finished;
    private Action<bool>? closed;
    private Vector2 builtFor;
    private GameObject? content;
    private RawImage? picture;
    private RectTransform? frame;
    private readonly List<RectTransform> sheens = [];
    private Image? progress;
    private Label? countdown;
    private Button? skip;
    private Button? close;

    /// <summary>Seconds of real time played (not counting while the application was paused).</summary>
    public float Elapsed { get; private set; }

    public bool IsPaused { get; set; }

    /// <summary>True once the video ran to its end and the reward was granted.</summary>
    public bool IsFinished { get; private set; }

    /// <param name="onFinished">Called once when the video reaches its end.</param>
    /// <param name="onClosed">Called once when the view is gone, with whether the video had finished.</param>
    public void Show(LoadedAd shown, AdTextures textures, Action onClick, Action onFinished, Action<bool> onClosed)
    {
        ad = shown;
        shapes = textures;
        clicked = onClick;
        finished = onFinished;
        closed = onClosed;
        Build();
    }

    /// <summary>Ends the video before its end, as the skip button does: no reward.</summary>
    public void Skip()
    {
        if (!IsFinished)
            End();
    }

    /// <summary>Closes the finished video, as its close button does.</summary>
    public void Close()
    {
        if (IsFinished)
            End();
    }

    private void End()
    {
        var done = closed;
        closed = null;
        AdUi.Remove(GameObject);
        done?.Invoke(IsFinished);
    }

    protected override void Update()
    {
        if (ad is null)
            return;
        if (!IsPaused && !IsFinished)
        {
            Elapsed = MathF.Min(ad.Fill.Duration, Elapsed + Clock.UnscaledDeltaTime);
            if (Elapsed >= ad.Fill.Duration)
            {
                IsFinished = true;
                finished?.Invoke();
            }
        }
        // The back key closes the finished video; before its end it does nothing, so no reward is lost by a slip.
        if (World.Input.GetKeyDown(Key.Escape) && IsFinished)
        {
            Close();
            return;
        }
        if (GetComponent<RectTransform>()!.Canvas?.Size is { } size && size != builtFor)
            Build();
        Animate();
    }

    private void Animate()
    {
        var duration = ad!.Fill.Duration;
        var t = Elapsed / duration;
        // Zoom in slowly while the view drifts from the upper left towards the lower right.
        var scale = 1f - ((1f - Zoom) * Ease(t));
        var drift = new Vector2(0.15f + (0.7f * t), 0.3f + (0.4f * MathF.Sin(t * MathF.PI)));
        picture!.UvRect = new RectangleF((1f - scale) * drift.X, (1f - scale) * drift.Y, scale, scale);

        var width = frame!.SizeDelta.X;
        for (var i = 0; i < sheens.Count; i++)
        {
            var phase = ((Elapsed / SheenPeriod) + (i * 0.5f)) % 1f;
            var sheen = sheens[i];
            sheen.AnchoredPosition = new Vector2((phase * (width * 1.6f)) - (width * 0.3f), 0f);
            sheen.GameObject.SetActive(!IsFinished);
        }
        progress!.FillAmount = t;
        var left = (int)MathF.Ceiling(duration - Elapsed);
        countdown!.Text = IsFinished ? "Reward earned!" : "Reward in " + left.ToString(CultureInfo.InvariantCulture);
        skip!.GameObject.SetActive(!IsFinished);
        close!.GameObject.SetActive(IsFinished);
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    private void Build()
    {
        var view = AdUi.Fresh(this, ref content);
        sheens.Clear();
        var rect = GetComponent<RectTransform>()!;
        rect.Stretch();
        builtFor = rect.Canvas?.Size ?? new Vector2(1280f, 720f);
        var (w, h) = (builtFor.X, builtFor.Y);
        var fill = ad!.Fill;

        AdUi.Image("Ad Rewarded Video Backdrop", view, AdUi.Night, blocksPointer: true).GetComponent<RectTransform>()!.Stretch();

        // The video: 16:9, as large as fits under the top bar.
        const float bar = AdFullScreenLayout.TopBar;
        const float margin = 24f;
        var frameWidth = MathF.Min(w - (2 * margin), (h - bar - margin) * 16f / 9f);
        var frameHeight = frameWidth * 9f / 16f;
        var frameY = bar + ((h - bar - margin - frameHeight) / 2f);
        // No fill of its own: the picture covers it, and every full-screen layer costs a frame dearly without a GPU.
        frame = AdUi.Rect("Ad Rewarded Video Screen", view).At((w - frameWidth) / 2f, frameY, frameWidth, frameHeight);
        var screen = frame.GameObject.AddComponent<RectMask>();
        picture = AdUi.Picture("Ad Rewarded Video Picture", screen, ad.Picture);
        picture.GetComponent<RectTransform>()!.Stretch();
        for (var i = 0; i < 2; i++)
        {
            var sheen = AdUi.Image("Ad Rewarded Video Sheen", screen, Color.White with { A = 0.16f - (0.06f * i) }, shapes!.Sheen);
            sheens.Add(sheen.GetComponent<RectTransform>()!.At(0f, 0f, frameWidth * (0.22f - (0.08f * i)), frameHeight));
        }

        var foot = AdUi.Image("Ad Rewarded Video Shade", screen, Color.Black with { A = 0.78f }, shapes!.Fade);
        foot.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(1f, 0.42f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var pad = MathF.Max(16f, frameWidth * 0.03f);
        var titleSize = Math.Clamp(frameWidth * 0.04f, 24f, 40f);
        var actionHeight = Math.Clamp(frameHeight * 0.11f, 44f, 60f);
        var actionWidth = Math.Clamp(frameWidth * 0.26f, 150f, 260f);
        var textWidth = frameWidth - actionWidth - (3 * pad);
        AdUi.Label("Ad Rewarded Video Product", screen, fill.Product, titleSize, AdUi.Paper, TextAlignment.LowerLeft, bold: true)
            .GetComponent<RectTransform>()!.At(pad, frameHeight - pad - (titleSize * 2.2f) - (titleSize * 1.3f), textWidth, titleSize * 2.2f);
        AdUi.Label("Ad Rewarded Video Tagline", screen, fill.Tagline, titleSize * 0.55f, AdUi.Paper with { A = 0.85f }, TextAlignment.UpperLeft)
            .GetComponent<RectTransform>()!.At(pad, frameHeight - pad - (titleSize * 1.3f), textWidth, titleSize * 1.3f);
        AdUi.Button("Ad Call To Action", screen, shapes.Rounded(actionWidth, actionHeight, actionHeight / 2f), fill.Accent, fill.CallToAction, actionHeight * 0.4f, AdUi.CaptionOn(fill.Accent), () => clicked?.Invoke())
            .GetComponent<RectTransform>()!.At(frameWidth - pad - actionWidth, frameHeight - pad - 6f - actionHeight, actionWidth, actionHeight);
        AdUi.Image("Ad Rewarded Video Track", screen, Color.White with { A = 0.25f }).GetComponent<RectTransform>()!.At(0f, frameHeight - 6f, frameWidth, 6f);
        progress = AdUi.Image("Ad Rewarded Video Progress", screen, fill.Accent);
        progress.Filled = true;
        progress.GetComponent<RectTransform>()!.At(0f, frameHeight - 6f, frameWidth, 6f);

        AdUi.Tag(view, shapes, margin, (bar - 26f) / 2f, 26f);
        countdown = AdUi.Label(CountdownName, view, "", 26f, AdUi.Paper, TextAlignment.MiddleLeft, bold: true);
        countdown.GetComponent<RectTransform>()!.At(margin + 56f, 0f, MathF.Max(120f, w - 420f), bar);
        const float buttonHeight = 48f;
        skip = AdUi.Button(SkipButtonName, view, shapes.Rounded(196f, buttonHeight, buttonHeight / 2f), Color.White with { A = 0.16f }, "Skip (no reward)", 18f, AdUi.Paper, Skip);
        skip.GetComponent<RectTransform>()!.At(w - margin - 196f, (bar - buttonHeight) / 2f, 196f, buttonHeight);
        close = AdUi.Button(CloseButtonName, view, shapes.Disc, AdUi.Paper, "X", 24f, AdUi.Ink, Close);
        close.GetComponent<RectTransform>()!.At(w - margin - 52f, (bar - 52f) / 2f, 52f, 52f);
        Animate();
    }
}
