using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Menu;
using Skirmish.Game.Scenes.Startup;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;
using SceneId = VantorInteractive.Dravbase.Scenes;

namespace Skirmish.Game.Tests.Startup;

/// <summary>
/// A fresh world with the start-up and menu scenes, empty stand-ins for the scenes they lead to,
/// the shipped settings (with no usable server: the embedded one is not started), and every
/// link the game opens recorded instead of shown.
/// </summary>
public sealed class LaunchWorld : IDisposable
{
    /// <summary>Long enough for a fade out, the load and the fade back in.</summary>
    public const float FadeSeconds = 1.5f;

    public LaunchWorld(SaveData? save = null)
    {
        ResetStatics();
        Test = new TestWorld();
        FaderTemplate.Register(Test.World);
        BrandLogos.Register(Test.World);
        Test.World.Scenes.Register(SplashScreenScene.Name, SplashScreenScene.Build);
        Test.World.Scenes.Register(LoadingScreenScene.Name, LoadingScreenScene.Build);
        Test.World.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        foreach (var name in new[] { nameof(SceneId.GamePlay), nameof(SceneId.LevelSelection), nameof(SceneId.PlayerSelection) })
            Test.World.Scenes.Register(name, () => new GameObject(name + " Stand-in"));
        Test.World.Platform.Links.Opener = Links;
        if (save is not null)
            SaveData.Instance = save;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public RecordingOpener Links { get; } = new();

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public MemoryClipboard Clipboard => (MemoryClipboard)World.Platform.Clipboard;

    /// <summary>Starts a scene as a player reaches it and lets it run its first frames; an error logged on the way fails the test.</summary>
    public void Load(string scene)
    {
        World.Scenes.LoadSceneNow(scene);
        Test.Step(2);
        AssertNoErrors();
    }

    /// <summary>Loads the main menu and waits until its panels have arrived and Play is open.</summary>
    public Drav_MainMenu LoadMenu()
    {
        Load(MainMenuScene.Name);
        Test.RunFor(1.5f);
        return Controller<Drav_MainMenu>();
    }

    public void AssertNoErrors()
    {
        var errors = Test.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    public T Controller<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public Label LabelOf(string name) =>
        World.Ui.FindActive(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"'{name}' is not shown.");

    /// <summary>True when an active object of this name exists (a screen's canvas or a control).</summary>
    public bool Shown(string name) => World.Find(name) is not null;

    public void Dispose()
    {
        Test.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        Drav_SaveSystem.ResetForTests();
        DravSettings.ResetForTests();
        PMSettings.ResetForTests();
        SharedUtils.ResetForTests();
    }

    /// <summary>Takes the links the link service lets through, instead of starting a browser.</summary>
    public sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string absoluteUrl)
        {
            Opened.Add(absoluteUrl);
            return true;
        }
    }
}
