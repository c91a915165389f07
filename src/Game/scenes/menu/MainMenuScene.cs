using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes.Selection;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Scenes.Menu;

/// <summary>
/// The main menu: the battlefield drifting behind, the title and the current mode top left, the
/// gems top right, the column of large buttons on the right (Play, Mode, Levels, Store, Settings), the
/// row of round ones at the bottom (share, rate, more games, the three social pages, info), and
/// the mode, info and exit screens, hidden until asked for.
/// </summary>
public static class MainMenuScene
{
    public const string Name = nameof(SceneId.MainMenu);

    private const float Margin = 24f;
    private const float ColumnWidth = 340f;
    private const float RoundButton = 64f;

    /// <summary>The height the network banner takes at the bottom edge, and a little air.</summary>
    private const float BannerRoom = 72f;

    /// <summary>How far right of the centre the rewarded-video button sits: midway between the title card and the gems.</summary>
    private const float RewardShift = 145f;

    private static readonly Vector2 TopLeftCorner = new(0f, 1f);
    private static readonly Vector2 TopRightCorner = new(1f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 BottomLeftCorner = Vector2.Zero;
    private static readonly Vector2 BottomRightCorner = new(1f, 0f);

    /// <summary>
    /// What the menu's first build would otherwise make on the spot, as steps another scene can
    /// take beforehand (the splash does, one a frame): the backdrop's catalogue and bodies, the
    /// menu's own pictures, and the battle effects the backdrop's units carry.
    /// </summary>
    public static IReadOnlyList<Action> Preparation { get; } =
    [
        MenuBackdrop.Prepare,
        () => _ = new[] { MenuIcons.Share, MenuIcons.Rate, MenuIcons.MoreGames, MenuIcons.Community, MenuIcons.Camera, MenuIcons.Video, MenuIcons.Info, SelectionPictures.Gem },
        () => _ = BattleEffects.Library,
    ];

    public static void Build()
    {
        FrameworkObjects.EnsureCreated();
        MenuBackdrop.Build();

        var holder = new GameObject("Main Menu");
        // Inactive until every reference is set, as a scene would hand them over.
        holder.SetActive(false);
        var menu = holder.AddComponent<Drav_MainMenu>();
        menu.NextScene = SceneId.GamePlay;
        menu.EnableLoadingScreen = true;
        menu.LevelSelectionScene = SceneId.LevelSelection;
        var ui = menu.MainMenuUI;

        var canvas = Canvas("Menu Canvas", Theme.ScreenLayer);
        BuildTitle(canvas, menu, ui);
        BuildGems(canvas, menu, ui);
        BuildColumn(canvas, menu, ui);
        BuildRow(canvas, menu, ui);
        BuildReward(canvas, menu, ui);

        var reset = Widgets.SecondaryButton("ResetButton", canvas, BottomLeftCorner, new Vector2(Margin + 100f, Margin + 22f), new Vector2(200f, 44f), "Reset progress");
        reset.OnClick.AddListener(menu.ConfirmResetGame);
        ui.Reset = reset.GameObject;

        // Shown by the menu once there is a consent dialogue to show again.
        var privacy = Widgets.SecondaryButton("PrivacyButton", canvas, BottomRightCorner, new Vector2(-(Margin + 100f), Margin + 22f), new Vector2(200f, 44f), "Privacy choices");
        privacy.OnClick.AddListener(menu.PrivacyDialogue);
        privacy.GameObject.SetActive(false);
        menu.PrivacyButton = privacy.GameObject;

        var product = World.Current.Platform.Application;
        var mode = MenuScreens.BuildModeSelect();
        mode.Sandbox.OnClick.AddListener(menu.SelectSandboxMode);
        mode.Levels.OnClick.AddListener(menu.SelectLevelsMode);
        mode.Back.OnClick.AddListener(menu.CloseModeSelectScreen);
        menu.ModeSelectScreen = mode.Root;
        var info = MenuScreens.BuildInfo(product.ProductName, product.Version);
        info.Close.OnClick.AddListener(menu.CloseInfoScreen);
        menu.InfoScreen = info.Root;
        var exit = MenuScreens.BuildExit(product.ProductName);
        exit.Yes.OnClick.AddListener(menu.ExitGame);
        exit.No.OnClick.AddListener(menu.CloseExitScreen);
        ui.ExitScreen = exit.Root;

        holder.SetActive(true);
        NotificationManagerTemplate.EnsureCreated();
    }

    private static void BuildTitle(Canvas canvas, Drav_MainMenu menu, Drav_MainMenu.MainMenu_UI ui)
    {
        var size = new Vector2(470f, 124f);
        // Pivot on the far side: mirrored, the panel waits wholly off screen.
        var panel = Widgets.Card("UpperLeft", canvas, TopLeftCorner, TopRightCorner, new Vector2(size.X + Margin, -Margin), size);
        var title = Rect("TitleArea", panel, Top, Top, new Vector2(0f, -14f), new Vector2(size.X - 32f, 52f));
        Widgets.Title("GameTitle", title, World.Current.Platform.Application.ProductName.ToUpperInvariant());
        var mode = Rect("ModeArea", panel, Bottom, Bottom, new Vector2(0f, 14f), new Vector2(size.X - 32f, 40f));
        var modeText = Widgets.Heading("ModeText", mode, "LEVEL 1");
        modeText.Color = Theme.Gold;
        ui.ModeText = modeText;
        menu.UpperLeft = panel.GetComponent<RectTransform>();
    }

    private static void BuildGems(Canvas canvas, Drav_MainMenu menu, Drav_MainMenu.MainMenu_UI ui)
    {
        var size = new Vector2(180f, 64f);
        var panel = Widgets.Card("UpperRight", canvas, TopRightCorner, TopLeftCorner, new Vector2(-(size.X + Margin), -Margin), size);
        var gem = Panel("GemIcon", panel, LeftMiddle, LeftMiddle, new Vector2(14f, 0f), new Vector2(40f, 40f), Theme.Gold, SelectionPictures.Gem);
        gem.PreserveAspect = true;
        gem.RaycastTarget = false;
        var amount = Rect("GemsArea", panel, RightMiddle, RightMiddle, new Vector2(-16f, 0f), new Vector2(size.X - 80f, 44f));
        var gems = Widgets.Heading("GemsText", amount, "0", TextAlignment.MiddleRight);
        gems.Color = Theme.Gold;
        ui.GemsText = gems;
        menu.UpperRight = panel.GetComponent<RectTransform>();
    }

    private static void BuildColumn(Canvas canvas, Drav_MainMenu menu, Drav_MainMenu.MainMenu_UI ui)
    {
        // Five buttons, kept clear of the gems above and of the raised bottom row below.
        const float play = 80f, button = 58f, gap = 12f;
        var size = new Vector2(ColumnWidth + 32f, play + (4f * button) + (4f * gap) + 32f);
        var panel = Widgets.Card("CenterRight", canvas, RightMiddle, LeftMiddle, new Vector2(-(size.X + Margin), 44f), size);
        var buttonSize = new Vector2(ColumnWidth, button);
        var y = (size.Y / 2f) - 16f;
        Button Next(string name, string caption, float height, bool primary)
        {
            y -= height / 2f;
            var at = new Vector2(0f, y);
            y -= (height / 2f) + gap;
            var s = buttonSize with { Y = height };
            return primary ? Widgets.PrimaryButton(name, panel, Center, at, s, caption) : Widgets.SecondaryButton(name, panel, Center, at, s, caption);
        }

        var playButton = Next("PlayButton", "PLAY", play, primary: true);
        playButton.OnClick.AddListener(menu.Play);
        var animation = playButton.GameObject.AddComponent<PlayButtonAnimation>();
        animation.Attach(playButton);
        menu.PlayBtn = animation;
        Next("ModeButton", "MODE", button, primary: false).OnClick.AddListener(menu.OpenModeSelectScreen);
        Next("LevelsButton", "LEVELS", button, primary: false).OnClick.AddListener(menu.OpenLevelSelection);
        var store = Next("StoreButton", "STORE", button, primary: false);
        store.OnClick.AddListener(menu.OpenGameStore);
        ui.GameStore = store.GameObject;
        Next("SettingsButton", "SETTINGS", button, primary: false).OnClick.AddListener(menu.OpenSettingsScreen);
        menu.CenterRight = panel.GetComponent<RectTransform>();
    }

    private static void BuildRow(Canvas canvas, Drav_MainMenu menu, Drav_MainMenu.MainMenu_UI ui)
    {
        var buttons = new (string Name, Skirmish.Engine.Rendering.Sprite Icon, Action Click, Action<GameObject> Keep)[]
        {
            ("ShareButton", MenuIcons.Share, menu.ShareGame, o => ui.Share = o),
            ("RateButton", MenuIcons.Rate, menu.RateGame, o => ui.RateUs = o),
            ("MoreGamesButton", MenuIcons.MoreGames, menu.OpenMoreGames, o => ui.MoreGames = o),
            ("FacebookButton", MenuIcons.Community, menu.Facebook, o => ui.Facebook = o),
            ("InstagramButton", MenuIcons.Camera, menu.Instagram, o => ui.Instagram = o),
            ("YoutubeButton", MenuIcons.Video, menu.Youtube, o => ui.Youtube = o),
            ("InfoButton", MenuIcons.Info, menu.OpenInfoScreen, _ => { }),
        };
        const float gap = 16f;
        var size = new Vector2((buttons.Length * RoundButton) + ((buttons.Length - 1) * gap) + 32f, RoundButton + 28f);
        // Above the ad banner's strip along the bottom edge, so the banner never covers a button.
        var panel = Widgets.Card("BottomCenter", canvas, Bottom, Top, new Vector2(0f, size.Y + Margin + BannerRoom), size);
        var x = -(size.X / 2f) + 16f + (RoundButton / 2f);
        foreach (var (name, icon, click, keep) in buttons)
        {
            var button = Widgets.IconButton(name, panel, Center, new Vector2(x, 0f), RoundButton, icon);
            button.OnClick.AddListener(click);
            keep(button.GameObject);
            x += RoundButton + gap;
        }
        menu.BottomCenter = panel.GetComponent<RectTransform>();
    }

    // The rewarded-video button waits hidden until a video is ready; its panel tells what it paid.
    private static void BuildReward(Canvas canvas, Drav_MainMenu menu, Drav_MainMenu.MainMenu_UI ui)
    {
        // Centred in the gap between the title card and the gems, so it touches neither.
        var top = Rect("TopCenter", canvas, Top, Bottom, new Vector2(RewardShift, -(64f + Margin)), new Vector2(300f, 64f));
        var watch = Widgets.PrimaryButton("RewardVideoButton", top, Center, Vector2.Zero, new Vector2(300f, 64f), "Free gems");
        watch.OnClick.AddListener(menu.WatchRewardedVideo);
        watch.GameObject.SetActive(false);
        ui.RewardVideoButton = watch.GameObject;
        menu.TopCenter = top;

        // On a canvas of its own at the panels' layer: over the reminder card and the cross-promotion
        // views, which lie over the menu's own canvas.
        var layer = Canvas("RewardVideo Canvas", Theme.PanelLayer);
        var panel = Widgets.Card("RewardVideoPanel", layer, Center, Center, Vector2.Zero, new Vector2(460f, 200f), Theme.SlateDark);
        var text = Rect("RewardVideoTextArea", panel, Top, Top, new Vector2(0f, -24f), new Vector2(420f, 80f));
        ui.RewardVideoText = Widgets.Heading("RewardVideoText", text, "");
        var close = Widgets.PrimaryButton("RewardVideoCloseButton", panel, Bottom, new Vector2(0f, 46f), new Vector2(200f, 56f), "Ok");
        close.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        panel.GameObject.SetActive(false);
        ui.RewardVideoPanel = panel.GameObject;
    }
}
