/*
 * Checks how scenes are loaded, both directly and in the background, and in what order requests
 * take effect. A load call only files a request; the switch happens inside a later world step, so
 * each test asks, steps and then looks at the active scene. The constructor registers three scenes
 * with one named object each and makes First active. Finding those objects by name shows which
 * scene's content is alive, and ActiveSceneChanged gives the order of the switches.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Tests.Routines;

namespace Skirmish.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestWorld test = new();

    public SceneLoadTests()
    {
        test.World.Scenes.Register("First", () => new GameObject("first-thing"));
        test.World.Scenes.Register("Second", () => new GameObject("second-thing"));
        test.World.Scenes.Register("Third", () => new GameObject("third-thing"));
        test.World.Scenes.LoadScene("First");
        // Carries out the load, so that handlers added by the tests do not see the switch to
        // First.
        test.Step();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed_then_replaces_the_scene()
    {
        var changes = new List<(string, string)>();
        test.World.Scenes.ActiveSceneChanged += (from, to) => changes.Add((from.Name, to.Name));
        var op = test.World.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();

        for (var i = 0; i < 40; i++)
        {
            test.Step();
            progress.Add(op.Progress);
        }

        // Forty frames are about 0.67 s, in which the progress must have climbed to 0.9 and
        // stopped there.
        Assert.Equal(0.9f, progress[^1], 5);
        // Pairs each value with the one after it to show that the progress does not go back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(progress[0] < 0.9f);
        Assert.False(op.IsDone);
        Assert.Equal("First", test.World.Scenes.ActiveScene.Name);
        Assert.NotNull(test.World.Find("first-thing"));

        op.AllowSceneActivation = true;
        // The held load needs a single step to activate once it is allowed.
        test.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", test.World.Scenes.ActiveScene.Name);
        Assert.Null(test.World.Find("first-thing"));
        Assert.NotNull(test.World.Find("second-thing"));
        Assert.Equal([("First", "Second")], changes);
    }

    [Fact]
    public void A_routine_can_wait_for_a_background_load()
    {
        var host = new GameObject("loader");
        // The new object would otherwise belong to First and go away with it when Second takes
        // over, together with the routine that is waiting for the load.
        test.World.DontDestroyOnLoad(host);
        var owner = host.AddComponent<Host>();
        string? seen = null;
        IEnumerator Load()
        {
            var op = test.World.Scenes.LoadSceneAsync("Second")!;
            yield return op;
            seen = test.World.Scenes.ActiveScene.Name;
        }

        owner.StartRoutine(Load());
        test.Step(30);

        Assert.Equal("Second", seen);
    }

    [Fact]
    public void A_single_load_asked_in_the_frame_a_background_load_activates_runs_the_frame_after()
    {
        var changes = new List<(string, string)>();
        test.World.Scenes.ActiveSceneChanged += (from, to) => changes.Add((from.Name, to.Name));
        var op = test.World.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        test.Step(20);

        op.AllowSceneActivation = true;
        // Both the held load and this one are now ready for the next step. The activation goes
        // first and Third stays queued, so the two switches fall in separate frames.
        test.World.Scenes.LoadScene("Third");
        test.Step();
        // Completed has been raised once by the time the step returns, and the queued load has not
        // replaced Second yet.
        Assert.Equal(("Second", 1), (test.World.Scenes.ActiveScene.Name, completed));
        test.Step();

        Assert.Equal([("First", "Second"), ("Second", "Third")], changes);
        Assert.NotNull(test.World.Find("third-thing"));
        Assert.Equal(0, test.World.Scenes.PendingLoadCount);
    }

    /// <summary>
    /// A request for the same scene as the one just before it is merged, so "Second,Second" loads
    /// once. With Third in between, the second request for Second counts again and all three run.
    /// </summary>
    [Theory]
    [InlineData("Second,Third", "Second,Third")]
    [InlineData("Second,Second", "Second")]
    [InlineData("Second,Third,Second", "Second,Third,Second")]
    public void Single_loads_asked_in_one_frame_run_in_order_one_a_frame(string asked, string loaded)
    {
        var seen = new List<string>();
        test.World.Scenes.ActiveSceneChanged += (_, to) => seen.Add(to.Name);
        foreach (var name in asked.Split(','))
            test.World.Scenes.LoadScene(name);

        // Five steps are more than the longest queue of three needs, so a surplus load would show
        // up in the list.
        test.Step(5);

        Assert.Equal(loaded.Split(','), seen);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        Assert.False(test.World.Scenes.LoadScene("Nowhere"));
        Assert.Null(test.World.Scenes.LoadSceneAsync("Nowhere"));
        // A step is needed to show that neither refused call left a request behind.
        test.Step();

        Assert.Equal("First", test.World.Scenes.ActiveScene.Name);
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("Nowhere"));
    }
}
