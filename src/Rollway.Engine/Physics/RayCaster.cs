/*
 * Answers ray and box queries through the library's dynamic tree. Prepare checks a ray and stores
 * it with the query's settings in fields, and the filter delegates read those fields when the tree
 * calls them back. Cast lets the tree find the nearest hit, while CastAll tests shapes inside its
 * filter and gathers the hits itself. As the fields are shared, one instance can run only one
 * query at a time, and a filter must not start another on it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// Ray queries against one world. The filters are made once and read the query's settings from fields, so a cast
/// allocates nothing. A ray that starts inside a collider does not hit that collider.
/// </summary>
internal sealed class RayCaster
{
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre acceptNearest;
    private readonly DynamicTree.RayCastFilterPost acceptOutside;
    private readonly DynamicTree.RayCastFilterPre collectAll;
    private int layerMask;
    private bool hitTriggers;
    private RigidBody? excluded;
    private JVector origin;
    private JVector direction;
    private float maxDistance;
    private List<RaycastHit>? collected;
    private int collectedStart;

    public RayCaster(DynamicTree tree)
    {
        this.tree = tree;
        acceptNearest = AcceptNearest;
        // A zero normal marks a ray that began inside the shape. Refusing that result lets the
        // cast go on to colliders further along.
        acceptOutside = static result => result.Normal != JVector.Zero;
        collectAll = CollectAll;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Cast(Vector3 from, Vector3 along, float distance, int mask, bool triggers, RigidBody? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(from, along, distance, mask, triggers, exclude))
            return false;
        // An unlimited ray uses the overload without a length, so infinity is not passed to the
        // tree as a number.
        bool found = float.IsPositiveInfinity(distance)
            ? tree.RayCast(origin, direction, acceptNearest, acceptOutside, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, direction, distance, acceptNearest, acceptOutside, out proxy, out normal, out lambda);
        // Cleared so that this long-lived object does not keep a reference to the body after the
        // cast.
        excluded = null;
        if (!found || proxy is not IColliderShape shape)
            return false;
        // Prepare made the direction a unit vector, so lambda is a distance in world units: along
        // (0, 0, 2) becomes (0, 0, 1), and lambda 3 lies 3 units away.
        hit = new RaycastHit((Vector3)origin + (Vector3)direction * lambda, normal, lambda, shape.Owner);
        return true;
    }

    /// <summary>Adds the nearest hit on every collider along the ray to <paramref name="results"/>, nearest first.</summary>
    public int CastAll(Vector3 from, Vector3 along, float distance, int mask, bool triggers, List<RaycastHit> results)
    {
        if (!Prepare(from, along, distance, mask, triggers, null))
            return 0;
        collected = results;
        // The caller's list may already hold hits. This mark keeps them out of the per-collider
        // search and out of the sort.
        collectedStart = results.Count;
        // The tree's own answer is ignored, since CollectAll puts the hits in the list and accepts
        // no proxy.
        if (float.IsPositiveInfinity(distance))
            tree.RayCast(origin, direction, collectAll, null, out _, out _, out _);
        else
            tree.RayCast(origin, direction, distance, collectAll, null, out _, out _, out _);
        collected = null;
        var added = results.Count - collectedStart;
        results.Sort(collectedStart, added, ByDistance.Instance);
        return added;
    }

    /// <summary>
    /// Whether a collider on the mask has its tree box inside or across the box: when none has, no ray that stays in the
    /// box can hit anything (the tree boxes hold their shapes), so a caller with several short rays can ask once.
    /// </summary>
    public bool AnyInBox(Vector3 min, Vector3 max, int mask, bool triggers)
    {
        // Only the settings that Accepts reads are set here; the ray fields keep their old values
        // and play no part.
        layerMask = mask;
        hitTriggers = triggers;
        excluded = null;
        // The sink is a struct passed by reference, so the Found it sets during the query can be
        // read here afterwards.
        var sink = new FirstAccepted(this);
        tree.Query(ref sink, new JBoundingBox(min, max));
        return sink.Found;
    }

    private struct FirstAccepted(RayCaster caster) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public bool Found;

        public void Add(in IDynamicTreeProxy item)
        {
            if (!Found && caster.Accepts(item, out _))
                Found = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Prepare(Vector3 from, Vector3 along, float distance, int mask, bool triggers, RigidBody? exclude)
    {
        var length = along.Length();
        // The negated comparisons also catch NaN, for which every comparison is false. A
        // zero-length or infinite direction is refused, but an infinite distance is allowed.
        if (!(length > 1e-12f) || !(distance > 0f) || !float.IsFinite(length) || float.IsNaN(distance))
            return false;
        origin = from;
        direction = along / length;
        maxDistance = distance;
        layerMask = mask;
        hitTriggers = triggers;
        excluded = exclude;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Accepts(IDynamicTreeProxy proxy, out Collider owner)
    {
        owner = null!;
        if (proxy is not IColliderShape shape || proxy is not RigidBodyShape body)
            return false;
        // The owner is set before the remaining tests, so it can be filled in even when the result
        // is false; use it only after true.
        owner = shape.Owner;
        if (ReferenceEquals(body.RigidBody, excluded))
            return false;
        // Each layer is one bit: mask 10 has bits 1 and 3 set, so it accepts layers 1 and 3 and
        // refuses layer 2.
        if ((layerMask & (1 << owner.GameObject.Layer)) == 0)
            return false;
        return hitTriggers || !owner.IsTrigger;
    }

    private bool AcceptNearest(IDynamicTreeProxy proxy) => Accepts(proxy, out _);

    /// <summary>
    /// Returns false on every path. An accepted proxy would count as the tree's hit and could cut
    /// the search short before further colliders are seen.
    /// </summary>
    private bool CollectAll(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy, out var owner))
            return false;
        var shape = (RigidBodyShape)proxy;
        // The shape is cast against without a length limit, so the distance is checked here. A
        // zero normal again means a start inside.
        if (!shape.RayCast(origin, direction, out var normal, out var lambda) || lambda > maxDistance || normal == JVector.Zero)
            return false;
        var results = collected!;
        // A collider can own several shapes but gets one entry. If its shapes are met at 4 and
        // then 2.5, the entry at 4 is replaced; in the other order it stays.
        for (var i = collectedStart; i < results.Count; i++)
        {
            if (!ReferenceEquals(results[i].Collider, owner))
                continue;
            if (lambda < results[i].Distance)
                results[i] = Hit(owner, normal, lambda);
            return false;
        }
        results.Add(Hit(owner, normal, lambda));
        return false;
    }

    private RaycastHit Hit(Collider owner, JVector normal, float lambda) =>
        new((Vector3)origin + (Vector3)direction * lambda, normal, lambda, owner);

    private sealed class ByDistance : IComparer<RaycastHit>
    {
        public static readonly ByDistance Instance = new();

        /// <summary>
        /// Hits at equal distance may come out in either order, as List.Sort is not stable.
        /// </summary>
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
