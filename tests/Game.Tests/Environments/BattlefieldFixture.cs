using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes.Gameplay.Environments;

namespace Skirmish.Game.Tests.Environments;

/// <summary>One world with every battlefield built, shared by a class's tests (their pictures are drawn when a test first reads them).</summary>
public sealed class BattlefieldFixture : IDisposable
{
    public BattlefieldFixture()
    {
        Test = new TestWorld();
        Environments = BattlefieldEnvironments.Build();
        ActiveAfterBuild = Environments.Where(e => e.Root.ActiveSelf).Select(e => e.Name).ToList();
        SurfacesAfterBuild = Test.World.Navigation.Surfaces.Count;
    }

    /// <summary>The battlefields whose roots were active straight after building (none should be).</summary>
    public IReadOnlyList<string> ActiveAfterBuild { get; }

    /// <summary>Enabled navigation surfaces straight after building.</summary>
    public int SurfacesAfterBuild { get; }

    public TestWorld Test { get; }

    public IReadOnlyList<BattlefieldEnvironment> Environments { get; }

    /// <summary>Makes one battlefield the active one, as the game controller does.</summary>
    public BattlefieldEnvironment Activate(int index)
    {
        foreach (var environment in Environments)
            environment.Root.SetActive(false);
        Environments[index].Root.SetActive(true);
        return Environments[index];
    }

    public void Dispose() => Test.Dispose();
}
