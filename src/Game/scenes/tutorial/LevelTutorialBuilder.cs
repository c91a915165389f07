using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes.Tutorial;

/// <summary>
/// The first levels battle's instruction queue: a category, a unit, a place on the field, then
/// Start. Each instruction is a card with "Got it" and "Skip tutorial"; what it points at is
/// lifted above the dim (the field is shown through a window in it). Between the set-up screen
/// and the panels, so the pause and purchase panels still show over it. Done or skipped, the
/// save's <see cref="SaveData.LevelTutorial"/> is cleared and it does not come again.
/// </summary>
public static class LevelTutorialBuilder
{
    public const string CanvasName = "Level Tutorial";
    public const string PanelName = "TutorialPanel";
    public const string WindowName = "TutorialPlacementWindow";

    /// <summary>Above the set-up screen, under the panels.</summary>
    public const int Layer = Theme.ScreenLayer + 5;

    private static readonly Vector2 CardSize = new(560f, 184f);
    private static readonly Vector2 ButtonSize = new(170f, 46f);

    /// <summary>Builds the queue for the gameplay scene of <paramref name="controller"/>.</summary>
    public static GameTutorial Build(BattleManagerUI ui, Drav_GameController controller, Camera camera)
    {
        var canvas = Canvas(CanvasName, Layer);
        var panel = Rect(PanelName, canvas, Center, Center, Vector2.Zero, Vector2.Zero).Stretch();
        var dim = panel.GameObject.AddComponent<TutorialDim>();
        dim.Pieces = [DimPiece(panel, "Top"), DimPiece(panel, "Bottom"), DimPiece(panel, "Left"), DimPiece(panel, "Right")];

        var aboveThePanel = GamePlayBottomPanel.Reach + 24f + (CardSize.Y / 2f);
        var tutorial = canvas.GameObject.AddComponent<GameTutorial>();
        tutorial.InstructionDelay = 1.25f;
        tutorial.TutorialPanel = panel.GameObject;
        tutorial.Instructions =
        [
            Step(tutorial, canvas, 1, new Vector2(-250f, aboveThePanel), "Choose a category",
                "Each tab at the bottom is a kind of army. Click one to see its units.",
                target: "UnitCategoryPanel", onClick: true),
            Step(tutorial, canvas, 2, new Vector2(0f, aboveThePanel), "Choose a unit",
                "Click a unit card. It costs coins; the panel on the left shows its strengths.",
                target: "UnitDisplayArea", onClick: true, done: () => ui.SelectedUnitIndex >= 0),
            Step(tutorial, canvas, 3, new Vector2(0f, 720f - 190f), "Place it",
                "Click inside the framed blue area to place it. Place as many as your coins pay for.",
                target: WindowName, seeThrough: true, done: () => controller.TeamA_Spawned > 0, window: camera),
            Step(tutorial, canvas, 4, new Vector2(330f, aboveThePanel), "Start the battle",
                "Press START BATTLE when ready: your army fights on its own. \"Got it\" lets you place more first.",
                target: "StartButton", onClick: true, done: () => ui.StartButton is { GameObject.ActiveSelf: false } || BattleManager.Instance?.IsBattleRunning == true),
        ];
        tutorial.Finished += () =>
        {
            SaveData.Instance.LevelTutorial = false;
            Drav_SaveSystem.SaveProgress();
        };
        return tutorial;
    }

    /// <summary>A gold frame kept over Team A's area on screen; the dim leaves it open.</summary>
    private static void PlacementWindow(RectTransform holder, Camera camera)
    {
        var window = Panel(WindowName, holder, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Theme.Gold, GameplayIcons.Outline(256, 128, Theme.Radius, 4f));
        window.RaycastTarget = false;
        // Behind the card, should the two meet.
        window.Transform.SetAsFirstSibling();
        var frame = window.GameObject.AddComponent<ScreenAreaFrame>();
        frame.Area = BattlefieldLayout.TeamAArea;
        frame.Camera = camera;
    }

    private static Image DimPiece(RectTransform panel, string side)
    {
        var piece = Panel("TutorialDim_" + side, panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Theme.Dim);
        return piece;
    }

    private static GameTutorial.Tutorial Step(GameTutorial tutorial, Canvas canvas, int id, Vector2 at, string title, string text, string target, bool onClick = false, bool seeThrough = false, Func<bool>? done = null, Camera? window = null)
    {
        // Over the whole screen, so what belongs to the instruction shows and hides with it.
        var holder = Rect($"TutorialInstruction_{id}", canvas, Center, Center, Vector2.Zero, Vector2.Zero).Stretch();
        // Canvas units from the bottom centre of the screen.
        var card = Widgets.Card($"TutorialCard_{id}", holder, Bottom, Center, at, CardSize, Theme.SlateDark);
        // "Got it" first: the queue moves on with the first button of an instruction.
        Widgets.PrimaryButton($"TutorialOkButton_{id}", card, new Vector2(1f, 0f), new Vector2(-(ButtonSize.X / 2f) - 14f, (ButtonSize.Y / 2f) + 12f), ButtonSize, "Got it");
        var skip = Widgets.SecondaryButton($"TutorialSkipButton_{id}", card, new Vector2(0f, 0f), new Vector2((ButtonSize.X / 2f) + 14f, (ButtonSize.Y / 2f) + 12f), ButtonSize, "Skip tutorial");
        skip.OnClick.AddListener(tutorial.SkipTutorial);
        var titleBox = Rect($"TutorialTitle_{id}", card, TopLeft, TopLeft, new Vector2(20f, -10f), new Vector2(CardSize.X - 40f, 40f));
        Widgets.Heading($"TutorialTitleText_{id}", titleBox, title, TextAlignment.MiddleLeft).Color = Theme.Gold;
        var textBox = Rect($"TutorialText_{id}", card, TopLeft, TopLeft, new Vector2(20f, -50f), new Vector2(CardSize.X - 40f, 70f));
        Widgets.Body($"TutorialBody_{id}", textBox, text, TextAlignment.UpperLeft);
        if (window is not null)
            PlacementWindow(holder, window);
        return new GameTutorial.Tutorial
        {
            QueueID = id,
            Instruction = holder.GameObject,
            TargetName = target,
            NextOnTargetClick = onClick,
            SeeThrough = seeThrough,
            Done = done,
        };
    }
}
