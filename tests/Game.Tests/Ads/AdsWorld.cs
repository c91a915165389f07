using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Tests.Settings;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;
using VantorInteractive.Shared;

namespace Skirmish.Game.Tests.Ads;

/// <summary>
/// A world with the shipped settings, both log channels on, the product server at
/// <paramref name="serverAddress"/> (none when null) and the mediation object made as the game
/// manager makes it.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    private readonly SettingsWorld settings = new(shipped: true);

    public AdsWorld(string? serverAddress = null, Action<PMSettings>? configure = null)
    {
        DravSettings.Instance.EnableLogs = true;
        DravSettings.OverrideServerBaseURL(serverAddress ?? "");
        DravSettings.OverrideSharedData();
        configure?.Invoke(PMSettings.Instance);
        Mediation = new GameObject(Plumora.ObjectName).AddComponent<Plumora>();
    }

    public TestWorld Test => settings.Test;

    public World World => Test.World;

    public Plumora Mediation { get; }

    private int mark;

    /// <summary>Lines logged before this are left out of <see cref="Lines"/>.</summary>
    public void Mark() => mark = Test.LogLines.Count;

    /// <summary>The lines since the mark that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> Lines(string prefix) => [.. Test.LogLines.Skip(mark).Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal))];

    public bool Logged(string line) => Test.LogLines.Any(l => l.Message == line);

    /// <summary>Steps until <paramref name="line"/> is logged (work on other threads may take a while).</summary>
    public bool RunUntilLogged(string line) => Test.StepUntil(() => Logged(line), TimeSpan.FromSeconds(30));

    /// <summary>Nothing logged holds the project's signature.</summary>
    public void AssertSignatureNeverLogged() =>
        Assert.DoesNotContain(Test.LogLines, l => l.Message.Contains(SettingsWorld.ShippedSignature, StringComparison.Ordinal));

    public void Dispose()
    {
        settings.Dispose();
        SharedUtils.ResetForTests();
    }
}
