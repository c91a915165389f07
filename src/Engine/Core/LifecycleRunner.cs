/*
 * Takes components from a start queue into per-frame call lists. QueueStart collects them,
 * RunStarts starts them and files each under the frame calls its type overrides, and RunUpdates
 * and RunLateUpdates walk those lists in start order. MarkDestroyed only sets a flag; destroyed
 * entries leave the lists at the next Compact, which must not run during a pass.
 */
namespace Skirmish.Engine.Core;

/// <summary>Runs start, frame and late-frame calls over the world's components.</summary>
internal sealed class LifecycleRunner
{
    private readonly List<Component> startQueue = [];
    private readonly List<Component> updates = [];
    private readonly List<Component> lateUpdates = [];
    private bool needsCompaction;

    public void QueueStart(Component component)
    {
        if (component.InStartQueue)
            return;
        component.InStartQueue = true;
        startQueue.Add(component);
    }

    /// <summary>Starts every queued component; components created by a start are started in the same pass.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // Start calls may queue more components, so each round works on a copy: if A's start
            // queues B, the first batch is [A] and the loop runs again with [B].
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var component in batch)
            {
                // Cleared before the checks, so a component skipped here as inactive can be queued
                // again; until that happens it is not started.
                component.InStartQueue = false;
                if (component.Started || !component.IsActiveAndEnabled || component.GameObject.IsDestroying)
                    continue;
                component.Started = true;
                Register(component);
                component.Call(LifecycleCall.Start);
            }
        }
    }

    public void RunUpdates() => Run(updates, LifecycleCall.Update);

    public void RunLateUpdates() => Run(lateUpdates, LifecycleCall.LateUpdate);

    /// <summary>Drops destroyed components from the frame lists.</summary>
    public void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        updates.RemoveAll(c => c.IsDestroyed);
        lateUpdates.RemoveAll(c => c.IsDestroyed);
    }

    public void MarkDestroyed() => needsCompaction = true;

    public void Clear()
    {
        startQueue.Clear();
        updates.Clear();
        lateUpdates.Clear();
    }

    private void Register(Component component)
    {
        if (component.Registered)
            return;
        component.Registered = true;
        var info = component.TypeInfo;
        if (info.HasUpdate)
            updates.Add(component);
        if (info.HasLateUpdate)
            lateUpdates.Add(component);
    }

    private static void Run(List<Component> list, LifecycleCall call)
    {
        // Only components registered before this pass get the call; new ones wait for their start.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            // A component skipped here stays listed and gets its calls again once active.
            if (component.IsActiveAndEnabled && !component.GameObject.IsDestroying)
                component.Call(call);
        }
    }
}
