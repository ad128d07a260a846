using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Restart;

/// <summary>
/// Which objects of a level's world are switched on and where each sits, taken once at the start: taken pickups,
/// passed checkpoints and moved props go back by restoring it. Objects made later are not in it.
/// </summary>
public sealed class WorldSnapshot
{
    private readonly List<Entry> entries;

    private WorldSnapshot(List<Entry> entries) => this.entries = entries;

    public int Count => entries.Count;

    public static WorldSnapshot Capture(GameObject? root)
    {
        var entries = new List<Entry>(256);
        if (root is not null)
            Add(root.Transform, entries);
        return new WorldSnapshot(entries);
    }

    /// <summary>Puts every object still there back as it was: switched on or off, placed, turned and sized.</summary>
    public void Restore()
    {
        // Placed before switched, so a prop coming back on starts from its own place.
        foreach (var entry in entries)
        {
            var transform = entry.Transform;
            if (transform.IsDestroyed)
                continue;
            // Only what moved is written: the still scenery, most of a level, stays untouched for the physics.
            if (transform.LocalPosition != entry.Position)
                transform.LocalPosition = entry.Position;
            if (transform.LocalRotation != entry.Rotation)
                transform.LocalRotation = entry.Rotation;
            if (transform.LocalScale != entry.Scale)
                transform.LocalScale = entry.Scale;
        }
        foreach (var entry in entries)
        {
            if (!entry.Transform.IsDestroyed && entry.Transform.GameObject.ActiveSelf != entry.Active)
                entry.Transform.GameObject.SetActive(entry.Active);
        }
    }

    private static void Add(Transform transform, List<Entry> entries)
    {
        entries.Add(new Entry(transform, transform.GameObject.ActiveSelf, transform.LocalPosition, transform.LocalRotation, transform.LocalScale));
        for (var i = 0; i < transform.ChildCount; i++)
            Add(transform.GetChild(i), entries);
    }

    private readonly record struct Entry(Transform Transform, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
