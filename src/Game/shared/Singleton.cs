using Skirmish.Engine.Core;

namespace VantorInteractive.Shared;

/// <summary>
/// Base of scene components of which a scene holds one. <see cref="Instance"/> returns the
/// stored object, or finds the first active T in the loaded scenes when none is stored or
/// the stored one is gone (as after every scene load). It never creates one.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null)
                return null;
            if (instance is null || instance.IsDestroyed || instance.GameObject.IsDestroyed || instance.World != world)
                instance = world.FindObjectOfType<T>();
            return instance;
        }
    }
}
