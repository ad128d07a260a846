using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollway.Engine.Physics;

/// <summary>
/// The suspension impulses of all grounded wheels of a body in one step, from implicit Euler of each spring and
/// damper with the wheels coupled through the body (a push at one corner lifts the others a little). A spring that
/// would pull the body down is taken out and the rest solved again.
/// </summary>
internal static class SuspensionSolver
{
    private const int MaxWheels = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Solve(PhysicsBody body, List<WheelCollider> wheels, float dt)
    {
        var n = Math.Min(wheels.Count, MaxWheels);
        Span<float> matrix = stackalloc float[MaxWheels * MaxWheels];
        Span<float> rhs = stackalloc float[MaxWheels];
        Span<float> firmness = stackalloc float[MaxWheels];
        Span<float> springPush = stackalloc float[MaxWheels];
        Span<bool> active = stackalloc bool[MaxWheels];
        // What each wheel's push does to the body, worked out once: every attempt couples the same wheels the same way.
        Span<Vector3> points = stackalloc Vector3[MaxWheels];
        Span<Vector3> ups = stackalloc Vector3[MaxWheels];
        Span<Vector3> spins = stackalloc Vector3[MaxWheels];
        Vector3 gravity = body.Native.AffectedByGravity ? body.World.Native.Gravity : Vector3.Zero;
        var center = body.WorldCenterOfMass;
        var inverseMass = body.InverseMass;

        for (var i = 0; i < n; i++)
        {
            var wheel = wheels[i];
            var state = wheel.State;
            var up = wheel.Transform.Up;
            var point = state.Ray.Point;
            points[i] = point;
            ups[i] = up;
            spins[i] = body.InverseInertiaTimes(Vector3.Cross(point - center, up));
            var spring = wheel.SuspensionSpring;
            var k = Math.Max(0f, spring.Spring);
            var travel = wheel.SuspensionDistance;
            var compression = travel + wheel.Radius - state.HitDistance;
            var rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * travel;
            var ground = state.Ray.Collider?.AttachedBody?.PointVelocity(point) ?? Vector3.Zero;
            // Gravity will act during the step too; foreseeing it lets a resting body settle where its springs balance it.
            var closing = -Vector3.Dot(body.PointVelocity(point) - ground, up) - Vector3.Dot(gravity, up) * dt;
            firmness[i] = k * dt + Math.Max(0f, spring.Damper);
            springPush[i] = dt * (k * (compression - rest) + firmness[i] * closing);
            active[i] = true;
        }

        for (var attempt = 0; attempt < n; attempt++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    float value;
                    if (!active[i] || !active[j])
                    {
                        value = 0f;
                    }
                    else
                    {
                        // The body's response at wheel i along its spring to a push along wheel j's spring.
                        var response = inverseMass * Vector3.Dot(ups[j], ups[i]) + Vector3.Dot(Vector3.Cross(spins[j], points[i] - center), ups[i]);
                        value = dt * firmness[i] * response;
                    }
                    matrix[i * MaxWheels + j] = (i == j ? 1f : 0f) + value;
                }
                rhs[i] = active[i] ? springPush[i] : 0f;
            }
            SolveInPlace(matrix, rhs, n);
            var pulled = false;
            for (var i = 0; i < n; i++)
            {
                if (active[i] && !(rhs[i] >= 0f))
                {
                    active[i] = false;
                    pulled = true;
                }
            }
            if (!pulled)
                break;
        }

        for (var i = 0; i < wheels.Count; i++)
            wheels[i].State.SuspensionImpulse = i < n && active[i] ? Math.Max(0f, rhs[i]) : 0f;
    }

    // Gaussian elimination with partial pivoting; the answer replaces the right-hand side.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SolveInPlace(Span<float> m, Span<float> b, int n)
    {
        for (var col = 0; col < n; col++)
        {
            var pivot = col;
            for (var row = col + 1; row < n; row++)
            {
                if (Math.Abs(m[row * MaxWheels + col]) > Math.Abs(m[pivot * MaxWheels + col]))
                    pivot = row;
            }
            if (pivot != col)
            {
                for (var k = 0; k < n; k++)
                    (m[col * MaxWheels + k], m[pivot * MaxWheels + k]) = (m[pivot * MaxWheels + k], m[col * MaxWheels + k]);
                (b[col], b[pivot]) = (b[pivot], b[col]);
            }
            var diagonal = m[col * MaxWheels + col];
            if (Math.Abs(diagonal) < 1e-12f)
                continue;
            for (var row = col + 1; row < n; row++)
            {
                var factor = m[row * MaxWheels + col] / diagonal;
                if (factor == 0f)
                    continue;
                for (var k = col; k < n; k++)
                    m[row * MaxWheels + k] -= factor * m[col * MaxWheels + k];
                b[row] -= factor * b[col];
            }
        }
        for (var row = n - 1; row >= 0; row--)
        {
            var sum = b[row];
            for (var k = row + 1; k < n; k++)
                sum -= m[row * MaxWheels + k] * b[k];
            var diagonal = m[row * MaxWheels + row];
            b[row] = Math.Abs(diagonal) < 1e-12f ? 0f : sum / diagonal;
        }
    }
}
