/*
 * Checks that SceneChangeCollection counts one collection a set number of frames after a scene
 * change. The test counts in DelayFrames rather than fixed numbers, so it holds if the delay is
 * altered, and one collector lives through all the loads.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Tests;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Framework;

public sealed class SceneChangeCollectionTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_collection_is_asked_for_once_some_frames_after_each_scene_change_and_the_collector_outlives_the_scenes()
    {
        var world = test.World;
        world.Scenes.Register("First", () => new GameObject("First Thing"));
        world.Scenes.Register("Second", () => new GameObject("Second Thing"));
        var collector = new GameObject("Scene Change Collection").AddComponent<SceneChangeCollection>();
        Assert.Same(collector, SceneChangeCollection.Instance);

        // With no scene change, even twice the delay brings no collection; the countdown begins
        // with a change, not with the component.
        test.Step(collector.DelayFrames * 2);
        Assert.Equal(0, collector.Collections);

        world.Scenes.LoadScene("First");
        test.Step(collector.DelayFrames - 1);
        Assert.Equal(0, collector.Collections);
        test.Step(2);
        Assert.Equal(1, collector.Collections);
        test.Step(collector.DelayFrames * 2);
        Assert.Equal(1, collector.Collections);

        // Two changes close together: one collection, after the later one.
        world.Scenes.LoadScene("Second");
        // Half the delay leaves the first countdown unfinished when the next load comes, so the
        // total rises from 1 to 2 and not to 3.
        test.Step(collector.DelayFrames / 2);
        world.Scenes.LoadScene("First");
        test.Step(collector.DelayFrames * 2);
        Assert.Equal(2, collector.Collections);
        Assert.False(collector.IsDestroyed);
    }
}
