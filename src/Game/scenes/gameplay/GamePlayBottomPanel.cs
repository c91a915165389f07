/*
 * Builds the set-up panel and the stats card above it, then hands the pieces to the objects that
 * drive them. Build places everything and stores references in the BattleManagerUI, the
 * SpawnManager and the controller's Interface; StatsPanel does the same for the object in
 * ui.Stats. Unit cards and category tabs are not laid out here: ui receives a template, a parent
 * and a step for each. Positions come from the constants at the top, which also feed Reach and
 * StatsRight, so a change of size moves those two as well.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Setup;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// The set-up panel along the bottom: category tabs with the chosen category's name, the
/// add/remove toggle and the start button, a row of unit cards below, and a tab on its top edge
/// to slide it away; and the stats panel of the selected unit above it on the left.
/// </summary>
internal static class GamePlayBottomPanel
{
    /// <summary>
    /// On a canvas 1280 wide this leaves 16 units at each side.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1248f, 206f);

    private const float Edge = 8f;
    /// <summary>
    /// Counted into Reach: 8 + 206 + 32 = 246 units from the bottom of the screen.
    /// </summary>
    private const float TabHeight = 32f;
    private static readonly Vector2 StatsSize = new(340f, 250f);
    private const float StatsEdge = 16f;

    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Canvas units from the bottom of the screen to the top of the panel's tab, the panel shown.</summary>
    public static float Reach => Edge + PanelSize.Y + TabHeight;

    /// <summary>Canvas units from the left edge of the screen to the right edge of the stats panel.</summary>
    public static float StatsRight => StatsEdge + StatsSize.X;

    public static void Build(Canvas canvas, Drav_GameController controller, BattleManagerUI ui, SpawnManager spawner)
    {
        // Pivot in its middle: the mirrored y parks it just below the screen with its tab showing.
        var panel = Widgets.Card("BottomPanel", canvas, Bottom, Center, new Vector2(0f, Edge + (PanelSize.Y / 2f)), PanelSize);
        // The centre stands at 8 + 103 = 111. Mirrored to -111, the panel's top is at -8 and the
        // tab's top at 24, so 24 units of the tab stay in reach.
        ui.BottomPanel = panel.GetComponent<RectTransform>();

        // Centred half its height above the panel's top edge, so it stands on that edge. The
        // caption is empty because the arrow takes its place.
        var tab = Widgets.TextButton("BottomPanelToggle", panel, Top, new Vector2(0f, TabHeight / 2f), new Vector2(120f, TabHeight), "", Theme.Slate);
        var arrow = Panel("BottomPanelToggle Arrow", tab, Center, Center, new Vector2(0f, 2f), new Vector2(26f, 26f), Theme.TextMuted, GameplayIcons.Up);
        // Lets a click on the arrow reach the tab behind it.
        arrow.RaycastTarget = false;
        ui.OpenCloseBtn = tab;
        ui.OpenCloseArrow = arrow.GetComponent<RectTransform>();

        // The row is 8 x 64 = 512 wide from x 16, and the category title repeats that sum to start
        // 8 further on, at 536. Change both together.
        var tabs = Rect("UnitCategoryPanel", panel, TopLeft, TopLeft, new Vector2(16f, -10f), new Vector2(8f * 64f, SetupCardTemplates.TabSize.Y));
        ui.UnitCategoryPanel = tabs.Transform;
        ui.UnitCategoryButtonPrefab = SetupCardTemplates.CategoryTab();
        // The distance from one tab's start to the next: a tab's width and a gap of 8. The unit
        // cards below follow the same rule.
        ui.CategoryButtonStep = SetupCardTemplates.TabSize.X + 8f;
        ui.CategoryTitle = Widgets.Heading("CategoryTitle", Rect("Category Title Area", panel, TopLeft, Left, new Vector2(16f + (8f * 64f) + 8f, -38f), new Vector2(240f, 40f)), "", TextAlignment.MiddleLeft);

        var start = Widgets.PrimaryButton("StartButton", panel, new Vector2(1f, 1f), new Vector2(-136f, -38f), new Vector2(240f, 52f), "START BATTLE");
        // Only the reference is passed on; no click is wired here, unlike the remove button, whose
        // listener is added below.
        ui.StartButton = start;
        // The caption and colour given here are those of adding mode, and the same colour goes to
        // the spawner as AddColor, so the first look matches the one it can return to.
        var remove = Widgets.TextButton("RemoveModeButton", panel, new Vector2(1f, 1f), new Vector2(-380f, -38f), new Vector2(224f, 52f), "ADDING UNITS", Theme.Secondary);
        remove.OnClick.AddListener(spawner.AddRemoveToggle);
        controller.Interface.AddRemoveBtn = remove;
        spawner.ModeCaption = remove.GetComponentInChildren<Label>(includeInactive: true);
        spawner.ModeFace = remove.GetComponent<Image>();
        spawner.AddColor = Theme.Secondary;
        spawner.RemoveColor = Theme.Bad;

        // Tall enough for a selected card grown a little and its frame.
        var viewport = Panel("UnitDisplayArea", panel, Vector2.Zero, Vector2.Zero, new Vector2(8f, 4f), new Vector2(PanelSize.X - 16f, 140f), Color.Clear);
        // Clips the row of cards to this area when it is scrolled sideways.
        viewport.GameObject.AddComponent<RectMask>();
        ui.ContentPanel = viewport.GameObject.AddComponent<CanvasGroup>();
        // Pivoted on its left edge, so a change of width extends it to the right and the first
        // card stays put. It starts at 6 x 184 = 1104, inside the viewport's 1232.
        var content = Rect("UnitDisplayPanel", viewport, Left, Left, new Vector2(8f, 0f), new Vector2(6f * 184f, SetupCardTemplates.CardSize.Y + 8f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        ui.UnitDisplayPanel = content;
        ui.UnitButtonPrefab = SetupCardTemplates.UnitCard();
        ui.UnitButtonStep = SetupCardTemplates.CardSize.X + 8f;

        // Made under the canvas and not under the masked viewport, so the mask does not clip it
        // here. It takes no clicks, which leaves them to the card it frames.
        var highlight = Panel("UnitHighlight", canvas, Center, Center, Vector2.Zero, SetupCardTemplates.CardSize, Theme.Gold, GameplayIcons.Outline((int)SetupCardTemplates.CardSize.X, (int)SetupCardTemplates.CardSize.Y, Theme.Radius, 3f));
        highlight.RaycastTarget = false;
        ui.UnitHighlight = highlight.GetComponent<RectTransform>();

        StatsPanel(canvas, ui);
    }

    /// <summary>Above the bottom panel on the left: the selected unit's icon, name, weapon and five bars.</summary>
    private static void StatsPanel(Canvas canvas, BattleManagerUI ui)
    {
        var size = StatsSize;
        // The bottom edge is at 16 + 206 + 10 = 232, which is 18 above the set-up panel's top at
        // 214. The panel's tab rises to 246, but it is centred and far to the right of this card.
        var card = Widgets.Card("UnitStatsPanel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(StatsEdge, StatsEdge + PanelSize.Y + 10f), size);
        // The object is filled in, not created, so ui.Stats must be set before Build runs.
        var stats = ui.Stats;
        stats.Panel = card.GameObject;
        var frame = Panel("Stats Icon Frame", card, TopLeft, TopLeft, new Vector2(16f, -16f), new Vector2(76f, 76f), Theme.SlateDark, Theme.Box(76f, 76f, 10f));
        frame.RaycastTarget = false;
        stats.UnitImage = Panel("Stats Icon", frame, Center, Center, Vector2.Zero, new Vector2(72f, 72f), Color.White);
        // A vertical fill lets the icon be drawn in part, by height.
        stats.UnitImage.Filled = true;
        stats.UnitImage.FillMethod = FillMethod.Vertical;
        stats.UnitImage.PreserveAspect = true;
        stats.UnitImage.RaycastTarget = false;
        stats.NameText = Label("StatsNameText", Rect("Stats Name Area", card, TopLeft, TopLeft, new Vector2(104f, -18f), new Vector2(190f, 32f)), "", Theme.BodySize, Theme.Text, TextAlignment.MiddleLeft, bold: true);
        stats.NameText.WordWrap = false;
        stats.WeaponText = Widgets.Small("StatsWeaponText", Rect("Stats Weapon Area", card, TopLeft, TopLeft, new Vector2(104f, -52f), new Vector2(190f, 26f)), "", TextAlignment.MiddleLeft);
        stats.WeaponText.WordWrap = false;
        stats.CloseBtn = Widgets.IconButton("StatsCloseButton", card, new Vector2(1f, 1f), new Vector2(-26f, -26f), 32f, GameplayIcons.Close);

        // The order is a contract: bars, values and the assignment after the loop all go by these
        // positions, and stats.Values is handed over in the same order. A new entry also needs its
        // own bar in that assignment.
        var names = new[] { "HEALTH", "DAMAGE", "SPEED", "RANGE", "RATE" };
        var bars = new Image[names.Length];
        var values = new Label[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The middle of each row: -112, -139, -166, -193 and -220. The last box, 24 high, ends
            // at -232 in a card 250 high.
            var y = -112f - (i * 27f);
            var caption = Widgets.Small($"Stats {names[i]} Caption", Rect($"Stats {names[i]} Caption Area", card, TopLeft, Left, new Vector2(16f, y), new Vector2(92f, 24f)), names[i], TextAlignment.MiddleLeft);
            caption.WordWrap = false;
            bars[i] = Widgets.Bar($"Stats{Capital(names[i])}Bar", card, TopLeft, Left, new Vector2(110f, y), new Vector2(150f, 12f), i == 0 ? Theme.Good : Theme.Accent);
            // Pivoted on its right edge at 340 - 16 = 324, so figures of any length line up at the
            // right.
            values[i] = Label($"Stats{Capital(names[i])}Value", Rect($"Stats {names[i]} Value Area", card, TopLeft, new Vector2(1f, 0.5f), new Vector2(size.X - 16f, y), new Vector2(66f, 24f)), "", Theme.SmallSize, Theme.Text, TextAlignment.MiddleRight, bold: true);
            values[i].WordWrap = false;
        }
        (stats.HealthBar, stats.DamageBar, stats.SpeedBar, stats.RangeBar, stats.RateBar) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
        stats.Values = values;
    }

    /// <summary>
    /// Keeps the first letter and lowers the rest, so "HEALTH" names the bar "StatsHealthBar". The
    /// word must not be empty, since its first character is read directly.
    /// </summary>
    private static string Capital(string word) => word[0] + word[1..].ToLowerInvariant();
}
