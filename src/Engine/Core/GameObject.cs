using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Core;

/// <summary>
/// A named thing in the world: a transform, a tag, a layer, an active flag and components.
/// New objects join the world that is current and its active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Scene scene;

    /// <summary>Creates an empty object at the origin of the current world's active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(World.Current, name)
    {
    }

    /// <summary>Creates an empty object in the given world's active scene.</summary>
    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        scene = world.Scenes.ActiveScene;
        Transform = new Transform(this);
        Id = world.Objects.Register(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>Creation order within the world; earlier objects have smaller ids.</summary>
    public long Id { get; }

    public string Name { get; set; }

    /// <summary>A label to find objects by ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True once the object has been destroyed (after the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="World.Destroy(GameObject)"/> is called.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The scene whose root list holds this object's root.</summary>
    public Scene Scene
    {
        get => Transform.Root.GameObject.scene;
        internal set => scene = value;
    }

    internal Scene OwnScene => scene;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the active flag; enabling and disabling calls run at once.</summary>
    public void SetActive(bool value)
    {
        if (value == activeSelf || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivityChanged(wasActive);
    }

    /// <summary>Adds a new component; its creation and enabling calls run at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                list.Add(match);
        }
        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Runs the enabling or disabling calls for this subtree after its effective activity may have changed.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (isActive == wasActive)
            return;
        PropagateActivity(isActive);
    }

    private void PropagateActivity(bool isActive)
    {
        // Snapshot: a call may add components or children.
        foreach (var component in components.ToArray())
        {
            if (isActive)
                component.BecomeActive();
            else
                component.BecomeInactive();
        }
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject.activeSelf)
                child.GameObject.PropagateActivity(isActive);
        }
    }

    private void Attach(Component component)
    {
        component.GameObject = this;
        components.Add(component);
        if (ActiveInHierarchy)
            component.BecomeActive();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                list.Add(match);
        }
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }
}
