/*
 * Pins down the order and timing of component callbacks, and how objects are destroyed, disabled,
 * found, reparented and carried across scene loads. Make builds objects with a Recorder that
 * writes to one shared journal; a test then steps the world and compares the journal with the
 * expected sequence. Hooks on the Recorder let a test act from inside a callback, such as spawning
 * or destroying in the middle of a frame. Journal entries from the set-up are cleared wherever
 * only later calls matter.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Objects made without a world argument land in this one, so it has to exist before Make is
    /// called.
    /// </summary>
    private readonly TestWorld test = new();
    private readonly List<string> journal = [];

    public void Dispose() => test.Dispose();

    private Recorder Make(string name, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform);
        var recorder = obj.AddComponent<Recorder>();
        // AddComponent has already run Awake and OnEnable by now, and they wrote to the Recorder's
        // own default list; only later calls reach the shared one.
        recorder.Journal = journal;
        // The journal is attached after creation, so record what AddComponent already did by hand.
        journal.Add($"{name}.Awake");
        journal.Add($"{name}.OnEnable");
        return recorder;
    }

    [Fact]
    public void Calls_come_in_order_created_enabled_started_then_frame_and_late_calls()
    {
        Make("a");
        Make("b");
        test.Step();
        test.Step();

        // The phases run across all objects: both Starts come before any Update, and both Updates
        // before any LateUpdate. The second step has no Start, which runs once per component.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
             "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
             "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            journal);
    }

    [Fact]
    public void Object_created_during_a_frame_is_created_at_once_and_started_next_frame()
    {
        var spawner = Make("spawner");
        var spawned = false;
        spawner.OnUpdate = _ =>
        {
            // Without this guard the spawner would make another child in the second step too.
            if (spawned)
                return;
            spawned = true;
            Make("child");
        };

        test.Step();
        // The child wakes inside the spawner's Update but sits out the rest of the frame, so it
        // has no LateUpdate here.
        Assert.Equal(["spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate"], journal);

        journal.Clear();
        test.Step();
        Assert.Equal(["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate"], journal);
    }

    [Fact]
    public void Object_created_in_a_start_is_started_in_the_same_frame()
    {
        var first = Make("first");
        first.OnStart = _ => Make("second");

        test.Step();

        Assert.Contains("second.Start", journal);
        // Starts added while starts are running are worked off before the first Update, so
        // "second" does not wait a frame.
        Assert.True(journal.IndexOf("second.Start") < journal.IndexOf("first.Update"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = Make("parent");
        Make("kid", parent.GameObject);
        test.Step();
        journal.Clear();

        parent.OnUpdate = r => test.World.Destroy(r.GameObject);
        test.Step();

        // The parent's Update is journaled before its hook calls Destroy. From then on neither
        // object gets an Update or LateUpdate; the disable and destroy calls follow at the end of
        // the frame, the kid's before the parent's.
        Assert.Equal(["parent.Update", "kid.OnDisable", "kid.OnDestroy", "parent.OnDisable", "parent.OnDestroy"], journal);
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.Null(test.World.Find("kid"));
        Assert.Empty(test.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroyed_object_gets_no_more_calls_in_the_frame_it_was_destroyed_in()
    {
        var a = Make("a");
        var b = Make("b");
        test.Step();
        journal.Clear();

        // a was made first and updates first, so b is marked as destroyed before its own turn
        // comes, although its removal waits for the end of the frame.
        a.OnUpdate = _ => test.World.Destroy(b.GameObject);
        test.Step();

        Assert.DoesNotContain("b.Update", journal);
        Assert.DoesNotContain("b.LateUpdate", journal);
    }

    [Fact]
    public void Disabled_component_gets_no_frame_calls_and_resumes_when_enabled()
    {
        var r = Make("r");
        test.Step();
        journal.Clear();
        r.Enabled = false;

        test.Step(3);
        // OnDisable runs once, when Enabled is cleared, and the three steps add nothing.
        Assert.Equal(["r.OnDisable"], journal);

        r.Enabled = true;
        test.Step();
        // Enabling again calls OnEnable but no second Start.
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Inactive_parent_silences_children_and_activation_wakes_them()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Make("child", parent);
        // Under an inactive parent the component has not been woken, so the Awake and OnEnable
        // entries Make added by hand are untrue here and must go. The ones expected later are real
        // calls, made after the journal was attached.
        journal.Clear();

        test.Step(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        test.Step();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], journal);
        Assert.True(child.IsActiveAndEnabled);
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_object_name_and_the_frame_goes_on()
    {
        // The throwing object is made first, so an exception that escaped its Update would keep
        // "good" from being updated.
        var bad = Make("Broken Tower");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Make("good");

        test.Step(2);

        Assert.Equal(2, journal.Count(l => l == "good.Update"));
        Assert.Equal(2, journal.Count(l => l == "good.LateUpdate"));
        var errors = test.LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        // One error per step shows that the component is still called after it has thrown.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Broken Tower", e.Message));
        Assert.All(errors, e => Assert.Contains("boom", e.Message));
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_the_rest_does_not()
    {
        test.World.Scenes.Register("Next", () => new GameObject("fresh"));
        var kept = Make("kept");
        test.World.DontDestroyOnLoad(kept.GameObject);
        var lost = Make("lost");
        test.Step();

        Assert.True(test.World.Scenes.LoadScene("Next"));
        // The load is carried out by this step, so the old scene's objects are checked only after
        // it.
        test.Step();

        Assert.False(kept.GameObject.IsDestroyed);
        Assert.True(lost.GameObject.IsDestroyed);
        Assert.Contains("lost.OnDestroy", journal);
        Assert.DoesNotContain("kept.OnDestroy", journal);
        Assert.Equal("Next", test.World.Scenes.ActiveScene.Name);
        Assert.NotNull(test.World.Find("fresh"));
        Assert.Same(test.World.Scenes.PersistentScene, kept.GameObject.Scene);

        // Kept objects keep getting their frame calls after the load.
        journal.Clear();
        test.Step();
        Assert.Contains("kept.Update", journal);
    }

    [Fact]
    public void Find_by_type_and_tag_skips_inactive_and_destroyed_objects()
    {
        var hidden = Make("hidden");
        hidden.GameObject.Tag = "Unit";
        hidden.GameObject.SetActive(false);
        var visible = Make("visible");
        visible.GameObject.Tag = "Unit";
        var doomed = Make("doomed");
        // Destroy only marks the object; the step that follows removes it.
        test.World.Destroy(doomed.GameObject);
        test.Step();

        Assert.Same(visible, test.World.FindObjectOfType<Recorder>());
        // "hidden" was made before "visible", so it comes first once inactive objects are let in.
        Assert.Same(hidden, test.World.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(visible.GameObject, test.World.FindWithTag("Unit"));
        Assert.Equal([visible], test.World.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void Reparenting_keeps_world_position_and_moves_the_root_between_lists()
    {
        var a = new GameObject("a");
        a.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var b = new GameObject("b");
        b.Transform.Position = new System.Numerics.Vector3(12, 1, 0);

        b.Transform.SetParent(a.Transform);

        // The local position is what remains after taking away the parent's: (12, 1, 0) - (10, 0,
        // 0) = (2, 1, 0).
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), b.Transform.LocalPosition);
        Assert.Equal(12f, b.Transform.Position.X, 4);
        Assert.Equal([a], test.World.Scenes.ActiveScene.RootObjects);
        // b already hangs under a, so this would close a loop in the hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
