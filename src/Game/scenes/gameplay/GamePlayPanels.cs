/*
 * Builds three panels that start hidden, each a card on a full-screen dim: pause, unit purchase
 * and battle result. Each builder calls Dim first, fills the card, wires the buttons to the
 * controller or the ui, and stores the dim's object as the thing to switch on and off. The result
 * card is the involved one: its content is stacked by a StackLayout that also sets the card's
 * height, while the button row hangs from the card's bottom edge. Reward, Headline and Line make
 * its parts and return what must be changed later.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Setup;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay screen's centred panels over a dim: pause (resume, restart, settings, menu), the
/// unit purchase question, and the result card (headline, reward, chart of both totals, what is
/// left of each side, and Next / Retry / Watch again / Menu).
/// </summary>
internal static class GamePlayPanels
{
    /// <summary>
    /// Used by the pause buttons, whose spacing is worked out from its height; the other panels
    /// give their own sizes.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(280f, 56f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>
    /// Needs controller.Interface to be set already, because Pause and Result store their pieces
    /// there, while Purchase uses the ui passed in.
    /// </summary>
    public static void Build(Canvas canvas, Drav_GameController controller, BattleManagerUI ui)
    {
        Pause(canvas, controller);
        Purchase(canvas, ui);
        Result(canvas, controller);
    }

    private static void Pause(Canvas canvas, Drav_GameController controller)
    {
        var screen = Dim("PauseScreen", canvas);
        var card = Widgets.Card("Pause Card", screen, Center, Center, Vector2.Zero, new Vector2(420f, 390f), Theme.SlateDark);
        Widgets.Title("PauseTitle", Rect("Pause Title Area", card, Top, Top, new Vector2(0f, -18f), new Vector2(380f, 56f)), "PAUSED");
        // The middle of the first button, measured up from the card's centre. Each step down is 56
        // + 12 = 68, giving 70, 2, -66 and -134; the last button ends at -162, inside the card's
        // lower edge at -195.
        var y = 70f;
        // The tuple type is spelled out so that the method names convert to Action. The order of
        // the rows is the order on screen, and the flag picks the primary style. RESTART and MAIN
        // MENU call the same controller methods as RETRY and MENU on the result card, so a change
        // to either method reaches both panels.
        foreach (var (name, caption, action, primary) in new (string, string, Action, bool)[]
        {
            ("ResumeButton", "RESUME", controller.ResumeGame, true),
            ("PauseRetryButton", "RESTART", controller.LoadCurrentLevel, false),
            ("SettingsButton", "SETTINGS", controller.OpenSettings, false),
            ("PauseMenuButton", "MAIN MENU", controller.LoadPreviousLevel, false),
        })
        {
            var button = primary
                ? Widgets.PrimaryButton(name, card, Center, new Vector2(0f, y), ButtonSize, caption)
                : Widgets.SecondaryButton(name, card, Center, new Vector2(0f, y), ButtonSize, caption);
            button.OnClick.AddListener(action);
            y -= ButtonSize.Y + 12f;
        }
        // The dim is stored and not the card, so switching it shows or hides both together.
        controller.Interface.PauseScreen = screen.GameObject;
    }

    private static void Purchase(Canvas canvas, BattleManagerUI ui)
    {
        var screen = Dim("PurchasePanel", canvas);
        var size = new Vector2(540f, 340f);
        var popup = Widgets.Card("PurchasePopup", screen, Center, Center, Vector2.Zero, size, Theme.SlateDark);
        Widgets.Heading("PurchaseTitle", Rect("Purchase Title Area", popup, Top, Top, new Vector2(0f, -16f), new Vector2(500f, 44f)), "UNLOCK UNIT");
        // From the top down the frame ends at -170, the text runs from -178 to -242, and the
        // buttons start at -266 in a card 340 high. A taller piece has to push the ones below it.
        var frame = Panel("Purchase Icon Frame", popup, Top, Top, new Vector2(0f, -66f), new Vector2(104f, 104f), Theme.Slate, Theme.Box(104f, 104f, 12f));
        frame.RaycastTarget = false;
        ui.PurchaseUnitImage = Panel("PurchaseUnitImage", frame, Center, Center, Vector2.Zero, new Vector2(96f, 96f), Color.White);
        ui.PurchaseUnitImage.PreserveAspect = true;
        ui.PurchaseUnitImage.RaycastTarget = false;
        // Two lines by design: the question with its price is longer than the card is wide.
        ui.PurchaseText = Widgets.Body("PurchaseText", Rect("Purchase Text Area", popup, Top, Top, new Vector2(0f, -178f), new Vector2(480f, 64f)), "");
        // Allows markup inside the question, so part of it can be styled.
        ui.PurchaseText.RichTextEnabled = true;
        // At 126 either side of the centre and 220 wide, the two buttons leave 32 between them.
        var cancel = Widgets.SecondaryButton("PurchaseCancelButton", popup, Bottom, new Vector2(-126f, 46f), new Vector2(220f, 56f), "CANCEL");
        cancel.OnClick.AddListener(ui.PurchaseCancel);
        var buy = Widgets.PrimaryButton("PurchaseConfirmButton", popup, Bottom, new Vector2(126f, 46f), new Vector2(220f, 56f), "BUY");
        buy.OnClick.AddListener(ui.PurchaseConfirm);
        // Two references on purpose: the panel is the whole dim with its contents, the popup only
        // the card, so the card can be moved or scaled while the dim stays still.
        ui.PurchasePanel = screen.GameObject;
        ui.PurchasePopup = popup.GetComponent<RectTransform>();
    }

    private static void Result(Canvas canvas, Drav_GameController controller)
    {
        var screen = Dim("ResultPanel", canvas);
        const float width = 700f;
        var buttonRow = new Vector2(width - 32f, 56f);
        const float buttonsGap = 22f;
        var card = Widgets.Card("Result Card", screen, Center, Center, Vector2.Zero, new Vector2(width, 560f), Theme.SlateDark);
        // Taken from the controller, not from Build's own ui parameter, so the result pieces go
        // wherever Interface points.
        var ui = controller.Interface;
        ui.ResultCard = screen.GameObject;

        // Top down, each piece under the one before; the reward row is there only on a win that pays,
        // and the card's height follows what is shown, so no band stays empty.
        var content = Rect("Result Content", card, Top, Top, Vector2.Zero, new Vector2(width, 0f));
        var stack = content.GameObject.AddComponent<StackLayout>();
        stack.Padding = 16f;
        stack.Spacing = 8f;
        // The stack sets the card's height from its visible content. FitExtra adds 22 + 56 + 22 =
        // 100 for the button row, which is a child of the card and so is not counted by the stack.
        stack.FitHeightOf = card.GetComponent<RectTransform>();
        stack.FitExtra = buttonsGap + buttonRow.Y + buttonsGap;

        // One slot of fixed height for all four headlines, which lie on top of each other in it.
        // The stack sees a single piece whichever headline is shown, so only one should be on at a
        // time.
        var head = Rect("Result Headline", content, Top, Top, Vector2.Zero, new Vector2(width - 40f, 88f));
        // The line under this title starts empty, and its label is kept as NextLevelText to be
        // filled in later. The other three have fixed lines, so their labels are discarded.
        ui.LevelWin = Headline(head, "LevelWin", "VICTORY", Theme.Gold, "", out var next);
        ui.NextLevelText = next;
        ui.SandboxWin = Headline(head, "SandboxWin", "VICTORY", Theme.Gold, "TEAM A WINS THE SKIRMISH", out _);
        ui.GameLose = Headline(head, "GameLose", "DEFEAT", Theme.Bad, "TEAM B WINS THIS TIME", out _);
        ui.GameComplete = Headline(head, "GameComplete", "ALL LEVELS WON", Theme.Gold, "EVERY PLAYABLE LEVEL IS YOURS", out _);

        // Called between the headline and the chart because the pieces stack in the order they are
        // made.
        var amount = Reward(content, ui);

        var summary = card.GameObject.AddComponent<ResultSummary>();
        // The same label is also in ui.RewardsText, so both places write to one text.
        summary.RewardText = amount;
        summary.Chart = LineChart.Build("ResultChart", content, Top, Top, Vector2.Zero, new Vector2(width - 60f, 190f));
        summary.ColourA = Theme.TeamA;
        summary.ColourB = Theme.TeamB;
        summary.TeamAText = Line(content, "ResultTeamAText", Theme.TeamA, "TEAM A");
        summary.TeamBText = Line(content, "ResultTeamBText", Theme.TeamB, "TEAM B");
        summary.NoteText = Widgets.Small("ResultNoteText", Rect("Result Note Area", content, Top, Top, Vector2.Zero, new Vector2(width - 40f, 28f)), "");
        summary.NoteText.WordWrap = false;
        ui.Summary = summary;

        // A child of the card and not of the stacked content, so it sits in the top right corner
        // without taking a row or adding height.
        var tag = Widgets.Card("ReplayTag", card, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(100f, 30f), Theme.Secondary);
        Widgets.Small("ReplayTagText", tag, "REPLAY").Color = Theme.Text;
        summary.ReplayTag = tag.GameObject;

        // Fixed to the bottom edge, so it follows when the card's height changes. Its gap and
        // height are the ones counted in FitExtra; alter them through the shared values.
        var row = Rect("Result Buttons", card, Bottom, Bottom, new Vector2(0f, buttonsGap), buttonRow);
        var buttons = row.GameObject.AddComponent<StackLayout>();
        buttons.Horizontal = true;
        buttons.Spacing = 12f;
        var buttonSize = new Vector2(136f, 56f);
        // The positions are zero because the horizontal stack places the buttons. With all four
        // shown they take 3 x 136 + 204 + 3 x 12 = 648 of the row's 668, so a wider button or a
        // fifth one would not fit.
        ui.NextButton = Widgets.PrimaryButton("NextButton", row, Center, Vector2.Zero, buttonSize, "NEXT");
        ui.NextButton.OnClick.AddListener(controller.LoadNextLevel);
        ui.RetryButton = Widgets.SecondaryButton("RetryButton", row, Center, Vector2.Zero, buttonSize, "RETRY");
        ui.RetryButton.OnClick.AddListener(controller.LoadCurrentLevel);
        ui.WatchAgainButton = Widgets.SecondaryButton("WatchAgainButton", row, Center, Vector2.Zero, buttonSize with { X = 204f }, "WATCH AGAIN");
        ui.WatchAgainButton.OnClick.AddListener(controller.WatchAgain);
        ui.MenuButton = Widgets.SecondaryButton("MenuButton", row, Center, Vector2.Zero, buttonSize, "MENU");
        ui.MenuButton.OnClick.AddListener(controller.LoadPreviousLevel);
    }

    /// <summary>The reward row under the headline: "REWARD", a gem and the amount that counts up; hidden until a win pays.</summary>
    private static Label Reward(RectTransform content, GamePlayUI ui)
    {
        var size = new Vector2(236f, 52f);
        // Across the row: the caption ends at 102, the gem covers 103 to 137, and the amount runs
        // from 144 to 228 in a width of 236.
        var reward = Panel("RewardsPanel", content, Top, Top, Vector2.Zero, size, Theme.Slate, Theme.Box(size.X, size.Y, Theme.Radius));
        reward.RaycastTarget = false;
        var caption = Widgets.Small("Reward Caption", Rect("Reward Caption Area", reward, Left, Left, new Vector2(18f, 0f), new Vector2(84f, 30f)), "REWARD", TextAlignment.MiddleLeft);
        caption.WordWrap = false;
        caption.Bold = true;
        var gem = Panel("Reward Gem", reward, Left, Center, new Vector2(120f, 0f), new Vector2(34f, 34f), Color.White, GameplayIcons.Gem);
        gem.RaycastTarget = false;
        gem.PreserveAspect = true;
        var amount = Label("RewardText", Rect("Reward Amount Area", reward, Left, Left, new Vector2(144f, 0f), new Vector2(size.X - 152f, 44f)), "+0", Theme.HeadingSize, Theme.Gold, TextAlignment.MiddleLeft, bold: true);
        amount.WordWrap = false;
        // Hidden only after its parts are in place. The whole row is switched, so a result without
        // a reward leaves no gap in the stack.
        reward.GameObject.SetActive(false);
        ui.RewardsPanel = reward.GameObject;
        // The ui takes a collection, here with this one label.
        ui.RewardsText = [amount];
        return amount;
    }

    /// <summary>A result headline: a title and a line under it, under <paramref name="parent"/>, hidden until shown.</summary>
    private static GameObject Headline(RectTransform parent, string name, string title, Color colour, string line, out Label lineLabel)
    {
        // The size is read from the parent's SizeDelta, so the parent needs a fixed size; a
        // stretched one would not give its real width there. For the 88 high slot, the title takes
        // the first 52 and the line runs from 56 to 86.
        var area = Rect(name, parent, Center, Center, Vector2.Zero, parent.SizeDelta);
        var heading = Widgets.Title($"{name}Title", Rect($"{name} Title Area", area, Top, Top, Vector2.Zero, new Vector2(parent.SizeDelta.X, 52f)), title);
        heading.Color = colour;
        lineLabel = Widgets.Small($"{name}Line", Rect($"{name} Line Area", area, Top, Top, new Vector2(0f, -56f), new Vector2(parent.SizeDelta.X, 30f)), line);
        lineLabel.WordWrap = false;
        lineLabel.Bold = true;
        area.GameObject.SetActive(false);
        return area.GameObject;
    }

    /// <summary>
    /// One row of the summary: the team's name in its colour, 110 wide, then the figures from 116
    /// to the row's end at 640. Only the figures label is returned, since the name does not change.
    /// </summary>
    private static Label Line(RectTransform content, string name, Color colour, string team)
    {
        var area = Rect($"{name} Area", content, Top, Top, Vector2.Zero, new Vector2(640f, 30f));
        var caption = Label($"{name} Team", Rect($"{name} Team Area", area, Left, Left, Vector2.Zero, new Vector2(110f, 30f)), team, Theme.BodySize, colour, TextAlignment.MiddleLeft, bold: true);
        caption.WordWrap = false;
        var text = Label(name, Rect($"{name} Figures", area, Left, Left, new Vector2(116f, 0f), new Vector2(524f, 30f)), "", Theme.BodySize, Theme.Text, TextAlignment.MiddleLeft);
        text.WordWrap = false;
        return text;
    }

    /// <summary>A full-screen dim that takes every click meant for what lies below; hidden until shown.</summary>
    private static Image Dim(string name, Canvas canvas)
    {
        // Made with no size, then stretched over the canvas, so it covers the window at any shape.
        var dim = Panel(name, canvas, Center, Center, Vector2.Zero, Vector2.Zero, Theme.Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        // Already off when it is returned, so callers build their card under an inactive object
        // and nothing appears until the panel is switched on.
        dim.GameObject.SetActive(false);
        return dim;
    }
}
