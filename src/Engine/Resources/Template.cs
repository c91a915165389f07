using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Resources;

/// <summary>
/// A named factory for an object tree (what an editor would keep as a prefab). Every
/// instantiation runs the build function again, so copies share nothing.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    /// <param name="name">The template's name, for logs and lookups.</param>
    /// <param name="build">Makes a fresh object tree in the current world and returns its root.</param>
    public Template(string name, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy at the world position and rotation given, under <paramref name="parent"/> when one is given.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = Build(parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return root;
    }

    /// <summary>Builds a copy placed as the build function left it, relative to <paramref name="parent"/> when one is given.</summary>
    public GameObject Instantiate(Transform? parent = null) => Build(parent);

    public override string ToString() => Name;

    private GameObject Build(Transform? parent)
    {
        var root = build() ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");
        if (parent is not null)
            root.Transform.SetParent(parent, keepWorldPosition: false);
        return root;
    }
}
