/*
 * Assembles the commander-choice screen in code and hands it to two components on one object:
 * Drav_PlayerSelection, which gets the paging, locking and buying parts, and PlayerSelectionView,
 * which gets the calling, the attribute numbers and the turntable. Build makes the 3D stage first,
 * then the canvas and card, with helpers for the gem counter, attribute rows and buy button. The
 * commanders, their models and the controller's player list share one order, and the index ties
 * them together. The host object stays inactive until both components have their references.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Content.Players;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>
/// The player-selection scene: the commander turning on a pedestal in the camp, paging arrows
/// either side of it and the page under it; the title top left and the gems top right; a card on
/// the right with the name, calling, attribute bars, the lock and how it opens, and the buy button
/// with its gem price; Back bottom left and Play bottom right.
/// </summary>
public static class PlayerSelectionScene
{
    public const string Name = nameof(SceneId.PlayerSelection);

    /// <summary>Where the pedestal stands across the canvas, in canvas units from the left (the canvas is always 1280 wide).</summary>
    public const float StageX = 400f;

    // Heights as shares of the window's height, which the 3D view keeps whatever the window's shape.
    private const float ArrowHeight = 340f / 720f;
    /// <summary>
    /// Used as an anchor with no vertical offset, so the page moves with the window's height: 138
    /// up on a canvas 720 high, 172.5 on one 900 high. The arrows use ArrowHeight in the same way.
    /// </summary>
    private const float PageHeight = 138f / 720f;

    private static readonly Vector2 CardSize = new(460f, 470f);
    private static readonly Vector2 ActionSize = new(220f, 64f);
    /// <summary>
    /// The card is 460 wide, so content of this width centred in it keeps 24 clear on both sides.
    /// </summary>
    private const float CardInner = 412f;

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        var camera = SelectionBackdrop.Build(new Vector3(1.9f, 2f, -7.8f), new Vector3(1.9f, 1.1f, 0f));
        var framing = camera.GameObject.AddComponent<StageFraming>();
        framing.Camera = camera;
        // 400 / 1280 = 0.3125 of the width. The arrows and the page are placed from the same
        // StageX, so the pedestal and the controls around it move together when it changes.
        framing.ScreenFraction = StageX / 1280f;
        var commanders = PlayerRoster.Commanders;
        // The models must come in the order of the commanders, since the two are paired by index
        // further down.
        var (turntable, models) = PlayerStage.Build(commanders);

        var canvas = Canvas("PlayerSelection Canvas", Theme.ScreenLayer);
        ScreenHeader.Build(canvas, "Player", "CHOOSE A COMMANDER", "Page with the arrows or the Left and Right keys.");
        var gems = GemCounter(canvas);

        // The arrows are placed 230 either side of StageX, at 170 and 630.
        var previous = Widgets.IconButton("PreviousPlayerButton", canvas, new Vector2(0f, ArrowHeight), new Vector2(StageX - 230f, 0f), 72f, SelectionPictures.Arrow(right: false));
        var next = Widgets.IconButton("NextPlayerButton", canvas, new Vector2(0f, ArrowHeight), new Vector2(StageX + 230f, 0f), 72f, SelectionPictures.Arrow(right: true));
        var pagePill = Widgets.Card("PlayerPage", canvas, new Vector2(0f, PageHeight), Center, new Vector2(StageX, 0f), new Vector2(96f, 36f));
        var page = Widgets.Small("PlayerPageText", pagePill, "1 / 1");
        page.Color = Theme.Text;
        page.Bold = true;

        var card = Widgets.Card("PlayerCard", canvas, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-48f, -6f), CardSize);
        // The name label goes to the controller and the calling label to the view, so a change to
        // this part of the card touches both components.
        var name = Widgets.Heading("PlayerNameText", Line(card, "PlayerNameArea", -22f, 40f), "", TextAlignment.MiddleLeft);
        var calling = Widgets.Small("PlayerCallingText", Line(card, "PlayerCallingArea", -64f, 26f), "", TextAlignment.MiddleLeft);
        calling.WordWrap = false;
        var (bars, values) = AttributeRows(card);

        // Has the same place and size as the lock panel below, so just one of the two should be
        // active at a time.
        var unlocked = Widgets.Card("PlayerUnlocked", card, Top, Top, new Vector2(0f, -294f), new Vector2(CardInner, 64f), Theme.SlateDark);
        var tick = Panel("PlayerUnlockedIcon", unlocked, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(36f), Theme.Good, SelectionPictures.Check);
        tick.RaycastTarget = false;
        // The icon ends at 14 + 36 = 50 and the text starts at 62, running 336 wide to stop 14
        // short of the panel's right edge. The lock panel repeats these numbers, so the text does
        // not jump between the two.
        var readyArea = Rect("PlayerUnlockedTextArea", unlocked, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(CardInner - 76f, 56f));
        var ready = Widgets.Body("PlayerUnlockedText", readyArea, "Unlocked and ready to lead.", TextAlignment.MiddleLeft);
        ready.Color = Theme.Good;
        ready.WordWrap = false;

        var lockPanel = Widgets.Card("PlayerLockPanel", card, Top, Top, new Vector2(0f, -294f), new Vector2(CardInner, 64f), Theme.SlateDark);
        var lockIcon = Panel("PlayerLockIcon", lockPanel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(36f), Theme.Bad, SelectionPictures.Lock);
        lockIcon.RaycastTarget = false;
        var lockTextArea = Rect("PlayerLockTextArea", lockPanel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(CardInner - 76f, 56f));
        var lockText = Widgets.Body("PlayerLockText", lockTextArea, "", TextAlignment.MiddleLeft);
        // Starts hidden, as the buy button does, so the card begins in its unlocked form until the
        // controller says otherwise.
        lockPanel.GameObject.SetActive(false);

        var (buy, price) = BuyButton(card);

        var back = Widgets.SecondaryButton("PlayerBackButton", canvas, Vector2.Zero, new Vector2(48f + (ActionSize.X / 2f), 40f + (ActionSize.Y / 2f)), ActionSize, "Back");
        var play = Widgets.PrimaryButton("SelectPlayerButton", canvas, new Vector2(1f, 0f), new Vector2(-48f - (ActionSize.X / 2f), 40f + (ActionSize.Y / 2f)), ActionSize, "Play");

        // Made inactive so every reference is in place when it wakes and initialises.
        var host = new GameObject("Player Selection");
        host.SetActive(false);
        var controller = host.AddComponent<Drav_PlayerSelection>();
        controller.PreviousScene = SceneId.LevelSelection;
        controller.NextScene = SceneId.GamePlay;
        controller.EnableLoadingScreen = true;
        // Commander i is joined to model i. The view is given the same commander list, so an index
        // means the same commander in both components.
        controller.Players = [.. commanders.Select((c, i) => Attributes(c, models[i]))];
        controller.SelectionUI = new Selection_UI
        {
            PlayerName = name,
            PlayerInfoText = lockText,
            PlayerInfoObject = lockPanel.GameObject,
            PurchaseButton_Virtual = buy,
            PurchaseAmount_Virtual = price,
            AtrributeFillBars = bars,
            PlayLevel = play,
            NextPlayer = next,
            PreviousPlayer = previous,
        };
        controller.GemsText = gems;
        controller.PageText = page;
        controller.UnlockedObject = unlocked.GameObject;
        next.OnClick.AddListener(controller.SelectNext);
        previous.OnClick.AddListener(controller.SelectPrevious);
        back.OnClick.AddListener(controller.BackButton);
        play.OnClick.AddListener(controller.NextButton);

        // Woken after the controller, so it shows the first commander the controller has just shown.
        var view = host.AddComponent<PlayerSelectionView>();
        view.Selection = controller;
        view.Commanders = commanders;
        view.CallingText = calling;
        view.AttributeValues = values;
        view.Turntable = turntable;
        // Wakes the controller and the view together; a reference set after this line would come
        // too late for their start-up.
        host.SetActive(true);
    }

    /// <summary>A commander as the selection controller pages it.</summary>
    public static PlayerAttributes Attributes(PlayerCharacter commander, GameObject model) => new()
    {
        PlayerName = commander.Name,
        PlayerObject = model,
        PlayerInfo = commander.HowToUnlock,
        Attributes = [.. commander.Attributes],
        PurchaseType = commander.Unlock,
        VirtualItemPrice = commander.Price,
        LevelRequired = commander.LevelRequired,
    };

    /// <summary>
    /// Anchor and pivot are both the top middle, so y is the way down to the row's upper edge,
    /// written as a negative: -64 with a height of 26 covers 64 to 90 below the card's top.
    /// </summary>
    private static RectTransform Line(Component card, string name, float y, float height) =>
        Rect(name, card, Top, Top, new Vector2(0f, y), new Vector2(CardInner, height));

    /// <summary>
    /// Returns just the amount, the part the controller needs. Its area is pinned by the right edge
    /// and the text is right-aligned, so a longer number grows left towards the gem, with 100 units
    /// of room.
    /// </summary>
    private static Label GemCounter(Canvas canvas)
    {
        var pill = Widgets.Card("PlayerGems", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-48f, -26f), new Vector2(170f, 56f));
        var icon = Panel("PlayerGemsIcon", pill, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(36f), Theme.Gold, SelectionPictures.Gem);
        icon.RaycastTarget = false;
        var area = Rect("PlayerGemsArea", pill, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(100f, 44f));
        var amount = Widgets.Heading("PlayerGemsText", area, "0", TextAlignment.MiddleRight);
        amount.Color = Theme.Gold;
        return amount;
    }

    /// <summary>
    /// The bars go to the controller and the numbers to the view, both indexed like AttributeNames,
    /// so a commander's attributes have to be listed in that order too.
    /// </summary>
    private static (Image[] Bars, Label[] Values) AttributeRows(Component card)
    {
        var names = PlayerRoster.AttributeNames;
        var bars = new Image[names.Count];
        var values = new Label[names.Count];
        for (var k = 0; k < names.Count; k++)
        {
            // Rows are 36 high and 44 apart. The fourth covers 238 to 274 and clears the status
            // panel at 294; a fifth would start at 282 and run into it.
            var row = Line(card, $"PlayerAttribute_{names[k]}", -106f - (k * 44f), 36f);
            var labelArea = Rect($"PlayerAttributeNameArea_{names[k]}", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 32f));
            Widgets.Body($"PlayerAttributeName_{names[k]}", labelArea, names[k], TextAlignment.MiddleLeft).WordWrap = false;
            // Across the row's 412 units the name takes 0 to 120, the bar 126 to 352 and the
            // number 364 to 412.
            bars[k] = Widgets.Bar($"PlayerAttributeBar_{names[k]}", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(126f, 0f), new Vector2(226f, 16f), Theme.Accent);
            var valueArea = Rect($"PlayerAttributeValueArea_{names[k]}", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(48f, 32f));
            values[k] = Widgets.Body($"PlayerAttributeValue_{names[k]}", valueArea, "", TextAlignment.MiddleRight);
            values[k].Bold = true;
        }
        return (bars, values);
    }

    /// <summary>
    /// The button's centre lies 420 below the card's top, so at 62 high it covers 389 to 451,
    /// between the status panel's end at 358 and the card's end at 470. The price label is returned
    /// as well because its text differs from commander to commander.
    /// </summary>
    private static (Button Buy, Label Price) BuyButton(Component card)
    {
        var size = new Vector2(CardInner, 62f);
        var buy = Widgets.TextButton("BuyPlayerButton", card, Top, new Vector2(0f, -420f), size, "", Theme.Accent);
        var face = buy.GetComponent<RectTransform>()!;
        // The caption is laid out from the middle outwards: the words end 6 left of it, the gem
        // fills 4 to 36 right of it, and the price starts at 42. With those edges pinned, a longer
        // price grows to the right and moves neither the words nor the gem.
        var captionArea = Rect("BuyPlayerCaptionArea", face, Center, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(180f, 50f));
        Widgets.Heading("BuyPlayerCaption", captionArea, "Buy for", TextAlignment.MiddleRight);
        var icon = Panel("BuyPlayerGemIcon", face, Center, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(32f), Theme.Gold, SelectionPictures.Gem);
        icon.RaycastTarget = false;
        var priceArea = Rect("BuyPlayerPriceArea", face, Center, new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(140f, 50f));
        var price = Widgets.Heading("BuyPlayerPrice", priceArea, "0", TextAlignment.MiddleLeft);
        // Hidden until the controller has something to sell, so the starting 0 is not shown as a
        // price.
        buy.GameObject.SetActive(false);
        return (buy, price);
    }
}
