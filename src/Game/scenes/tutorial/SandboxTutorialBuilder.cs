using System.Numerics;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Tutorial;

/// <summary>
/// The sandbox's paged tutorial: a dim over the set-up with one card per page (title, a few
/// lines, the page number and the button to the next). Under the pause and result panels, so
/// Escape's pause still shows over it.
/// </summary>
public static class SandboxTutorialBuilder
{
    public const string CanvasName = "Sandbox Tutorial";
    public const string OverlayName = "SandboxTutorial";
    public const string DoneName = "SandboxTutorialDone";

    private static readonly Vector2 CardSize = new(640f, 320f);
    private static readonly Vector2 ButtonSize = new(200f, 56f);

    private static readonly (string Title, string Text)[] Pages =
    [
        ("Sandbox", "Build both armies yourself and watch them fight it out.\nBlue is Team A, red is Team B."),
        ("Place units", "Pick a category tab and a unit card at the bottom, then click inside a team's area on the field. R (or ADDING UNITS) switches to taking units back."),
        ("Look around", "Drag with the right mouse button to move the view, turn the wheel to zoom. The battlefield button at the top right changes the ground."),
        ("Fight", "Each side holds up to 10 units; the bars at the top count them and their cost. Press START BATTLE (or Space) when both sides are ready."),
    ];

    /// <summary>Builds the overlay; it shows itself only while the save asks for the tutorial.</summary>
    public static KR_TutorialController Build()
    {
        var canvas = Canvas(CanvasName, Theme.PanelLayer - 1);
        var overlay = Panel(OverlayName, canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        overlay.GetComponent<RectTransform>()!.Stretch();
        for (var i = 0; i < Pages.Length; i++)
            Page(overlay, i);

        var tutorial = overlay.GameObject.AddComponent<KR_TutorialController>();
        // The pages are laid out in the theme's sizes; only the fades are the overlay's own.
        tutorial.ChangeFont = false;
        tutorial.ChangeFontSize = false;
        tutorial.ChangeFontStyle = false;
        tutorial.FadeSpeed = 0.25f;
        return tutorial;
    }

    private static void Page(Image overlay, int index)
    {
        var number = index + 1;
        var last = number == Pages.Length;
        var (title, text) = Pages[index];
        var card = Widgets.Card($"SandboxTutorialPage_{number}", overlay, Center, Center, new Vector2(0f, 40f), CardSize, Theme.SlateDark);
        // The page's first button leads on: it comes first among the card's children.
        var button = Widgets.PrimaryButton(last ? DoneName : $"SandboxTutorialNext_{number}", card, new Vector2(1f, 0f), new Vector2(-(ButtonSize.X / 2f) - Theme.Padding, (ButtonSize.Y / 2f) + Theme.Padding), ButtonSize, last ? "Let's go" : "Next");
        button.Transform.SetAsLastSibling();
        var titleBox = Rect($"SandboxTutorialTitle_{number}", card, Top, Top, new Vector2(0f, -Theme.Padding), new Vector2(CardSize.X - (2f * Theme.Padding), 56f));
        Widgets.Title($"SandboxTutorialTitleText_{number}", titleBox, title);
        var textBox = Rect($"SandboxTutorialText_{number}", card, Center, Center, new Vector2(0f, 10f), new Vector2(CardSize.X - (3f * Theme.Padding), 140f));
        Widgets.Body($"SandboxTutorialBody_{number}", textBox, text);
        var pageBox = Rect($"SandboxTutorialPageNumber_{number}", card, Vector2.Zero, Vector2.Zero, new Vector2(Theme.Padding + 8f, Theme.Padding + 14f), new Vector2(120f, 30f));
        Widgets.Small($"SandboxTutorialPageText_{number}", pageBox, $"{number} / {Pages.Length}", TextAlignment.MiddleLeft);
    }
}
