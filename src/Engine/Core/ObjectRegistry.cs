/*
 * Tracks a world's objects from creation to destruction. GameObject's constructor registers each
 * one, and Transform.SetParent calls Detach before and Attach after changing the parent, which
 * keeps the scenes' root lists in step. QueueDestroy files requests as timed or pending;
 * ProcessPending moves due timed ones to pending, destroys until nothing is left, then compacts
 * the object list.
 */
namespace Skirmish.Engine.Core;

/// <summary>Every live object of a world, in creation order, and the objects waiting to be destroyed.</summary>
internal sealed class ObjectRegistry(World world)
{
    private readonly List<GameObject> all = [];
    private readonly List<GameObject> pendingObjects = [];
    private readonly List<Component> pendingComponents = [];
    /// <summary>
    /// At is a point on the clock, not a remaining delay, and only one of Object and Component is
    /// set.
    /// </summary>
    private readonly List<(double At, bool RealTime, GameObject? Object, Component? Component)> timed = [];
    private long nextId;
    private bool needsCompaction;

    public IReadOnlyList<GameObject> All => all;

    public long Register(GameObject obj)
    {
        all.Add(obj);
        obj.OwnScene.AddRoot(obj);
        return nextId++;
    }

    /// <summary>Called before a transform changes parent: a root leaves its scene's root list.</summary>
    public void Detach(GameObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            var scene = obj.OwnScene;
            scene.RemoveRoot(obj);
        }
        else
        {
            // A child's own scene field can be stale, since Scene reads the root's. It is
            // refreshed while the old root is still reachable, so Attach adds the object to the
            // right root list.
            obj.Scene = obj.Transform.Root.GameObject.OwnScene;
        }
    }

    /// <summary>Called after a transform changed parent: a new root joins its scene's root list.</summary>
    public void Attach(GameObject obj)
    {
        if (obj.Transform.Parent is null)
            obj.OwnScene.AddRoot(obj);
    }

    public void QueueDestroy(GameObject obj, float delay, bool realTime)
    {
        if (obj.IsDestroyed)
            return;
        // A timed object is not marked as destroying, so it can keep getting frame calls until it
        // is due.
        if (delay > 0f)
        {
            timed.Add((Due(delay, realTime), realTime, obj, null));
            return;
        }
        // Also true for descendants of a queued object, since MarkDestroying flags the whole
        // subtree.
        if (obj.IsDestroying)
            return;
        MarkDestroying(obj);
        pendingObjects.Add(obj);
    }

    public void QueueDestroy(Component component, float delay)
    {
        if (component.IsDestroyed)
            return;
        if (delay > 0f)
            timed.Add((Due(delay, false), false, null, component));
        else
            pendingComponents.Add(component);
    }

    /// <summary>Destroys what was queued this frame, and what was timed and is due.</summary>
    public void ProcessPending()
    {
        // Runs backwards so RemoveAt shifts no unvisited entry; if A and B were added in that
        // order and both are due, B is queued first.
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            var entry = timed[i];
            var now = entry.RealTime ? world.Clock.UnscaledTime : world.Clock.Time;
            // The tolerance absorbs rounding: at time 2.0 an entry due at 2.0000000005 is taken
            // now, not a frame later.
            if (now + 1e-9 < entry.At)
                continue;
            timed.RemoveAt(i);
            if (entry.Object is not null)
                QueueDestroy(entry.Object, 0f, false);
            else if (entry.Component is not null)
                QueueDestroy(entry.Component, 0f);
        }
        // Destroy calls may queue more work, so this repeats until both lists are empty.
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            var objects = pendingObjects.ToArray();
            pendingObjects.Clear();
            foreach (var obj in objects)
                DestroyNow(obj);
            var components = pendingComponents.ToArray();
            pendingComponents.Clear();
            foreach (var component in components)
                DestroyNow(component);
        }
        if (needsCompaction)
        {
            needsCompaction = false;
            all.RemoveAll(o => o.IsDestroyed);
        }
    }

    /// <summary>Destroys an object and its descendants now: disabling calls, then destroy calls, children first.</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        obj.IsDestroying = true;
        // Copied because each child removes itself from this list as it is destroyed.
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyNow(child.GameObject);
        foreach (var component in obj.Components.ToArray())
            component.DestroyNow();
        if (obj.Transform.Parent is null)
            obj.OwnScene.RemoveRoot(obj);
        else
            obj.Transform.SetParentForDestroy();
        obj.IsDestroyed = true;
        needsCompaction = true;
        world.Lifecycle.MarkDestroyed();
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.DestroyNow();
        component.GameObject.RemoveComponent(component);
        world.Lifecycle.MarkDestroyed();
    }

    /// <summary>
    /// Forgets everything without running destroy calls; nextId keeps counting.
    /// </summary>
    public void Clear()
    {
        pendingObjects.Clear();
        pendingComponents.Clear();
        timed.Clear();
        all.Clear();
    }

    // The whole subtree stops getting calls from the moment its root is destroyed.
    private static void MarkDestroying(GameObject obj)
    {
        obj.IsDestroying = true;
        foreach (var child in obj.Transform.Children)
            MarkDestroying(child.GameObject);
    }

    private double Due(float delay, bool realTime) => (realTime ? world.Clock.UnscaledTime : world.Clock.ScheduleTime) + delay;
}
