namespace Rollway.Engine.SceneGraph;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, bool isPersistent = false)
    {
        Name = name;
        IsPersistent = isPersistent;
        IsLoaded = true;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The holder of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => roots.Count;

    /// <summary>Raised whenever an object of this scene changes parent, so whoever maps objects to their ancestors knows to look again.</summary>
    public int HierarchyVersion { get; private set; }

    internal void NoteHierarchyChanged() => HierarchyVersion++;

    public IReadOnlyList<GameObject> Roots => roots;

    public void GetRootGameObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(roots);
    }

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
            roots.Add(gameObject);
        gameObject.MoveToScene(this);
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int IndexOfRoot(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (!roots.Remove(gameObject))
            return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
    }

    public override string ToString() => Name;
}
