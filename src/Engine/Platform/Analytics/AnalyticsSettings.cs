using Skirmish.Engine.Core;

namespace Skirmish.Engine.Platform.Analytics;

/// <summary>
/// The analytics client's settings object: keys, collector address and pacing. The game builds
/// it from a template and hands it to <see cref="AnalyticsClient.Initialize"/>; while it lives
/// it drives the client every frame on real time, so sending goes on while the game is slowed.
/// </summary>
public sealed class AnalyticsSettings : Component
{
    /// <summary>The platform the keys belong to ("Android", "iOS"); sent with every event.</summary>
    public string Platform = "";

    /// <summary>Names the game to the collector; sent as a header.</summary>
    public string GameKey = "";

    /// <summary>Signs each batch; never sent, logged or written to the queue.</summary>
    public string SecretKey = "";

    /// <summary>The game's version, sent with every event.</summary>
    public string Build = "";

    /// <summary>
    /// The collector's address, asked before every send, because it may appear only later (a
    /// server that comes up after the game). Null or an answer of null means: not reachable yet.
    /// </summary>
    public Func<string?>? CollectorAddress;

    /// <summary>Most events in one batch.</summary>
    public int BatchSize = 100;

    /// <summary>Real seconds between two sends while events wait.</summary>
    public float SendInterval = 5f;

    /// <summary>Longest real wait between two tries while the collector fails.</summary>
    public float MaxRetryInterval = 60f;

    /// <summary>Most events kept while the collector cannot be reached; beyond it the oldest go.</summary>
    public int QueueCapacity = AnalyticsClient.DefaultCapacity;

    /// <summary>Seconds one send may take.</summary>
    public int RequestTimeout = 10;

    protected override void Update()
    {
        var client = World.Platform.Analytics;
        if (client.Settings == this)
            client.Update(World.Clock.UnscaledTime);
    }

    protected override void OnDestroy()
    {
        var client = World.Platform.Analytics;
        if (client.Settings == this)
            client.Shutdown();
    }
}
