using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;

namespace Skirmish.Engine.Pooling;

/// <summary>
/// Reuses copies of templates (bullets, arrows, effects) instead of building and destroying
/// them. A despawned copy is deactivated and kept; the next spawn of its template takes it
/// back. Copies destroyed by a scene load or by hand are forgotten.
/// </summary>
public sealed class ObjectPool
{
    private readonly World world;
    private readonly Dictionary<Template, List<GameObject>> idle = [];
    private readonly Dictionary<GameObject, Copy> copies = [];
    private readonly List<(double At, GameObject Object, int Generation)> due = [];

    internal ObjectPool(World world)
    {
        this.world = world;
        world.Scenes.ActiveSceneChanged += (_, _) => Forget();
    }

    /// <summary>Idle copies kept for reuse, over all templates.</summary>
    public int IdleCount => idle.Values.Sum(list => list.Count(o => !o.IsDestroyed));

    /// <summary>Takes an idle copy of <paramref name="template"/> (or builds one), places it and activates it.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (idle.TryGetValue(template, out var list))
        {
            while (list.Count > 0)
            {
                var obj = list[^1];
                list.RemoveAt(list.Count - 1);
                if (obj.IsDestroyed || obj.IsDestroying || !copies.TryGetValue(obj, out var copy))
                {
                    copies.Remove(obj);
                    continue;
                }
                copy.Idle = false;
                copy.Generation++;
                obj.Transform.Position = position;
                obj.Transform.Rotation = rotation;
                obj.SetActive(true);
                return obj;
            }
        }
        var built = template.Instantiate(position, rotation);
        copies[built] = new Copy(template);
        return built;
    }

    /// <summary>
    /// Deactivates <paramref name="obj"/> now, or after <paramref name="delay"/> seconds of game
    /// time, and keeps it for reuse. An object the pool did not make is destroyed instead.
    /// </summary>
    public void Despawn(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        if (!copies.TryGetValue(obj, out var copy))
        {
            world.Destroy(obj, delay);
            return;
        }
        if (delay > 0f)
            due.Add((world.Clock.ScheduleTime + delay, obj, copy.Generation));
        else
            Park(obj, copy);
    }

    /// <summary>Runs the delayed despawns that are due. Called by the world once a frame.</summary>
    internal void Update()
    {
        if (due.Count == 0)
            return;
        var now = world.Clock.Time + 1e-6;
        for (var i = 0; i < due.Count; i++)
        {
            var (at, obj, generation) = due[i];
            if (at > now)
                continue;
            due.RemoveAt(i--);
            // A copy despawned and spawned again since this delay began is in use: leave it alone.
            if (copies.TryGetValue(obj, out var copy) && copy.Generation == generation && !obj.IsDestroyed)
                Park(obj, copy);
        }
    }

    private void Park(GameObject obj, Copy copy)
    {
        if (copy.Idle)
            return;
        copy.Idle = true;
        obj.SetActive(false);
        if (!idle.TryGetValue(copy.Template, out var list))
            idle[copy.Template] = list = [];
        list.Add(obj);
    }

    private void Forget()
    {
        foreach (var obj in copies.Keys.Where(o => o.IsDestroyed).ToList())
            copies.Remove(obj);
        foreach (var list in idle.Values)
            list.RemoveAll(o => o.IsDestroyed);
        due.RemoveAll(d => d.Object.IsDestroyed);
    }

    private sealed class Copy(Template template)
    {
        public Template Template { get; } = template;
        public bool Idle { get; set; }
        public int Generation { get; set; }
    }
}
