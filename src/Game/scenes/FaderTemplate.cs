using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>The fader: a full-screen cover above every other canvas, clear until a fade raises it.</summary>
public static class FaderTemplate
{
    /// <summary>Above every screen, dialog and ad canvas.</summary>
    public const int SortOrder = 10_000;

    public static void Register(World world)
    {
        // One layout serves both orientations: the cover stretches over whatever the window is.
        world.Resources.RegisterTemplate(FadeSystem.LandscapeFaderPath, new Template("Fader (Landscape)", Build));
        world.Resources.RegisterTemplate(FadeSystem.PortraitFaderPath, new Template("Fader (Portrait)", Build));
    }

    private static GameObject Build()
    {
        var canvas = Canvas("Fader", SortOrder);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var cover = Panel("Fader Cover", canvas, Center, Center, default, default, Theme.FadeCover);
        cover.GetComponent<RectTransform>()!.Stretch();
        var animation = canvas.GameObject.AddComponent<FaderAnimation>();
        animation.Cover = group;
        animation.HalfDuration = DravSettings.EnableFadeTransition() ? 0.5f / MathF.Max(0.1f, DravSettings.GetFadeSpeed()) : 0f;
        canvas.GameObject.AddComponent<FadeEvents>();
        return canvas.GameObject;
    }
}
