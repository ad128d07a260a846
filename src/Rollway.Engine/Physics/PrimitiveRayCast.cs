using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollway.Engine.Physics;

/// <summary>
/// Closed-form ray casts against a box, a ball and a capsule in their own frames. The library casts rays at any
/// convex shape by narrowing in on it step by step, which takes many rounds on a long, flat deck; every wheel casts a
/// ray each step. Same answers: the ray parameter of the first surface point along the ray (in lengths of the given
/// direction) and the outward normal; a ray starting inside hits at once with no normal.
/// </summary>
internal static class PrimitiveRayCast
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Box(Vector3 half, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            if (MathF.Abs(d) < 1e-20f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            var inverse = 1f / d;
            var near = (-h - o) * inverse;
            var far = (h - o) * inverse;
            if (near > far)
                (near, far) = (far, near);
            if (near > exit || far < lambda)
                return false;
            if (near > lambda)
            {
                lambda = near;
                normal = Vector3.Zero;
                normal[axis] = d < 0f ? 1f : -1f;
            }
            exit = MathF.Min(exit, far);
        }
        return true;
    }

    public static bool Sphere(float radius, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda) =>
        Ball(Vector3.Zero, radius, origin, direction, out normal, out lambda);

    /// <summary>A capsule whose core runs from −halfLength to +halfLength along its own y axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Capsule(float radius, float halfLength, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var core = new Vector3(0f, Math.Clamp(origin.Y, -halfLength, halfLength), 0f);
        if (Vector3.DistanceSquared(origin, core) <= radius * radius)
            return true;

        // The side: the round wall between the caps.
        var a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > 1e-20f)
        {
            var b = origin.X * direction.X + origin.Z * direction.Z;
            var c = origin.X * origin.X + origin.Z * origin.Z - radius * radius;
            var discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                var t = (-b - MathF.Sqrt(discriminant)) / a;
                var y = origin.Y + t * direction.Y;
                if (t >= 0f && y >= -halfLength && y <= halfLength)
                {
                    lambda = t;
                    normal = Vector3.Normalize(new Vector3(origin.X + t * direction.X, 0f, origin.Z + t * direction.Z));
                    return true;
                }
            }
        }

        // Otherwise the nearer of the two caps, if either.
        var top = Ball(new Vector3(0f, halfLength, 0f), radius, origin, direction, out var topNormal, out var topLambda);
        var bottom = Ball(new Vector3(0f, -halfLength, 0f), radius, origin, direction, out var bottomNormal, out var bottomLambda);
        if (top && (!bottom || topLambda <= bottomLambda))
        {
            (normal, lambda) = (topNormal, topLambda);
            return true;
        }
        if (bottom)
        {
            (normal, lambda) = (bottomNormal, bottomLambda);
            return true;
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Ball(Vector3 center, float radius, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var from = origin - center;
        var inverseLengthSquared = 1f / direction.LengthSquared();
        var p = Vector3.Dot(direction, from) * inverseLengthSquared;
        var d = p * p - (from.LengthSquared() - radius * radius) * inverseLengthSquared;
        if (d < 0f)
            return false;
        var root = MathF.Sqrt(d);
        var near = -p - root;
        if (near >= 0f)
        {
            lambda = near;
            normal = Vector3.Normalize(from + near * direction);
            return true;
        }
        return -p + root > 0f;
    }
}
