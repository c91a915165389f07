using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The banner strip at the top or bottom edge: the product's picture, name and tagline, a
/// button and the "Ad" tag. Only its own rectangle takes the pointer, so the rest of the
/// screen stays usable. It lays itself out again when the window's shape changes.
/// </summary>
internal sealed class AdBannerView : Component
{
    public const string ObjectName = "Ad Banner";

    private LoadedAd? ad;
    private AdBannerSize size;
    private bool top;
    private AdTextures? shapes;
    private Action? clicked;
    private Vector2 builtFor;
    private GameObject? content;

    /// <summary>The strip's size in canvas units; a smart strip takes the canvas's whole width.</summary>
    public static Vector2 SizeOf(AdBannerSize size, Vector2 canvas) => size switch
    {
        AdBannerSize.Large => new(400f, 110f),
        AdBannerSize.Rectangle => new(360f, 300f),
        AdBannerSize.Smart => new(canvas.X, canvas.Y >= 900f ? 96f : 64f),
        _ => new(400f, 64f),
    };

    public LoadedAd? Ad => ad;

    public void Show(LoadedAd shown, AdBannerSize bannerSize, int position, AdTextures textures, Action onClick)
    {
        ad = shown;
        size = bannerSize;
        top = position == 1;
        shapes = textures;
        clicked = onClick;
        Build();
    }

    protected override void Update()
    {
        if (ad is not null && CanvasSize() != builtFor)
            Build();
    }

    private Vector2 CanvasSize() => GetComponent<RectTransform>()!.Canvas?.Size ?? Vector2.Zero;

    /// <summary>
    /// The overlay scales by width and height alike, a game's screens by the narrower of the two:
    /// in a window of another shape than the reference this brings the strip to the screens' scale,
    /// so the room they leave it at the edge is room enough (1 in a window of the reference's shape).
    /// </summary>
    private float ShapeScale()
    {
        var canvas = GetComponent<RectTransform>()!.Canvas;
        if (canvas is null || builtFor.X <= 0f || builtFor.Y <= 0f || canvas.ReferenceResolution.Y <= 0f)
            return 1f;
        var aspect = builtFor.X / builtFor.Y;
        var reference = canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        return MathF.Sqrt(MathF.Min(aspect, reference) / MathF.Max(aspect, reference));
    }

    private void Build()
    {
        var view = AdUi.Fresh(this, ref content);
        builtFor = CanvasSize();
        var strip = SizeOf(size, builtFor);
        var shape = ShapeScale();
        // Laid out at its own size and scaled as a whole, so its text keeps its proportions.
        var (w, h) = (size == AdBannerSize.Smart ? strip.X / shape : strip.X, strip.Y);
        var edge = top ? 1f : 0f;
        var rect = GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(size == AdBannerSize.Smart ? 0f : 0.5f, edge);
        rect.AnchorMax = new Vector2(size == AdBannerSize.Smart ? 1f : 0.5f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(size == AdBannerSize.Smart ? w - builtFor.X : w, h);
        rect.Transform.LocalScale = new Vector3(shape, shape, 1f);

        var fill = ad!.Fill;
        var smart = size == AdBannerSize.Smart;
        var frame = AdUi.Image("Ad Banner Frame", view, Color.Lerp(AdUi.Muted, AdUi.Paper, 0.5f), smart ? null : shapes!.Rounded(w, h, 8f));
        frame.GetComponent<RectTransform>()!.Stretch();
        var back = AdUi.Image("Ad Banner Background", view, AdUi.Paper, smart ? null : shapes!.Rounded(w - 2f, h - 2f, 7f), blocksPointer: true);
        back.GetComponent<RectTransform>()!.At(1f, smart && !top ? 1.5f : 1f, w - 2f, h - (smart ? 1.5f : 2f));
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(() => clicked?.Invoke());

        if (size == AdBannerSize.Rectangle)
            BuildColumn(back, fill, w - 2f, h - 2f);
        else
            BuildRow(back, fill, w - 2f, h - 2f);
    }

    private void BuildRow(Component back, AdFill fill, float w, float h)
    {
        var pad = h * 0.1f;
        var side = h - (2 * pad);
        var tile = AdUi.Image("Ad Banner Tile", back, fill.Colour, shapes!.Rounded(side, side, side * 0.16f));
        tile.GetComponent<RectTransform>()!.At(pad, pad, side, side);
        AdUi.Picture("Ad Banner Picture", tile, ad!.Picture).GetComponent<RectTransform>()!.Stretch();
        AdUi.Tag(back, shapes, pad * 0.5f, pad * 0.5f, Math.Clamp(h * 0.24f, 14f, 22f));

        var actionWidth = Math.Clamp(w * 0.28f, 96f, 180f);
        var actionHeight = Math.Min(h * 0.56f, 52f);
        var textX = pad + side + (pad * 1.2f);
        var textWidth = w - textX - actionWidth - (pad * 2.2f);
        var nameSize = Math.Clamp(h * 0.3f, 16f, 28f);
        var taglineSize = Math.Clamp(h * 0.2f, 13f, 18f);
        // A tall strip has room for the tagline on two lines; a thin one shows what fits on one.
        var taglineLines = h >= 100f ? 2 : 1;
        var taglineHeight = taglineSize * 1.3f * taglineLines;
        var textY = (h - (nameSize + 4f + taglineHeight)) / 2f;
        AdUi.Label("Ad Banner Product", back, fill.Product, nameSize, AdUi.Ink, TextAlignment.MiddleLeft, bold: true)
            .GetComponent<RectTransform>()!.At(textX, textY, textWidth, nameSize + 4f);
        var tagline = AdUi.Label("Ad Banner Tagline", back, fill.Tagline, taglineSize, AdUi.Muted, TextAlignment.UpperLeft);
        tagline.WordWrap = taglineLines > 1;
        tagline.GetComponent<RectTransform>()!.At(textX, textY + nameSize + 4f, textWidth, taglineHeight);
        AdUi.Button("Ad Banner Button", back, shapes.Rounded(actionWidth, actionHeight, actionHeight / 2f), fill.Colour, fill.CallToAction, Math.Min(actionHeight * 0.4f, 18f), AdUi.CaptionOn(fill.Colour), () => clicked?.Invoke())
            .GetComponent<RectTransform>()!.At(w - actionWidth - pad * 1.2f, (h - actionHeight) / 2f, actionWidth, actionHeight);
    }

    private void BuildColumn(Component back, AdFill fill, float w, float h)
    {
        const float pad = 14f;
        var pictureWidth = w - (2 * pad);
        var pictureHeight = h * 0.46f;
        var tile = AdUi.Image("Ad Banner Tile", back, fill.Colour, shapes!.Rounded(pictureWidth, pictureHeight, 10f));
        tile.GetComponent<RectTransform>()!.At(pad, pad, pictureWidth, pictureHeight);
        var picture = AdUi.Picture("Ad Banner Picture", tile, ad!.Picture);
        picture.GetComponent<RectTransform>()!.At(0f, 0f, pictureWidth, pictureHeight);
        picture.UvRect = AdUi.Cover(ad.Picture, pictureWidth / pictureHeight);
        AdUi.Tag(back, shapes, pad + 6f, pad + 6f, 20f);
        var y = pad + pictureHeight + 10f;
        AdUi.Label("Ad Banner Product", back, fill.Product, 24f, AdUi.Ink, TextAlignment.MiddleCenter, bold: true)
            .GetComponent<RectTransform>()!.At(pad, y, w - (2 * pad), 30f);
        AdUi.Label("Ad Banner Tagline", back, fill.Tagline, 16f, AdUi.Muted, TextAlignment.UpperCenter)
            .GetComponent<RectTransform>()!.At(pad, y + 32f, w - (2 * pad), 44f);
        const float actionHeight = 44f;
        AdUi.Button("Ad Banner Button", back, shapes.Rounded(w - (2 * pad), actionHeight, actionHeight / 2f), fill.Colour, fill.CallToAction, 18f, AdUi.CaptionOn(fill.Colour), () => clicked?.Invoke())
            .GetComponent<RectTransform>()!.At(pad, h - pad - actionHeight, w - (2 * pad), actionHeight);
    }
}
