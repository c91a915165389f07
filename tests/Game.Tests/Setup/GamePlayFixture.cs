using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Setup;
using Skirmish.Game.Tests.Menu;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Tests.Setup;

/// <summary>
/// The GamePlay scene loaded headless in a fresh world with its own save, stepped at a fixed frame
/// time, and played as a player would: pointer presses on named interface objects and on spots of
/// the battlefield, through the real hit-testing and placement rays.
/// </summary>
internal sealed class GamePlayFixture : IDisposable
{
    /// <summary>The middle of the screen, where no set-up panel lies.</summary>
    public static readonly Vector2 ScreenMiddle = new(640f, 360f);

    public GamePlayFixture(GameMode mode, int level = 1, int seed = 1, Action<SaveData>? save = null, (int Width, int Height)? screen = null)
    {
        if (screen is { } size)
            (World.Screen.Width, World.Screen.Height) = size;
        GameSetup.Register(World);
        var manager = GameManager.Instance;
        manager.CurrentGameMode = mode;
        manager.CurrentLevel = level;
        BattleRecorder.NextSeed = seed;
        // The tutorials are tested on their own; every other play starts past them.
        TutorialProgress.SkipAll();
        save?.Invoke(SaveData.Instance);
        Drav_SaveSystem.SaveProgress();
        Load();
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public Drav_GameController Controller => GameManager.Instance.GC!;

    public BattleManagerUI Ui => BattleManagerUI.Instance!;

    public SpawnManager? Spawner => SpawnManager.Instance;

    public BattleManager Battle => BattleManager.Instance!;

    public PanZoom View => World.FindObjectOfType<PanZoom>()!;

    /// <summary>(Re)loads the gameplay scene and lets the bottom panel slide in.</summary>
    public void Load()
    {
        World.Scenes.LoadSceneNow(GamePlayScene.Name);
        Step(70);
    }

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="frames"/> frames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
            Step();
        return condition();
    }

    /// <summary>Presses and releases the left button at a screen point.</summary>
    public void ClickAt(Vector2 point) => UiDriver.ClickAt(Test, point);

    /// <summary>Clicks the middle of the active interface object <paramref name="name"/>.</summary>
    public void Click(string name)
    {
        Assert.True(World.Ui.TryGetScreenCenter(name, out var centre), $"No active interface object '{name}'.");
        ClickAt(centre);
    }

    /// <summary>Centres the view on a spot of the field and clicks it.</summary>
    public void ClickGround(Vector3 spot)
    {
        View.LookAt(spot);
        var screen = View.Camera!.WorldToScreenPoint(spot);
        ClickAt(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Selects unit type (<paramref name="category"/>, <paramref name="unit"/>) through its tab and card.</summary>
    public void Select(int category, int unit)
    {
        if (Ui.SelectedCategoryIndex != category)
        {
            Click($"CategoryButton_{category}");
            Step(40);
        }
        Click($"UnitButton_{category}_{unit}");
    }

    /// <summary>Places a unit of the selected type at each spot.</summary>
    public void PlaceAt(params Vector3[] spots)
    {
        foreach (var spot in spots)
            ClickGround(spot);
    }

    /// <summary>Spots in a team's area, a row of <paramref name="count"/> two metres apart.</summary>
    public static Vector3[] Row(TeamType team, int count, float depth = 0f)
    {
        var z = team == TeamType.TeamA ? -9f - depth : 9f + depth;
        return [.. Enumerable.Range(0, count).Select(i => new Vector3(-9f + (i * 2f), 0f, z))];
    }

    /// <summary>The screen rectangle (pixels, y down) of the active interface object <paramref name="name"/>.</summary>
    public RectangleF RectOf(string name) =>
        World.Find(name)?.GetComponent<RectTransform>()?.GetScreenRect() ?? throw new InvalidOperationException($"No interface object '{name}'.");

    public Label LabelOf(string name) => World.Find(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"No label '{name}'.");

    public bool Logged(string text) => Test.LogLines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public int LoggedCount(string text) => Test.LogLines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>A catalogue record; ask once a fixture exists (without a world the catalogue would load empty).</summary>
    public static AIMeta Unit(int category, int unit) => MetaHolder.Instance.GetMeta(category).GetUnit(unit);

    public void Dispose() => Test.Dispose();
}
