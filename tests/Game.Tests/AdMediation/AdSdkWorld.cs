using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform.AdMediation;
using Skirmish.Engine.Tests;
using Skirmish.Engine.UI;
using Skirmish.Game.Tests.Startup;

namespace Skirmish.Game.Tests.AdMediation;

/// <summary>A test world whose ad-mediation service talks to the stand-in, with every event it raised in order.</summary>
internal sealed class AdSdkWorld : IDisposable
{
    /// <summary>
    /// The request timeout of a run whose answers are held, far shorter than the hold. Other runs keep
    /// the service's own timeout: on a busy machine an answer that is not held can take over a second.
    /// </summary>
    public const int HeldTimeout = 1;

    /// <summary>How long the stand-in holds an answer that must time out.</summary>
    public const int HeldMs = 20_000;

    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    public AdSdkWorld(StartupServer server)
    {
        AppKey = server.Host.Data.Projects[0].AdIds.First(i => i.Network == "ISKey").AdKey;
        Test.World.Screen.Width = 1280;
        Test.World.Screen.Height = 720;
        Sdk.ServerAddress = server.Host.BaseAddress.AbsoluteUri;
        Sdk.InitializationCompleted += () => Events.Add("InitializationCompleted");
        Sdk.ImpressionSucceeded += i => Events.Add($"Impression {i.AdUnit} {i.Placement}");
        Sdk.BannerLoaded += () => Events.Add("BannerLoaded");
        Sdk.BannerLoadFailed += e => Events.Add("BannerLoadFailed " + e);
        Sdk.InterstitialReady += () => Events.Add("InterstitialReady");
        Sdk.InterstitialLoadFailed += e => Events.Add("InterstitialLoadFailed " + e);
        Sdk.InterstitialOpened += () => Events.Add("InterstitialOpened");
        Sdk.InterstitialClosed += () => Events.Add("InterstitialClosed");
        Sdk.RewardedVideoAvailabilityChanged += a => Events.Add($"RewardedVideoAvailabilityChanged {a}");
        Sdk.RewardedVideoOpened += () => Events.Add("RewardedVideoOpened");
        Sdk.RewardedVideoRewarded += () => Events.Add("RewardedVideoRewarded");
        Sdk.RewardedVideoSkipped += () => Events.Add("RewardedVideoSkipped");
        Sdk.RewardedVideoClosed += () => Events.Add("RewardedVideoClosed");
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public AdMediationSdk Sdk => World.Platform.AdMediation;

    public List<string> Events { get; } = [];

    /// <summary>The application key the stand-in's data hands out as "ISKey": the one the game is handed.</summary>
    public string AppKey { get; }

    /// <summary>Starts the service with the stand-in's key and waits until it is ready with a rewarded video loaded.</summary>
    public void Start()
    {
        Sdk.Init(AppKey);
        Assert.True(Test.StepUntil(() => Sdk.IsInitialized && Events.Contains("RewardedVideoAvailabilityChanged True"), Budget), string.Join(" | ", Events));
    }

    public bool WaitFor(string eventStart) => Test.StepUntil(() => Events.Any(e => e.StartsWith(eventStart, StringComparison.Ordinal)), Budget);

    /// <summary>A button of the game's own interface at the centre of the screen, counting its clicks.</summary>
    public Func<int> GameButton()
    {
        var canvas = new GameObject(World, "Game Canvas").AddComponent<Canvas>();
        var obj = new GameObject(World, "Game Button");
        obj.Transform.SetParent(canvas.Transform, false);
        obj.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300f, 120f));
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = obj.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    public void Dispose() => Test.Dispose();
}
