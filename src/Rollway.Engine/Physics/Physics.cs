using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>
/// Queries and settings of the current runtime's physics. Queries see the active scene and the objects kept across
/// loads, as of the last physics step (and any body moved since through its <see cref="Rigidbody"/>).
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    public static Vector3 Gravity
    {
        get => PhysicsSystem.Current.Gravity;
        set => PhysicsSystem.Current.Gravity = value;
    }

    /// <summary>Whether queries that do not say otherwise see trigger volumes.</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsSystem.Current.QueriesHitTriggers;
        set => PhysicsSystem.Current.QueriesHitTriggers = value;
    }

    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsSystem.Current.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsSystem.Current.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(
        Ray ray,
        out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsSystem.Current.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>Adds every collider along the ray (its nearest hit each) to <paramref name="results"/>, nearest first; returns how many.</summary>
    public static int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return PhysicsSystem.Current.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);
    }

    /// <summary>Stops (or restores) contacts between two layers, triggers included.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsSystem.Current.Layers.SetIgnored(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if (layer1 is < 0 or >= LayerMask.LayerCount || layer2 is < 0 or >= LayerMask.LayerCount)
            return false;
        return !PhysicsSystem.Current.Layers.Collides(layer1, layer2);
    }

    /// <summary>Stops (or restores) contacts between two particular colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsSystem.Current.SetIgnored(collider1, collider2, ignore);
    }

    /// <summary>The layers that touch the given layer, as a mask (handy for queries that should see what that layer hits).</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
            return 0;
        return PhysicsSystem.Current.Layers.MaskFor(layer);
    }
}
