using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes.Gameplay.Environments;
using Skirmish.Game.Setup;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay screen's heads-up pieces: the mode bar top left (the level with its arrows,
/// coins and units; or each team's count and cost in sandbox), the gems, the pause and speed
/// buttons top right, the battlefield chooser below them, the team bars that arrive with the
/// battle, and the error banner.
/// </summary>
internal static class GamePlayHud
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private const float Edge = 16f;
    private static readonly Vector2 SandboxBarSize = new(452f, 100f);
    private static readonly Vector2 LevelBarSize = new(300f, 96f);

    private const float TeamBarsEdge = 12f;
    // Narrow enough to keep the same air as every other panel between it and the gems top right.
    private static readonly Vector2 TeamBarsSize = new(788f, 84f);

    /// <summary>Canvas units from the top of the screen to the lower edge of the mode bars top left (the lower of the two).</summary>
    public static float TopBarsBottom => Edge + MathF.Max(SandboxBarSize.Y, LevelBarSize.Y);

    /// <summary>Canvas units from the top of the screen to the lower edge of the team bars of the battle.</summary>
    public static float TeamBarsBottom => TeamBarsEdge + TeamBarsSize.Y;

    public static void Build(Canvas canvas, Drav_GameController controller, BattleManagerUI ui, BattleSpeed speed, IReadOnlyList<BattlefieldEnvironment> environments)
    {
        LevelBar(canvas, controller);
        SandboxBar(canvas, controller);
        Corner(canvas, controller, speed);
        Chooser(canvas, controller, environments);
        TeamBars(canvas, ui);
        ErrorBanner(canvas, ui);
    }

    /// <summary>Levels mode, top left: ◀ LEVEL n ▶, then coins and units placed.</summary>
    private static void LevelBar(Canvas canvas, Drav_GameController controller)
    {
        var size = LevelBarSize;
        // Pivot on its bottom edge, so the mirrored y parks it just above the screen.
        var bar = Widgets.Card("LevelBar", canvas, TopLeft, BottomLeft, new Vector2(Edge, -(Edge + size.Y)), size);
        controller.LevelBar = bar.GetComponent<RectTransform>();
        controller.PrevLevelButton = Widgets.IconButton("PrevLevelButton", bar, TopLeft, new Vector2(32f, -28f), 40f, GameplayIcons.Left);
        controller.NextLevelButton = Widgets.IconButton("NextLevelButton", bar, TopLeft, new Vector2(size.X - 32f, -28f), 40f, GameplayIcons.Right);
        controller.LevelText = Widgets.Heading("LevelText", Rect("Level Area", bar, Top, Top, new Vector2(0f, -8f), new Vector2(size.X - 120f, 40f)), "LEVEL 1");

        Icon("Coins Icon", bar, BottomLeft, new Vector2(30f, 26f), 28f, GameplayIcons.Coin);
        controller.CoinsText = Number("CoinsText", bar, new Vector2(50f, 26f), new Vector2(110f, 32f));
        // Below the bar: the floating copy rises from there into the bar as it fades.
        var delta = Rect("Coins Change", bar, BottomLeft, Left, new Vector2(40f, -84f), new Vector2(90f, 28f));
        controller.CoinDeltaText = Label("CoinDeltaText", delta, "", Theme.BodySize, Theme.Gold.WithAlpha(0f), TextAlignment.MiddleLeft, bold: true);
        Icon("Units Icon", bar, BottomLeft, new Vector2(196f, 26f), 28f, GameplayIcons.Person, Theme.TextMuted);
        controller.LevelModeStatText = Number("LevelModeStatText", bar, new Vector2(216f, 26f), new Vector2(80f, 32f));
    }

    /// <summary>Sandbox, top left: a row per team with its count bar, count and summed cost.</summary>
    private static void SandboxBar(Canvas canvas, Drav_GameController controller)
    {
        var size = SandboxBarSize;
        var bar = Widgets.Card("SandboxBar", canvas, TopLeft, BottomLeft, new Vector2(Edge, -(Edge + size.Y)), size);
        controller.SandboxBar = bar.GetComponent<RectTransform>();
        (controller.TeamA_Fill, controller.TeamA_SpawnText, controller.TeamA_CostText) = TeamRow(bar, "A", "TEAM A", Theme.TeamA, -28f);
        (controller.TeamB_Fill, controller.TeamB_SpawnText, controller.TeamB_CostText) = TeamRow(bar, "B", "TEAM B", Theme.TeamB, -72f);
    }

    private static (Image Fill, Label Spawned, Label Cost) TeamRow(Image bar, string team, string caption, Color colour, float y)
    {
        var name = Label($"Team{team} Caption", Rect($"Team{team} Caption Area", bar, TopLeft, Left, new Vector2(16f, y), new Vector2(96f, 30f)), caption, Theme.BodySize, colour, TextAlignment.MiddleLeft, bold: true);
        name.WordWrap = false;
        var fill = Widgets.Bar($"Team{team}_Fill", bar, TopLeft, Left, new Vector2(114f, y), new Vector2(140f, 14f), colour);
        var spawned = Number($"Team{team}_SpawnText", bar, new Vector2(264f, 0f), new Vector2(72f, 30f), TopLeft, y);
        Icon($"Team{team} Cost Icon", bar, TopLeft, new Vector2(350f, y), 24f, GameplayIcons.Coin);
        var cost = Number($"Team{team}_CostText", bar, new Vector2(368f, 0f), new Vector2(80f, 30f), TopLeft, y);
        return (fill, spawned, cost);
    }

    /// <summary>Top right: gems, pause, and the battle speed under them while the battle runs.</summary>
    private static void Corner(Canvas canvas, Drav_GameController controller, BattleSpeed speed)
    {
        var pause = Widgets.IconButton("PauseButton", canvas, TopRight, new Vector2(-40f, -40f), 48f, GameplayIcons.Pause);
        pause.OnClick.AddListener(controller.PauseGame);

        var gems = Widgets.Card("Gems", canvas, TopRight, TopRight, new Vector2(-76f, -16f), new Vector2(150f, 48f));
        Icon("Gems Icon", gems, Left, new Vector2(26f, 0f), 30f, GameplayIcons.Gem);
        controller.GemsText = Number("GemsText", gems, new Vector2(48f, 0f), new Vector2(96f, 36f), Left, 0f);

        var speedButton = Widgets.TextButton("SpeedButton", canvas, TopRight, new Vector2(-120f, -98f), new Vector2(96f, 44f), BattleSpeed.CaptionOf(1f), Theme.SlateLight);
        speed.SpeedButton = speedButton;
        speed.Caption = speedButton.GetComponentInChildren<Label>(includeInactive: true);
        controller.Interface.SpeedButton = speedButton;
    }

    /// <summary>The battlefield chooser: the chosen field's picture, and a list of the others that slides down from it.</summary>
    private static void Chooser(Canvas canvas, Drav_GameController controller, IReadOnlyList<BattlefieldEnvironment> environments)
    {
        var pictureSize = new Vector2(128f, 80f);
        var open = Panel("EnvironmentButton", canvas, TopRight, TopRight, new Vector2(-16f, -76f), pictureSize, Color.White);
        open.Sprite = environments.Count > 0 ? environments[0].Picture : null;
        var button = open.GameObject.AddComponent<Button>();
        button.TargetGraphic = open;
        button.Colors = Theme.ButtonStates;
        Caption(open, "FIELD");
        controller.OpenCloseEnv = button;
        controller.SelectedEnvironment = open;

        var rows = Math.Max(1, environments.Count - 1);
        var size = new Vector2(pictureSize.X + 16f, (rows * (pictureSize.Y + 8f)) + 8f);
        var top = 76f + pictureSize.Y + 8f;
        var panel = Widgets.Card("EnvironmentSelectPanel", canvas, TopRight, new Vector2(1f, 0f), new Vector2(-8f, -(top + size.Y)), size, Theme.SlateDark);
        var list = panel.GameObject.AddComponent<StackLayout>();
        list.Padding = 8f;
        controller.EnvironmentSelectPanel = panel.GetComponent<RectTransform>();
        controller.EnvButtonParent = panel.Transform;
        var buttons = new GameObject[environments.Count];
        for (var i = 0; i < environments.Count; i++)
        {
            var picture = Panel($"EnvironmentButton_{i}", panel, Top, Top, Vector2.Zero, pictureSize, Color.White, environments[i].Picture);
            var choose = picture.GameObject.AddComponent<Button>();
            choose.TargetGraphic = picture;
            choose.Colors = Theme.ButtonStates;
            var index = i;
            choose.OnClick.AddListener(() =>
            {
                controller.SetEnvironment(index);
                controller.OpenCloseEnvPanel();
            });
            Caption(picture, environments[i].Name.ToUpperInvariant());
            buttons[i] = picture.GameObject;
        }
        controller.Env_Btn = buttons;
        controller.Environments = environments.Select(e => e.Root).ToArray();
    }

    /// <summary>Top centre while the battle runs: each side's strength bar, its strength left and its units standing.</summary>
    private static void TeamBars(Canvas canvas, BattleManagerUI ui)
    {
        var size = TeamBarsSize;
        var strip = Widgets.Card("HealthBar", canvas, Top, Bottom, new Vector2(0f, -(TeamBarsEdge + size.Y)), size);
        ui.HealthBar = strip.GetComponent<RectTransform>();
        Label("Versus", Rect("Versus Area", strip, Center, Center, new Vector2(0f, -14f), new Vector2(48f, 30f)), "VS", Theme.BodySize, Theme.Gold, bold: true);

        var a = Label("TeamA_Name", Rect("TeamA Name Area", strip, TopLeft, new Vector2(0f, 1f), new Vector2(16f, -8f), new Vector2(120f, 28f)), "TEAM A", Theme.BodySize, Theme.TeamA, TextAlignment.MiddleLeft, bold: true);
        a.WordWrap = false;
        var b = Label("TeamB_Name", Rect("TeamB Name Area", strip, TopRight, new Vector2(1f, 1f), new Vector2(-16f, -8f), new Vector2(120f, 28f)), "TEAM B", Theme.BodySize, Theme.TeamB, TextAlignment.MiddleRight, bold: true);
        b.WordWrap = false;
        ui.TeamA_StandingText = Small("TeamA_StandingText", strip, TopLeft, new Vector2(0f, 1f), new Vector2(200f, -10f), TextAlignment.MiddleRight);
        ui.TeamB_StandingText = Small("TeamB_StandingText", strip, TopRight, new Vector2(1f, 1f), new Vector2(-200f, -10f), TextAlignment.MiddleLeft);

        var barSize = new Vector2(340f, 26f);
        ui.TeamA_HealthFill = Widgets.Bar("TeamA_HealthBar", strip, BottomLeft, BottomLeft, new Vector2(16f, 12f), barSize, Theme.TeamA);
        ui.TeamB_HealthFill = Widgets.Bar("TeamB_HealthBar", strip, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 12f), barSize, Theme.TeamB, fromEnd: true);
        ui.TeamA_StrengthText = BarText("TeamA_StrengthText", ui.TeamA_HealthFill);
        ui.TeamB_StrengthText = BarText("TeamB_StrengthText", ui.TeamB_HealthFill);
    }

    private static void ErrorBanner(Canvas canvas, BattleManagerUI ui)
    {
        // Over the open ground between the two placement areas of the first view, not over
        // either, and clear of the stats panel on the left.
        var size = new Vector2(560f, 56f);
        var banner = Widgets.Card("ErrorPanel", canvas, Center, Center, new Vector2(0f, 56f), size, Theme.SlateDark);
        banner.RaycastTarget = false;
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        ui.ErrorPanel = group;
        ui.ErrorText = Widgets.Body("ErrorText", Rect("Error Area", banner, Center, Center, Vector2.Zero, size - new Vector2(24f, 8f)), "");
        ui.ErrorText.WordWrap = false;
        ui.ErrorText.RichTextEnabled = true;
    }

    private static Label BarText(string name, Image fill)
    {
        // On the trough, not the fill, so it stays put as the fill drains.
        var trough = fill.Transform.Parent!.GameObject.GetComponent<Image>()!;
        var label = Label(name, trough, "", Theme.SmallSize, Theme.Text, bold: true);
        label.WordWrap = false;
        return label;
    }

    private static Label Small(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, TextAlignment alignment)
    {
        var label = Widgets.Small(name, Rect($"{name} Area", parent, anchor, pivot, position, new Vector2(170f, 24f)), "", alignment);
        label.WordWrap = false;
        label.Bold = true;
        return label;
    }

    private static void Caption(Image picture, string text)
    {
        var strip = Panel($"{picture.Name} Caption", picture, Bottom, Bottom, Vector2.Zero, new Vector2(picture.GetComponent<RectTransform>()!.SizeDelta.X, 24f), Theme.Slate);
        strip.RaycastTarget = false;
        var label = Label($"{picture.Name} Caption Text", strip, text, Theme.SmallSize, Theme.Text, bold: true);
        label.WordWrap = false;
    }

    private static void Icon(string name, Component parent, Vector2 anchor, Vector2 centre, float size, Sprite sprite, Color? tint = null)
    {
        var icon = Panel(name, parent, anchor, Center, centre, new Vector2(size, size), tint ?? Color.White, sprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
    }

    private static Label Number(string name, Component parent, Vector2 leftEdge, Vector2 size, Vector2? anchor = null, float? y = null)
    {
        var at = anchor ?? BottomLeft;
        var position = y is { } row ? new Vector2(leftEdge.X, row) : leftEdge;
        var label = Label(name, Rect($"{name} Area", parent, at, Left, position, size), "0", Theme.BodySize, Theme.Text, TextAlignment.MiddleLeft, bold: true);
        label.WordWrap = false;
        return label;
    }
}
