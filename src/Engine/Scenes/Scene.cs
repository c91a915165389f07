using Skirmish.Engine.Core;

namespace Skirmish.Engine.Scenes;

/// <summary>A loaded scene: a name and the root objects it holds.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int Handle { get; }

    /// <summary>True until the scene is replaced by another load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in the order they joined the scene.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => Name;

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
            roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
}
