using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollway.Engine.SceneGraph;

/// <summary>Placement of an object relative to its parent, with the world placement cached until something above changes.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool worldDirty = true;
    private bool placeDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty(moved: true);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty(moved: false);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty(moved: true);
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            var rotation = Quaternion.Normalize(value);
            LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
        }
    }

    /// <summary>The scale in world space, ignoring the skew that rotated, unevenly scaled parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 EulerAngles
    {
        get => EulerAngle.FromQuaternion(Rotation);
        set => Rotation = EulerAngle.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngle.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngle.ToQuaternion(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in row-vector convention (translation in M41..M43).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty(moved: true);
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return worldPosition + Vector3.Transform(point * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        var local = Vector3.Transform(point - worldPosition, Quaternion.Inverse(worldRotation));
        return Divide(local, worldScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns by Euler degrees, about the object's own axes unless asked for world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = EulerAngle.ToQuaternion(eulerDegrees);
        if (inWorldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = localRotation * delta;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, up);
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Head". Inactive children count.</summary>
    public Transform? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => parent is not null
        ? parent.children.IndexOf(this)
        : GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this object under another parent (or to the scene's roots); by default it keeps its world placement.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObjectName}' under its own descendant '{newParent.GameObjectName}'.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        GameObject.Scene?.NoteHierarchyChanged();

        if (parent is not null)
            parent.children.Remove(this);
        else
            GameObject.Scene?.RemoveRoot(GameObject);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            GameObject.MoveToScene(newParent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = Divide(scale, parentScale);
            localRotation = newParent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
        }
        MarkDirty(moved: true);
        GameObject.Scene?.NoteHierarchyChanged();
        GameObject.OnParentChanged(wasActive);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty(moved: true);
    }

    /// <summary>Counts the changes to this transform's world placement (its own or an ancestor's), for those who copy it elsewhere.</summary>
    internal int ChangeCount { get; private set; }

    /// <summary>
    /// Counts the changes that can have moved this transform's origin or changed its scale in the world; a turn of the
    /// transform alone leaves it, so those who only care where a thing stands can skip things that merely spin.
    /// </summary>
    internal int PlaceCount { get; private set; }

    /// <summary>Hears of every counted change (the physics holder of a static collider on this object watches it).</summary>
    internal ITransformWatcher? Watcher { get; set; }

    // A dirty transform's descendants are always dirty too, and a moved one's descendants moved (reading one refreshes
    // its parents first), so the walk stops at the first transform that is already as dirty as this change makes it.
    // Whatever happens to a transform moves its children: a turn swings them round it.
    private void MarkDirty(bool moved)
    {
        var newlyDirty = !worldDirty;
        var newlyMoved = moved && !placeDirty;
        if (!newlyDirty && !newlyMoved)
            return;
        // A move after a turn that nobody has read yet is still a change to whoever only watched the count.
        worldDirty = true;
        ChangeCount++;
        if (newlyMoved)
        {
            placeDirty = true;
            PlaceCount++;
        }
        Watcher?.TransformChanged();
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty(moved: true);
    }

    // Read everywhere, through every parent: fully optimised by the JIT (see SolverWarmUp), far quicker than its ahead-of-time code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!worldDirty)
            return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
        }
        worldDirty = false;
        placeDirty = false;
    }

    private static Vector3 Divide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? 0f : value.X / by.X,
        by.Y == 0f ? 0f : value.Y / by.Y,
        by.Z == 0f ? 0f : value.Z / by.Z);
}
