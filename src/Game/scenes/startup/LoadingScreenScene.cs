using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Content;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Startup;

/// <summary>
/// The loading screen: what is coming ("LEVEL 3", "SANDBOX"...) above a progress bar with its
/// percentage, on the slate. The bar waits at 90 % until the scene is ready, then fills and
/// the target takes over behind the fade.
/// </summary>
public static class LoadingScreenScene
{
    public const string Name = nameof(VantorInteractive.Dravbase.Scenes.LoadingScreen);

    private static readonly Vector2 BarSize = new(640f, 22f);

    public static void Build()
    {
        var canvas = Canvas("Loading Canvas", Theme.ScreenLayer);
        var slate = Panel("LoadingBackground", canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Slate.WithAlpha(1f));
        slate.GetComponent<RectTransform>()!.Stretch();

        var caption = Rect("LoadingCaptionArea", canvas, Center, Center, new Vector2(0f, 130f), new Vector2(640f, 30f));
        Widgets.Small("LoadingCaption", caption, "Loading");
        var target = Rect("LoadingTargetArea", canvas, Center, Center, new Vector2(0f, 80f), new Vector2(900f, 60f));
        var targetName = Widgets.Title("LoadingTarget", target, "");

        var bar = Rect("LoadingBar", canvas, Center, Center, new Vector2(0f, -10f), new Vector2(BarSize.X, 80f));
        var fill = Widgets.Bar("LoadingBarTrough", bar, Top, Top, Vector2.Zero, BarSize, Theme.Accent);
        var percentArea = Rect("LoadingPercentArea", bar, Bottom, Bottom, Vector2.Zero, new Vector2(200f, 40f));
        var percent = Widgets.Heading("LoadingPercent", percentArea, "0%");

        var icon = Panel("LoadingIcon", canvas, Center, Center, new Vector2(0f, -10f), new Vector2(64f, 64f), Theme.Accent, InterfacePictures.Star());
        icon.PreserveAspect = true;

        var holder = new GameObject("Loading Controller");
        holder.SetActive(false);
        var loading = holder.AddComponent<Drav_LoadingScreen>();
        // Without an ad to show there is nothing to wait for before the load starts.
        loading.DelayTime = 0.5f;
        loading.LoadingType = LoadingTypes.Bar;
        loading.LoadingBar = bar.GameObject;
        loading.LoadingBarFill = fill;
        loading.LoadingNum = percent;
        loading.LoadingIcon = icon.GameObject;
        loading.TargetName = targetName;
        holder.SetActive(true);
    }
}
