using Skirmish.Engine.Core;

namespace VantorInteractive.Shared;

/// <summary>
/// Base of scene components reached through a static <see cref="Instance"/>. The stored object
/// is looked up again once it has been destroyed (after every scene load, and when a world is
/// disposed), so a scene that holds no T gives null; an instance is never created here.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? stored;

    /// <summary>The stored T, or the first active T in the loaded scenes, or null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null)
                return null;
            // An object of another world is never returned, even if that world was not disposed.
            if (stored is { IsDestroyed: false } live && live.World == world && !live.GameObject.IsDestroyed)
                return live;
            stored = world.FindObjectOfType<T>();
            return stored;
        }
    }
}
