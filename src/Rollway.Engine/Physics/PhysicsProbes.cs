using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>Lets the follow camera and blob shadows see the level's solid geometry through ray casts.</summary>
public static class PhysicsProbes
{
    /// <summary>How far above an object a shadow's ground ray starts, so the object's own feet do not hide the ground.</summary>
    public const float ShadowRayLift = 0.5f;

    public const float ShadowRayLength = 30f;

    /// <summary>
    /// Installs the probes for every camera and shadow without one of its own. The masks should name level geometry
    /// only: a ray that starts inside the followed body would report a hit at once.
    /// </summary>
    public static void Install(int obstructionMask, int groundMask)
    {
        FollowCamera.DefaultObstructionProbe = (from, to) => Obstruction(from, to, obstructionMask);
        BlobShadow.DefaultProbe = position => GroundHeight(position, groundMask);
    }

    public static void Uninstall()
    {
        FollowCamera.DefaultObstructionProbe = null;
        BlobShadow.DefaultProbe = null;
    }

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

    public static float? GroundHeight(Vector3 position, int layerMask)
    {
        var origin = position + new Vector3(0f, ShadowRayLift, 0f);
        return Physics.Raycast(origin, -Vector3.UnitY, out var hit, ShadowRayLength, layerMask, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y
            : null;
    }
}
