using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Rescue;

/// <summary>
/// Where a skater may be: the box around a level's solid and trigger shapes, widened by a margin at the sides and
/// a deeper one below, so that the level's own fall zones are reached before the skater counts as lost.
/// </summary>
public readonly record struct PlayArea(Vector3 Min, Vector3 Max)
{
    public const float SideMargin = 8f;
    public const float DepthBelow = 15f;
    public const float HeightAbove = 80f;

    /// <summary>No limit at all.</summary>
    public static PlayArea Unbounded { get; } = new(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The area around a box of level shapes.</summary>
    public static PlayArea Around(Bounds shapes) =>
        new(shapes.Min - new Vector3(SideMargin, DepthBelow, SideMargin), shapes.Max + new Vector3(SideMargin, HeightAbove, SideMargin));

    /// <summary>The area around every collider under <paramref name="root"/>; unbounded when it holds none.</summary>
    public static PlayArea AroundColliders(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);
        if (colliders.Count == 0)
            return Unbounded;
        var box = colliders[0].Bounds;
        for (var i = 1; i < colliders.Count; i++)
            box = box.Encapsulate(colliders[i].Bounds);
        return Around(box);
    }
}
