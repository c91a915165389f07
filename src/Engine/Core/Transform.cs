using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Core;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. The tree of
/// transforms is the tree of objects. +Y is up and +Z is forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The direct children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
                LocalPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from this object's space to world space (row vectors, System.Numerics order).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// Changes whenever this transform or an ancestor moved since the world matrix was last read;
    /// readers that cache what they worked out from the matrix use it to skip unchanged work.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Angles.LookRotation(direction, up);
    }

    /// <summary>Attaches this transform to a new parent (null makes it a root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        }
        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        GameObject.World.Objects.Detach(GameObject);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.World.Objects.Attach(GameObject);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        MarkDirty();
        GameObject.HierarchyActivityChanged(wasActive);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Moves this transform to the start of its parent's children (drawn first, below).</summary>
    public void SetAsFirstSibling()
    {
        if (Parent is null)
            return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    /// <summary>Unhooks a destroyed child from its parent without the activity calls of a move.</summary>
    internal void SetParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    // A dirty transform always has a dirty subtree (a matrix is only cleaned after its parent's),
    // so a move under one that is already dirty stops there: the children will recompute anyway,
    // and their versions moved when they became dirty.
    private void MarkDirty()
    {
        Version++;
        if (dirty)
            return;
        dirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }
}
