/*
 * Assembles the level-choice screen in code, then hands its parts to a Drav_LevelSelection
 * controller. Build makes the backdrop, the canvas and a card; BuildGrid fills the card's upper
 * part and calls BuildTile once per level, with TileCorner giving the positions. The level count
 * is read once and drives the tiles, the scroll height and the info texts alike, so they agree.
 * The controller's object stays inactive until its references and the Back and Play listeners are
 * set, and is activated last.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Scenes.Selection;

/// <summary>
/// The level-selection scene: the camp in the background; the title top left; a card with the
/// grid of numbered level tiles (a lock on locked ones, a check on won ones, a frame round the
/// chosen one) and the chosen level's heading, info and state below it; Back bottom left and
/// Play bottom right.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = nameof(SceneId.LevelSelection);

    /// <summary>
    /// Size and gap together make the grid's step of 152, which TileCorner uses both across and
    /// down.
    /// </summary>
    public const float TileSize = 128f;
    public const float TileGap = 24f;
    public const int Columns = 5;
    /// <summary>
    /// Sets the height of the viewport, not the number of rows built; rows beyond it are reached by
    /// scrolling.
    /// </summary>
    public const int VisibleRows = 2;
    /// <summary>
    /// How far the frame stands out past a tile. The grid's spare width and the controller use the
    /// same number. Above GridPadding, 12, the mask would cut the frame on the top row.
    /// </summary>
    public const float HighlightOffset = 8f;

    private const float GridPadding = 12f;

    private static readonly Vector2 CardSize = new(860f, 460f);
    private static readonly Vector2 ActionSize = new(220f, 64f);

    /// <summary>
    /// Index 0 belongs to level 1. Briefing does the shift and checks the array's length, so
    /// entries can be added at the end without another change.
    /// </summary>
    private static readonly string[] Briefings =
    [
        "Border Ford: a scouting party holds the river crossing.",
        "Old Mill: raiders have dug in around the mill.",
        "Pine Ridge: the enemy waits on the wooded slope.",
        "Stone Circle: a warband guards the standing stones.",
        "Marsh Road: a long column blocks the causeway.",
        "Broken Bridge: both banks are held in strength.",
        "Hill Fort: the walls hide a well-drilled garrison.",
        "Ash Valley: a great host gathers in the smoke.",
        "Iron Gate: their best troops bar the mountain pass.",
        "The Last Field: their whole army, in battle order.",
    ];

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        SelectionBackdrop.Build(new Vector3(0f, 9f, -14f), new Vector3(0f, 0f, 4f));
        // A setting of zero or less still gives one tile and one info text; a negative count would
        // make Enumerable.Range throw further down.
        var levels = Math.Max(1, DravSettings.GetPlayableLevels());

        var canvas = Canvas("LevelSelection Canvas", Theme.ScreenLayer);
        ScreenHeader.Build(canvas, "Level", "SELECT LEVEL", "Win a level to open the next one.");

        var card = Widgets.Card("LevelCard", canvas, Center, Center, new Vector2(0f, -14f), CardSize);
        var (panel, highlight) = BuildGrid(card, levels);

        // These offsets follow the grid, which ends 24 + 304 = 328 below the card's top: heading
        // 338 to 378, info 380 to 412, status 414 to 442, out of 460. A change to TileSize,
        // TileGap or VisibleRows means moving all three.
        var heading = Rect("LevelHeadingArea", card, Top, Top, new Vector2(0f, -338f), new Vector2(CardSize.X - (4 * Theme.Padding), 40f));
        var title = Widgets.Heading("LevelHeading", heading, "Level 1");
        var infoPanel = Rect("LevelInfoPanel", card, Top, Top, new Vector2(0f, -380f), new Vector2(CardSize.X - (4 * Theme.Padding), 32f));
        var info = Widgets.Body("LevelInfoText", infoPanel, "");
        info.WordWrap = false;
        var statusArea = Rect("LevelStatusArea", card, Top, Top, new Vector2(0f, -414f), new Vector2(CardSize.X - (4 * Theme.Padding), 28f));
        var status = Widgets.Small("LevelStatusText", statusArea, "");
        status.WordWrap = false;

        // The position is the button's centre, hence half its size on top of the margins: 48 + 110
        // = 158 across and 40 + 32 = 72 up. Play mirrors it from the right corner.
        var back = Widgets.SecondaryButton("LevelBackButton", canvas, Vector2.Zero, new Vector2(48f + (ActionSize.X / 2f), 40f + (ActionSize.Y / 2f)), ActionSize, "Back");
        var play = Widgets.PrimaryButton("LevelPlayButton", canvas, new Vector2(1f, 0f), new Vector2(-48f - (ActionSize.X / 2f), 40f + (ActionSize.Y / 2f)), ActionSize, "Play");

        // Made inactive so every reference is in place when it wakes and initialises.
        var host = new GameObject("Level Selection");
        host.SetActive(false);
        var controller = host.AddComponent<Drav_LevelSelection>();
        controller.PreviousScene = SceneId.MainMenu;
        controller.NextScene = SceneId.PlayerSelection;
        controller.EnableLoadingScreen = false;
        controller.HighlightOffset = HighlightOffset;
        controller.EnableDynamicLabels = true;
        controller.EnableLevelInfo = true;
        // One text per level in level order, so entry 0 describes level 1.
        controller.LevelInfo = [.. Enumerable.Range(1, levels).Select(Briefing)];
        controller.LevelsPanel = panel.GameObject;
        controller.HighlightState = highlight.GameObject;
        controller.InfoPanel = infoPanel.GameObject;
        controller.InfoText = info;
        controller.LevelTitle = title;
        controller.StatusText = status;
        back.OnClick.AddListener(controller.BackButton);
        play.OnClick.AddListener(controller.NextButton);
        host.SetActive(true);
    }

    /// <summary>The info text of a level: a written briefing for the first ten, a plain line after.</summary>
    public static string Briefing(int level) =>
        level >= 1 && level <= Briefings.Length
            ? Briefings[level - 1]
            : $"Level {level.ToString(CultureInfo.InvariantCulture)}: a stronger army waits in battle order.";

    /// <summary>Where tile <paramref name="index"/> (0-based) sits in the grid's content, top-left corner.</summary>
    public static Vector2 TileCorner(int index, int count)
    {
        // Counts no more columns than there are tiles, so a single short row is centred: 3 tiles
        // are 432 wide and start at -216. Beyond five, a short last row fills from the left: with
        // 7 tiles the width is 736, and index 6 lands in row 1, column 1, at x = -368 + 152 = -216
        // and y = -12 - 152 = -164.
        var columns = Math.Min(Columns, Math.Max(1, count));
        var width = (columns * TileSize) + ((columns - 1) * TileGap);
        var row = index / Columns;
        var column = index % Columns;
        var left = -(width / 2f);
        return new Vector2(left + (column * (TileSize + TileGap)), -GridPadding - (row * (TileSize + TileGap)));
    }

    private static (RectTransform Panel, Image Highlight) BuildGrid(Image card, int count)
    {
        // Integer division that rounds up: 10 levels give 14 / 5 = 2 rows, 11 give 15 / 5 = 3.
        var rows = (count + Columns - 1) / Columns;
        var viewportHeight = (2 * GridPadding) + (VisibleRows * TileSize) + ((VisibleRows - 1) * TileGap);
        // Three rows make 24 + 384 + 48 = 456 against a viewport of 304, which leaves 152 to
        // scroll.
        var contentHeight = (2 * GridPadding) + (rows * TileSize) + ((rows - 1) * TileGap);
        // Five columns take 736; the extra 32 leaves 16 on each side, so the mask does not cut the
        // frame, which stands out 8, on the outer tiles.
        var width = (Columns * TileSize) + ((Columns - 1) * TileGap) + (4 * HighlightOffset);

        // A scroll area, so a build with more levels than fit still shows them all.
        var viewport = Panel("LevelGrid", card, Top, Top, new Vector2(0f, -24f), new Vector2(width, viewportHeight), Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect("LevelGridContent", viewport, Top, Top, Vector2.Zero, new Vector2(width, contentHeight));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Both layers stretch over the same content, so one TileCorner result serves a tile and
        // its notice, and the two scroll together. The locks come second so that they lie over the
        // tiles.
        var panel = Rect("LevelsPanel", content, Center, Center, Vector2.Zero, Vector2.Zero).Stretch();
        var locks = Rect("LevelLocks", content, Center, Center, Vector2.Zero, Vector2.Zero).Stretch();

        var highlightSize = TileSize + (2 * HighlightOffset);
        var highlight = Panel("LevelHighlight", panel, Center, Center, Vector2.Zero, new Vector2(highlightSize), Theme.Accent,
            SelectionPictures.Frame(highlightSize, highlightSize, Theme.Radius + HighlightOffset, 5f));
        // The frame is only a picture and must not take presses meant for the tiles or the scroll
        // area.
        highlight.RaycastTarget = false;

        for (var i = 0; i < count; i++)
            BuildTile(panel, locks, i, count);
        return (panel, highlight);
    }

    private static void BuildTile(RectTransform panel, RectTransform locks, int index, int count)
    {
        var level = index + 1;
        var corner = TileCorner(index, count);
        var size = new Vector2(TileSize);
        // The controller is given the panel, not a list of buttons, and the name comes from its
        // own ButtonName, so keep both the name and the parent. The corner counts from the
        // content's top middle to the tile's top left.
        var face = Panel(Drav_LevelSelection.ButtonName(level), panel, Top, TopLeft, corner, size, Theme.SlateLight, Theme.Box(TileSize, TileSize));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = Theme.ButtonStates;

        var numberArea = Rect($"LevelNumberArea_{level}", face, Center, Center, new Vector2(0f, 8f), new Vector2(TileSize, 60f));
        Widgets.Title($"LevelNumber_{level}", numberArea, level.ToString(CultureInfo.InvariantCulture));

        var check = Panel($"LevelWon_{level}", face, Bottom, Bottom, new Vector2(0f, 12f), new Vector2(30f), Theme.Good, SelectionPictures.Check);
        check.RaycastTarget = false;
        var lockIcon = Panel($"LevelLockIcon_{level}", face, Center, Center, Vector2.Zero, new Vector2(58f), Theme.TextMuted, SelectionPictures.Lock);
        lockIcon.RaycastTarget = false;

        // Over the tile, in its own layer: a locked button takes no presses, this says why it stays shut.
        var notice = Panel($"LevelLock_{level}", locks, Top, TopLeft, corner, size, Color.Clear);
        var noticeButton = notice.GameObject.AddComponent<Button>();
        noticeButton.Colors = ColorBlock.Default;

        var tile = face.GameObject.AddComponent<LevelTile>();
        tile.LockIcon = lockIcon.GameObject;
        tile.WonBadge = check.GameObject;
        tile.LockNotice = noticeButton;
        // Called once the tile has its icon, badge and notice. No progress is read here, so every
        // tile starts as Open until it is told otherwise.
        tile.Show(LevelTileState.Open);
    }
}
