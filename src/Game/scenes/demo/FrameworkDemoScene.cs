/*
 * Builds the demo screen in one call to Build: a camera with an audio listener, a canvas, three
 * cards and a menu button. The canvas object carries two components: Drav_Demo takes the timer and
 * store clicks, while DemoScreen takes the panel, dialog and menu clicks and holds the labels and
 * panels that can change. The small helpers place each piece by its distance from the top of its
 * card, so a more negative y is lower. Build switches the canvas object off before wiring and on
 * again as its last step.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes.Selection;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Demo;

/// <summary>
/// The framework at work on one screen: three cards (the game timer and clock, two panels swapped
/// behind the fade, the store and a dialog) and the way back to the menu.
/// </summary>
public static class FrameworkDemoScene
{
    public const string Name = "FrameworkDemo";

    /// <summary>
    /// The cards are centred at x -400, 0 and 400, so a width of 380 leaves 20 units between
    /// neighbours.
    /// </summary>
    private static readonly Vector2 CardSize = new(380f, 400f);
    private static readonly Vector2 ButtonSize = new(300f, 54f);

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = Theme.FadeCover;
        camera.GameObject.AddComponent<AudioListener>();

        var canvas = Canvas("Framework Demo Canvas", Theme.ScreenLayer);
        var holder = canvas.GameObject;
        // Kept off while both components are added and the DemoScreen references are filled in;
        // the matching SetActive(true) ends the method. Assign any new reference between the two
        // calls.
        holder.SetActive(false);
        var demo = holder.AddComponent<Drav_Demo>();
        var screen = holder.AddComponent<DemoScreen>();

        var title = Rect("DemoTitle", canvas, Top, Top, new Vector2(0f, -24f), new Vector2(800f, 56f));
        Widgets.Title("DemoTitleText", title, "Framework demo");

        var timer = Card(canvas, "DemoTimerCard", -400f, "Game timer");
        screen.StateText = Line(timer, "DemoStateText", -90f, "State: None");
        screen.ClockText = Line(timer, "DemoClockText", -130f, "Game time: 0.0 s");
        ButtonAt(timer, "DemoPauseButton", -220f, "Pause timer", primary: false).OnClick.AddListener(demo.PauseTimer);
        ButtonAt(timer, "DemoResumeButton", -290f, "Resume timer", primary: false).OnClick.AddListener(demo.ResumeTimer);

        var panels = Card(canvas, "DemoPanelsCard", 0f, "Panels");
        // Both panels get the same place and size, so they cover each other exactly, and nothing
        // here hides either one.
        screen.PanelA = SwapPanel(panels, "DemoPanelA", "Panel A", Theme.Secondary);
        screen.PanelB = SwapPanel(panels, "DemoPanelB", "Panel B", Theme.Accent);
        ButtonAt(panels, "DemoSwapButton", -290f, "Swap behind the fade", primary: false).OnClick.AddListener(screen.SwapPanels);

        var store = Card(canvas, "DemoStoreCard", 400f, "Store and dialogs");
        var gems = Rect("DemoGemsRow", store, Top, Top, new Vector2(0f, -100f), new Vector2(200f, 44f));
        var gem = Panel("DemoGemIcon", gems, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), Theme.Gold, SelectionPictures.Gem);
        gem.PreserveAspect = true;
        gem.RaycastTarget = false;
        // The row is 200 wide: the icon takes 36 at the left and this area 150 at the right,
        // leaving 14 between them.
        var amount = Rect("DemoGemsArea", gems, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 44f));
        screen.GemsText = Widgets.Heading("DemoGemsText", amount, "0", TextAlignment.MiddleLeft);
        screen.GemsText.Color = Theme.Gold;
        ButtonAt(store, "DemoStoreButton", -180f, "Open the store", primary: true).OnClick.AddListener(demo.OpenStore);
        ButtonAt(store, "DemoDialogButton", -250f, "Show a dialog", primary: false).OnClick.AddListener(screen.ShowDialog);
        screen.DialogResultText = Line(store, "DemoDialogResultText", -310f, "");

        var back = Widgets.SecondaryButton("DemoMenuButton", canvas, Bottom, new Vector2(0f, 56f), new Vector2(260f, 56f), "Back to the menu");
        back.OnClick.AddListener(screen.BackToMenu);
        holder.SetActive(true);
    }

    private static Image Card(Canvas canvas, string name, float x, string heading)
    {
        var card = Widgets.Card(name, canvas, Center, Center, new Vector2(x, -10f), CardSize);
        var head = Rect(name + " Heading", card, Top, Top, new Vector2(0f, -16f), new Vector2(CardSize.X - 32f, 44f));
        Widgets.Heading(name + " HeadingText", head, heading);
        return card;
    }

    /// <summary>
    /// Here y is the top edge of a box 34 high: the line at -90 ends at -124, just clear of the
    /// next at -130.
    /// </summary>
    private static Label Line(Image card, string name, float y, string text)
    {
        var box = Rect(name + " Area", card, Top, Top, new Vector2(0f, y), new Vector2(CardSize.X - 40f, 34f));
        var label = Widgets.Body(name, box, text);
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// Here y is the middle of the button, so two buttons 70 apart, such as -220 and -290, leave 16
    /// between them at a height of 54.
    /// </summary>
    private static Button ButtonAt(Image card, string name, float y, string caption, bool primary) => primary
        ? Widgets.PrimaryButton(name, card, Top, new Vector2(0f, y), ButtonSize, caption)
        : Widgets.SecondaryButton(name, card, Top, new Vector2(0f, y), ButtonSize, caption);

    private static GameObject SwapPanel(Image card, string name, string caption, Color colour)
    {
        var panel = Widgets.Card(name, card, Top, Top, new Vector2(0f, -80f), new Vector2(300f, 150f), colour);
        Widgets.Title(name + " Text", panel, caption);
        return panel.GameObject;
    }
}
