using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.CrossPromo;

/// <summary>
/// A development scene for the cross-promotion views: the network started against the product
/// server, a button per view to show it, one to hide them all, and a line with what is ready and
/// what was downloaded. A window taller than wide shows the portrait templates.
/// </summary>
public static class CrossPromoTestScene
{
    public const string Name = "CrossPromoTest";

    private const float ButtonWidth = 200f;

    private static readonly (string Name, string Caption)[] Buttons =
    [
        ("ShowIconButton", "Icon"), ("ShowBannerButton", "Banner"), ("ShowInterstitialButton", "Interstitial"),
        ("ShowInterstitialVideoButton", "Interstitial video"), ("ShowNativeButton", "Native"), ("ShowNativeVideoButton", "Native video"),
        ("ShowVideoButton", "Video"), ("HideAdsButton", "Hide all"),
    ];

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = Theme.FadeCover;

        var canvas = Canvas("CrossPromo Test Canvas", Theme.ScreenLayer);
        var title = Rect("CrossPromoTestTitle", canvas, TopLeft, TopLeft, new Vector2(420f, -24f), new Vector2(600f, 48f));
        Widgets.Heading("CrossPromoTestTitleText", title, "Cross-promotion views", TextAlignment.MiddleLeft);
        var status = Rect("CrossPromoTestStatusArea", canvas, TopLeft, TopLeft, new Vector2(420f, -76f), new Vector2(640f, 60f));
        var statusLabel = Widgets.Small("CrossPromoTestStatus", status, "Starting...", TextAlignment.UpperLeft);

        // Top right under the banner's height and narrow enough to clear the native card, so every
        // view can be shown while the buttons stay clickable, in a wide window and a tall one.
        var column = Rect("CrossPromoTestButtons", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -200f), new Vector2(ButtonWidth, Buttons.Length * 60f));
        var controller = canvas.GameObject.AddComponent<CrossPromoTestController>();
        controller.Status = statusLabel;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, caption) = Buttons[i];
            var button = Widgets.SecondaryButton(name, column, Top, new Vector2(0f, -30f - (i * 60f)), new Vector2(ButtonWidth, 50f), caption);
            button.OnClick.AddListener(controller.ActionFor(name));
        }
    }
}
