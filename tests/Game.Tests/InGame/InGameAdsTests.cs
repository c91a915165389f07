/*
 * Loads a gameplay scene whose builder places the ad components, then reads how many audio slots
 * PM_Gadsme has counted as the clock runs. Scene changes are mostly simulated by calling
 * OnSceneChanged directly, which leaves the component alive for inspection.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes.InGame;
using VantorInteractive.Plumora;

namespace Skirmish.Game.Tests.InGame;

/// <summary>The audio-ad pacing of the gameplay scene: on game time, kept into the gameplay scene, stopped by any other.</summary>
public sealed class InGameAdsTests : IDisposable
{
    private readonly TestWorld test = new();

    public InGameAdsTests()
    {
        // A delay of one second lets slots be read as whole seconds of game time: 2.5 s gives 2.
        test.World.Scenes.Register(PM_Gadsme.GamePlaySceneName, () => InGameAdPlacement.Build(new GameObject("Main Camera").AddComponent<Camera>()).adDelay = 1f);
        test.World.Scenes.Register("MainMenu", () => new GameObject("Menu"));
        test.World.Scenes.LoadSceneNow(PM_Gadsme.GamePlaySceneName);
        test.Step();
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Searches the world on each read, so tests keep the result in a local before changing scenes.
    /// </summary>
    private PM_Gadsme Pacing => test.World.FindObjectOfType<PM_Gadsme>()!;

    [Fact]
    public void Pacing_runs_on_game_time_and_a_change_into_the_gameplay_scene_keeps_it()
    {
        var pacing = Pacing;
        var interaction = test.World.FindObjectOfType<PM_GadsmeInteraction>()!;
        Assert.NotNull(interaction.mainCamera);
        Assert.Same(test.World.Ui, interaction.raycaster);

        test.RunFor(2.5f);
        Assert.True(pacing.continuousAudio);
        Assert.Equal(2, pacing.AudioAdSlots);

        test.World.Clock.TimeScale = 0f;
        test.RunFor(3f);
        Assert.Equal(2, pacing.AudioAdSlots);

        test.World.Clock.TimeScale = 1f;
        var gameplay = test.World.Scenes.ActiveScene;
        pacing.OnSceneChanged(gameplay, gameplay);
        // One more slot falls due whether the half second left from before carries over (0.5 + 1.2
        // = 1.7) or the delay restarts (1.2).
        test.RunFor(1.2f);
        Assert.True(pacing.continuousAudio);
        Assert.Equal(3, pacing.AudioAdSlots);
        Assert.Same(interaction, pacing._gadsmeInteraction);
    }

    [Fact]
    public void A_change_to_any_other_scene_stops_the_pacing()
    {
        var pacing = Pacing;
        // The persistent scene serves as a destination that is not gameplay. Without the stop, the
        // 2.5 s below would count two slots.
        pacing.OnSceneChanged(test.World.Scenes.ActiveScene, test.World.Scenes.PersistentScene);
        test.RunFor(2.5f);

        Assert.False(pacing.continuousAudio);
        Assert.Equal(0, pacing.AudioAdSlots);

        // A real load away destroys the scene's components, and their handler with them.
        test.World.Scenes.LoadSceneNow("MainMenu");
        // Gives the destruction of the old scene's objects time to finish before the search.
        test.Step(2);
        Assert.Null(test.World.FindObjectOfType<PM_Gadsme>());
        Assert.DoesNotContain(test.LogLines, l => l.Level == LogLevel.Error);
    }
}
