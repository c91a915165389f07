using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Startup;

/// <summary>
/// The first scene: the brand's logo and name centred on the slate with a thin progress line
/// below, and nothing to press. It makes the long-lived framework objects and the initializer,
/// which then run for the whole game, and prepares what the main menu's first frame needs.
/// </summary>
public static class SplashScreenScene
{
    public const string Name = nameof(VantorInteractive.Dravbase.Scenes.SplashScreen);

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        if (Drav_Initializer.Instance is null)
            new GameObject("Drav_Initializer").AddComponent<Drav_Initializer>();

        var canvas = Canvas("Splash Canvas", Theme.ScreenLayer);
        var slate = Panel("SplashBackground", canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Slate.WithAlpha(1f));
        slate.GetComponent<RectTransform>()!.Stretch();

        var logo = Panel("BrandLogo", canvas, Center, Center, new Vector2(0f, 50f), new Vector2(260f, 260f), Color.White);
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        var nameArea = Rect("BrandNameArea", canvas, Center, Center, new Vector2(0f, -120f), new Vector2(600f, 50f));
        Widgets.Heading("BrandName", nameArea, DravSettings.GetBrand().ToString().ToUpperInvariant());
        var line = Widgets.Bar("SplashProgress", canvas, Center, Center, new Vector2(0f, -175f), new Vector2(320f, 4f), Theme.Accent);

        var holder = new GameObject("Splash Controller");
        holder.SetActive(false);
        var splash = holder.AddComponent<Drav_SplashScreen>();
        splash.NextScene = VantorInteractive.Dravbase.Scenes.MainMenu;
        splash.WaitTime = 3f;
        splash.BrandLogo = logo;
        splash.ProgressLine = line;
        holder.SetActive(true);

        // The menu comes next: what its first frame would make, the splash makes while it shows.
        var warmup = new GameObject("Startup Warmup").AddComponent<StartupWarmup>();
        warmup.Steps.AddRange(Menu.MainMenuScene.Preparation);
    }
}
