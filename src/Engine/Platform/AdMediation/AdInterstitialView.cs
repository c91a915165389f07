using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The full-screen interstitial: the product's picture, name and tagline and a button, over a
/// backdrop that takes every click. Its close button ("Ad Close Button") appears only once
/// the fill's close delay has passed in real time; until then a countdown shows in its place.
/// </summary>
internal sealed class AdInterstitialView : Component
{
    public const string ObjectName = "Ad Interstitial";
    public const string CloseButtonName = "Ad Close Button";
    public const string CountdownName = "Ad Close Countdown";

    private LoadedAd? ad;
    private AdTextures? shapes;
    private Action? clicked;
    private Action? closed;
    private Vector2 builtFor;
    private GameObject? content;
    private Image? countdown;
    private Label? countdownNumber;
    private Button? close;

    /// <summary>Seconds of real time the ad has been on screen (not counting while the application was paused).</summary>
    public float Elapsed { get; private set; }

    public bool IsPaused { get; set; }

    public bool CanClose => ad is not null && Elapsed >= ad.Fill.CloseDelay;

    public void Show(LoadedAd shown, AdTextures textures, Action onClick, Action onClosed)
    {
        ad = shown;
        shapes = textures;
        clicked = onClick;
        closed = onClosed;
        Build();
    }

    /// <summary>Closes the ad as its close button does; nothing happens before the delay.</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        var done = closed;
        closed = null;
        AdUi.Remove(GameObject);
        done?.Invoke();
    }

    protected override void Update()
    {
        if (ad is null)
            return;
        if (!IsPaused)
            Elapsed += Clock.UnscaledDeltaTime;
        // The back key closes the ad as its button does: only once the button shows.
        if (World.Input.GetKeyDown(Key.Escape) && CanClose)
        {
            Close();
            return;
        }
        if (GetComponent<RectTransform>()!.Canvas?.Size is { } size && size != builtFor)
            Build();
        ShowTimer();
    }

    private void ShowTimer()
    {
        countdown!.GameObject.SetActive(!CanClose);
        close!.GameObject.SetActive(CanClose);
        var left = (int)MathF.Ceiling(ad!.Fill.CloseDelay - Elapsed);
        countdownNumber!.Text = left.ToString(CultureInfo.InvariantCulture);
    }

    private void Build()
    {
        var view = AdUi.Fresh(this, ref content);
        var rect = GetComponent<RectTransform>()!;
        rect.Stretch();
        builtFor = rect.Canvas?.Size ?? new Vector2(1280f, 720f);
        var fill = ad!.Fill;
        var layout = AdFullScreenLayout.For(builtFor);

        // The backdrop takes every click meant for the game underneath.
        var backdrop = AdUi.Image("Ad Interstitial Backdrop", view, Color.White,
            AdTextures.Gradient(Color.Lerp(fill.Colour, AdUi.Night, 0.78f), Color.Lerp(fill.Colour, AdUi.Night, 0.5f)), blocksPointer: true);
        backdrop.GetComponent<RectTransform>()!.Stretch();

        var p = layout.Picture;
        var frame = AdUi.Image("Ad Interstitial Frame", view, fill.Accent, shapes!.Rounded(p.Width + 8f, p.Height + 8f, 18f));
        frame.GetComponent<RectTransform>()!.At(p.X - 4f, p.Y - 4f, p.Width + 8f, p.Height + 8f);
        AdUi.Picture("Ad Interstitial Picture", frame, ad.Picture).GetComponent<RectTransform>()!.At(4f, 4f, p.Width, p.Height);

        var textAlign = layout.Wide ? TextAlignment.LowerLeft : TextAlignment.LowerCenter;
        var title = AdUi.Label("Ad Interstitial Product", view, fill.Product, layout.TitleSize, AdUi.Paper, textAlign, bold: true);
        title.GetComponent<RectTransform>()!.At(layout.Title.X, layout.Title.Y, layout.Title.Width, layout.Title.Height);
        var tagline = AdUi.Label("Ad Interstitial Tagline", view, fill.Tagline, layout.TaglineSize, AdUi.Paper with { A = 0.82f },
            layout.Wide ? TextAlignment.UpperLeft : TextAlignment.UpperCenter);
        tagline.GetComponent<RectTransform>()!.At(layout.Tagline.X, layout.Tagline.Y, layout.Tagline.Width, layout.Tagline.Height);
        var a = layout.Action;
        AdUi.Button("Ad Call To Action", view, shapes.Rounded(a.Width, a.Height, a.Height / 2f), fill.Accent, fill.CallToAction, 26f, AdUi.CaptionOn(fill.Accent), () => clicked?.Invoke())
            .GetComponent<RectTransform>()!.At(a.X, a.Y, a.Width, a.Height);

        AdUi.Tag(view, shapes, 24f, 24f, 26f);
        const float corner = 56f;
        var x = builtFor.X - corner - 24f;
        countdown = AdUi.Image(CountdownName, view, AdUi.Night with { A = 0.7f }, shapes.Disc);
        countdown.GetComponent<RectTransform>()!.At(x, 20f, corner, corner);
        countdownNumber = AdUi.Label(CountdownName + " Caption", countdown, "", 24f, AdUi.Paper, TextAlignment.MiddleCenter, bold: true);
        countdownNumber.GetComponent<RectTransform>()!.Stretch();
        close = AdUi.Button(CloseButtonName, view, shapes.Disc, AdUi.Paper, "X", 26f, AdUi.Ink, Close);
        close.GetComponent<RectTransform>()!.At(x, 20f, corner, corner);
        ShowTimer();
    }
}
