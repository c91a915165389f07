using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// A development scene for the settings panel and the music: the framework objects, the menu
/// music playing, the panel opened at start and a button to open it again.
/// </summary>
public static class SettingsTestScene
{
    public const string Name = "SettingsTest";

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = Theme.FadeCover;
        camera.GameObject.AddComponent<AudioListener>();

        var canvas = Canvas("Settings Test Canvas", Theme.ScreenLayer);
        var title = Rect("Settings Test Title", canvas, TopLeft, TopLeft, new Vector2(32f, -24f), new Vector2(600f, 56f));
        Widgets.Title("Settings Test Title Text", title, "Settings and music", Engine.UI.TextAlignment.MiddleLeft);
        var open = Widgets.PrimaryButton("OpenSettingsButton", canvas, Bottom, new Vector2(0f, 48f), new Vector2(260f, 56f), "Open settings");
        var controller = canvas.GameObject.AddComponent<SettingsTestController>();
        open.OnClick.AddListener(controller.Open);
    }
}
