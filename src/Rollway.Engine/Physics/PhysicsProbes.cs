using System.Numerics;

namespace Rollway.Engine.Physics;

/// <summary>
/// Ray casts that answer a follow camera's and a blob shadow's questions about solid geometry. The masks should name
/// level geometry only: a ray that starts inside the followed body would report a hit at once.
/// </summary>
public static class PhysicsProbes
{
    /// <summary>How far above an object a shadow's ground ray starts, so the object's own feet do not hide the ground.</summary>
    public const float ShadowRayLift = 0.5f;

    public const float ShadowRayLength = 30f;

    /// <summary>How far along the segment from <paramref name="from"/> to <paramref name="to"/> the first solid hit lies.</summary>
    public static float? Obstruction(Vector3 from, Vector3 to, int layerMask)
    {
        var line = to - from;
        var length = line.Length();
        if (length < 1e-4f)
            return null;
        return Physics.Raycast(from, line / length, out var hit, length, layerMask, QueryTriggerInteraction.Ignore)
            ? hit.Distance
            : null;
    }

    /// <summary>
    /// False when no solid collider on the mask reaches into the box between <paramref name="min"/> and
    /// <paramref name="max"/>, so no <see cref="Obstruction"/> ray inside it can find anything; true when one may.
    /// </summary>
    public static bool MayObstruct(Vector3 min, Vector3 max, int layerMask) =>
        PhysicsSystem.Current.AnyInBox(min, max, layerMask, QueryTriggerInteraction.Ignore);

    /// <summary>The height of the first solid surface below a point, searched from a little above it.</summary>
    public static float? GroundHeight(Vector3 position, int layerMask)
    {
        var origin = position + new Vector3(0f, ShadowRayLift, 0f);
        return Physics.Raycast(origin, -Vector3.UnitY, out var hit, ShadowRayLength, layerMask, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y
            : null;
    }
}
