using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes.CrossPromo;
using Skirmish.Game.Tests.Settings;
using Skirmish.Game.Tests.Startup;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.CrossPromo;

/// <summary>
/// A world with the shipped settings pointed at the stand-in server, the view templates, a
/// cross-promotion network on a persistent object, every opened link recorded and every display
/// and click counted. Several worlds may share one data folder, as two starts of the game do.
/// </summary>
public sealed class CrossPromoWorld : IDisposable
{
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(40);

    private readonly SettingsWorld settings = new(shipped: true);

    public CrossPromoWorld(StartupServer server, string? dataPath = null, TimeSpan? clockOffset = null, bool warmup = false)
    {
        VantorAds.ResetForTests();
        if (dataPath is not null)
            World.Storage = new PersistentStorage(dataPath);
        DravSettings.OverrideServerBaseURL(server.Host.BaseAddress.AbsoluteUri);
        DravSettings.OverrideSharedData();
        SharedUtils.EnableLogs = true;
        CrossPromoTemplates.Register(World);
        World.Platform.Links.Opener = Links;
        var holder = new GameObject("Plumora Stand-in");
        World.DontDestroyOnLoad(holder);
        Network = holder.AddComponent<VantorAds>();
        Network.FreshnessClock = new CreativeClock(clockOffset ?? TimeSpan.Zero);
        Network.WarmupDelay = warmup ? 0f : 1e6f;
        Network.Displayed += (type, name) => Displays.Add((type, name));
        Network.Clicked += (type, name) => Clicks.Add((type, name));
    }

    public TestWorld Test => settings.Test;

    public World World => Test.World;

    public string DataPath => World.Storage.DataPath;

    public VantorAds Network { get; }

    public LaunchWorld.RecordingOpener Links { get; } = new();

    public List<(AdTypes Type, string Name)> Displays { get; } = [];

    public List<(AdTypes Type, string Name)> Clicks { get; } = [];

    /// <summary>Starts the network and waits until every type is ready (or fails the test).</summary>
    public void StartAndWaitUntilReady(params AdTypes[] types)
    {
        Network.Initialize();
        var wanted = types.Length == 0 ? VantorAds.ServedTypes : types;
        Assert.True(Test.StepUntil(() => wanted.All(t => Network.ReadyFlagOf(t)), Budget),
            "Not ready: " + string.Join(", ", wanted.Where(t => !Network.ReadyFlagOf(t))) + Environment.NewLine + string.Join(Environment.NewLine, Lines()));
    }

    /// <summary>The distinct creatives of the promoted projects.</summary>
    public int CreativeCount => Network.adData.Sum(d => 1 + d.interstitialFileLink.Length + d.videoFileLink.Concat(d.interstitialVideoLink).Distinct().Count());

    /// <summary>Waits until the warm-up has written every creative (a world made with warm-up on).</summary>
    public void WaitUntilEverythingCached()
    {
        Until(() => CachedFiles().Count(f => !Path.GetFileName(f).StartsWith('.')) == CreativeCount, "Every creative cached");
        Until(() => !CachedFiles().Any(f => f.EndsWith(".tmp", StringComparison.Ordinal)), "No write in flight");
    }

    /// <summary>Deletes a data folder shared by several worlds; a decode or write of a closed world may still be finishing.</summary>
    public static void DeleteFolder(string path)
    {
        for (var attempt = 0; Directory.Exists(path); attempt++)
        {
            try
            {
                Directory.Delete(path, true);
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(20);
            }
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, failing the test after the budget.</summary>
    public void Until(Func<bool> condition, string what) =>
        Assert.True(Test.StepUntil(condition, Budget), what + Environment.NewLine + string.Join(Environment.NewLine, Lines()));

    /// <summary>The package channel's lines.</summary>
    public IEnumerable<string> Lines() => Test.LogLines.Select(l => l.Message).Where(m => m.StartsWith("Plumvane: ", StringComparison.Ordinal));

    /// <summary>Every file below the data folder, relative to it, logs left out.</summary>
    public List<string> CachedFiles() => Directory.Exists(DataPath)
        ? [.. Directory.EnumerateFiles(DataPath, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(DataPath, f)).Where(f => !f.StartsWith("logs", StringComparison.Ordinal)).Order(StringComparer.Ordinal)]
        : [];

    public T View<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is shown.");

    public void Dispose()
    {
        settings.Dispose();
        VantorAds.ResetForTests();
    }
}
