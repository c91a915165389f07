/*
 * Builds three main-menu panels in code and returns each as a record of its root object and its
 * buttons. Every public builder starts from Screen, which makes the canvas, dim and card, then
 * fills the card with a heading, its content and buttons. No listeners are added here, so the
 * caller wires the buttons and decides when the root is shown or destroyed. Nothing is cached
 * either: a second call builds a second canvas.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Menu;

/// <summary>The main menu's full-screen panels over a dim: mode select, info and the exit question.</summary>
public static class MenuScreens
{
    /// <summary>
    /// Root is the canvas's own object, so switching it off or destroying it takes the dim, the
    /// card and the buttons along.
    /// </summary>
    public sealed record ModeSelect(GameObject Root, Button Sandbox, Button Levels, Button Back);

    public sealed record Info(GameObject Root, Button Close);

    public sealed record Exit(GameObject Root, Button Yes, Button No);

    private static readonly Vector2 TileSize = new(320f, 190f);

    public static ModeSelect BuildModeSelect()
    {
        var (root, card) = Screen("ModeSelectScreen", new Vector2(760f, 400f), Theme.PanelLayer);
        Heading(card, "ModeSelectTitle", "CHOOSE A MODE", -24f);
        // The tiles are placed 160 + 12 = 172 either side of the middle, so at 320 wide they leave
        // a gap of 24 and span 664 of the card's 760.
        var sandbox = Tile(card, "SandboxModeButton", new Vector2(-(TileSize.X / 2f) - 12f, 10f), "SANDBOX", "Place both armies and watch them fight.");
        var levels = Tile(card, "LevelsModeButton", new Vector2((TileSize.X / 2f) + 12f, 10f), "LEVELS", "Beat each level's army with your own.");
        var back = Widgets.SecondaryButton("ModeBackButton", card, Bottom, new Vector2(0f, 48f), new Vector2(200f, 56f), "Back");
        return new ModeSelect(root, sandbox, levels, back);
    }

    public static Info BuildInfo(string productName, string version)
    {
        var (root, card) = Screen("InfoScreen", new Vector2(720f, 440f), Theme.PanelLayer);
        Heading(card, "InfoTitle", "HOW TO PLAY", -24f);
        var text = Rect("InfoTextArea", card, Center, Center, new Vector2(0f, 20f), new Vector2(640f, 230f));
        Widgets.Body("InfoText", text,
            "Choose units at the bottom of the battlefield and click to place them in your area.\n\n"
            + "Press Start: the armies fight on their own.\n\n"
            + "Win levels to earn gems, and spend them on new units.", TextAlignment.MiddleCenter);
        var versionArea = Rect("InfoVersionArea", card, Bottom, Bottom, new Vector2(0f, 84f), new Vector2(640f, 26f));
        Widgets.Small("InfoVersion", versionArea, productName + " " + version);
        var close = Widgets.SecondaryButton("InfoCloseButton", card, Bottom, new Vector2(0f, 44f), new Vector2(200f, 56f), "Close");
        return new Info(root, close);
    }

    public static Exit BuildExit(string productName)
    {
        // Above the menu's other panels, as a question must be.
        var (root, card) = Screen("ExitScreen", new Vector2(600f, 300f), Theme.DialogLayer);
        Heading(card, "ExitTitle", "Leave the battlefield?", -24f);
        var message = Rect("ExitMessageArea", card, Center, Center, new Vector2(0f, 12f), new Vector2(540f, 110f));
        Widgets.Body("ExitMessage", message, "Your progress is saved. Quit " + productName + " now?");
        // The two buttons are 244 apart and 220 wide, which leaves 24 between them; widening them
        // means moving both offsets.
        var no = Widgets.SecondaryButton("ExitNoButton", card, Bottom, new Vector2(-122f, 46f), new Vector2(220f, 60f), "Stay");
        var yes = Widgets.PrimaryButton("ExitYesButton", card, Bottom, new Vector2(122f, 46f), new Vector2(220f, 60f), "Quit");
        return new Exit(root, yes, no);
    }

    /// <summary>A canvas with a dim that takes every click below it, and a card in its middle.</summary>
    private static (GameObject Root, Image Card) Screen(string name, Vector2 size, int layer)
    {
        var canvas = Canvas(name, layer);
        var dim = Panel(name + " Dim", canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        // Panel is given no size because Stretch then ties the dim to the canvas, whatever the
        // window's shape. It is made before the card so that the card lies over it.
        dim.GetComponent<RectTransform>()!.Stretch();
        var card = Widgets.Card(name + " Card", canvas, Center, Center, Vector2.Zero, size, Theme.SlateDark);
        return (canvas.GameObject, card);
    }

    private static void Heading(Image card, string name, string text, float y)
    {
        // The width comes from the card's SizeDelta, which equals its real width because Screen
        // anchors the card to a single point. A 760 card gives a 720 heading, 20 clear on each
        // side.
        var area = Rect(name + " Area", card, Top, Top, new Vector2(0f, y), new Vector2(card.GetComponent<RectTransform>()!.SizeDelta.X - 40f, 50f));
        Widgets.Heading(name, area, text);
    }

    private static Button Tile(Image card, string name, Vector2 position, string caption, string description)
    {
        var tile = Widgets.TextButton(name, card, Center, position, TileSize, caption, Theme.SlateLight);
        // Taken before the description is added, so the search cannot land on the description's
        // label; it relies on TextButton making a label of its own.
        var label = tile.GetComponentInChildren<Label>()!;
        // The caption sits high, the line that explains the mode below it.
        label.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(1f, 1f), Center, Vector2.Zero, Vector2.Zero);
        label.FontSize = Theme.HeadingSize;
        // 320 - 36 = 284 wide, so the text keeps 18 from both sides, the same as from the bottom
        // edge.
        var words = Rect(name + " Description", tile, Bottom, Bottom, new Vector2(0f, 18f), new Vector2(TileSize.X - 36f, 70f));
        Widgets.Small(name + " Text", words, description).Color = Theme.Text;
        return tile;
    }
}
