using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Selection;
using VantorInteractive.Dravbase;
using VantorInteractive.Shared;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Tests.Selection;

/// <summary>
/// A fresh world with the two selection scenes and empty stand-ins for their neighbours, the
/// shipped settings (10 levels, 3 players, both locked) and a save record set up before a scene starts.
/// </summary>
internal sealed class SelectionWorld : IDisposable
{
    /// <summary>Long enough for a fade out, the load and the fade back in.</summary>
    public const float FadeSeconds = 1.5f;

    public SelectionWorld(int savedLevel = 1, int gems = 0, params bool[] players)
    {
        ResetStatics();
        Test = new TestWorld();
        FaderTemplate.Register(Test.World);
        Test.World.Scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        Test.World.Scenes.Register(PlayerSelectionScene.Name, PlayerSelectionScene.Build);
        foreach (var name in new[] { nameof(SceneId.MainMenu), nameof(SceneId.LoadingScreen), nameof(SceneId.GamePlay) })
            Test.World.Scenes.Register(name, () => new GameObject(name + " Stand-in"));
        SaveData.Instance = new SaveData
        {
            Level = savedLevel,
            Gems = gems,
            PlayersData = [.. players.Select(p => new PlayerData(p))],
        };
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public SaveData Save => SaveData.Instance;

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public T Controller<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Starts a scene as a player reaches it and lets it run its first frames; an error logged on the way fails the test.</summary>
    public void Load(string scene)
    {
        World.Scenes.LoadSceneNow(scene);
        Test.Step(2);
        var errors = Test.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    public Button Button(string name) =>
        World.Ui.FindActive(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not shown.");

    public Label LabelOf(string name) =>
        World.Ui.FindActive(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"'{name}' is not shown.");

    /// <summary>The record as the save file holds it now, read back from disk.</summary>
    public SaveData SavedOnDisk()
    {
        var live = SaveData.Instance;
        SaveData.Instance = new SaveData();
        Drav_SaveSystem.LoadProgress();
        var read = SaveData.Instance;
        SaveData.Instance = live;
        return read;
    }

    public void Dispose()
    {
        Test.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        Drav_SaveSystem.ResetForTests();
        DravSettings.ResetForTests();
        SharedUtils.ResetForTests();
    }
}
