using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>How the body answers pushes: inertia, point velocities, impulses, and the forces gathered between steps.</summary>
internal sealed partial class PhysicsBody
{
    /// <summary>The inverse inertia applied to a world-space vector, with locked rotation axes left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 InverseInertiaTimes(Vector3 worldVector)
    {
        if (!IsDynamic)
            return Vector3.Zero;
        var turn = Rotation;
        JVector local = Vector3.Transform(worldVector, Quaternion.Conjugate(turn));
        var inverse = Native.InverseInertia;
        var result = Vector3.Transform(JVector.Transform(local, inverse), turn);
        var allowed = Native.AllowedMotion;
        if ((allowed & MotionAxes.AngularX) == 0)
            result.X = 0f;
        if ((allowed & MotionAxes.AngularY) == 0)
            result.Y = 0f;
        if ((allowed & MotionAxes.AngularZ) == 0)
            result.Z = 0f;
        return result;
    }

    public float InverseMass => IsDynamic ? 1f / Native.Mass : 0f;

    /// <summary>How much a unit push at a point along its own direction speeds up that point along it by turning the body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float TurningResponse(Vector3 point, Vector3 direction)
    {
        if (!IsDynamic)
            return 0f;
        var arm = Vector3.Cross(point - WorldCenterOfMass, direction);
        return Vector3.Dot(arm, InverseInertiaTimes(arm));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 PointVelocity(Vector3 point) =>
        (Vector3)Native.Velocity + Vector3.Cross(Native.AngularVelocity, point - WorldCenterOfMass);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        if (!IsDynamic)
            return;
        JVector j = impulse;
        JVector p = point;
        Native.ApplyImpulse(j, p);
    }

    /// <summary>Forces gathered since the last step, then drag as velocity × 1 / (1 + drag × step).</summary>
    public void ApplyForcesAndDrag(float dt)
    {
        var rigidbody = Rigidbody!;
        if (!IsDynamic)
        {
            if (rigidbody.HasPendingForces)
                rigidbody.ClearPendingForces();
            return;
        }
        if (!rigidbody.HasPendingForces)
        {
            ApplyDrag(rigidbody, dt);
            return;
        }
        Vector3 velocity = Native.Velocity;
        Vector3 angular = Native.AngularVelocity;
        if (rigidbody.HasPendingForces)
        {
            velocity += (rigidbody.PendingForce * InverseMass + rigidbody.PendingAcceleration) * dt;
            angular += (InverseInertiaTimes(rigidbody.PendingTorque) + rigidbody.PendingAngularAcceleration) * dt;
            rigidbody.ClearPendingForces();
            Native.SetActivationState(true);
        }
        if (rigidbody.Drag > 0f)
            velocity *= 1f / (1f + rigidbody.Drag * dt);
        if (rigidbody.AngularDrag > 0f)
            angular *= 1f / (1f + rigidbody.AngularDrag * dt);
        Native.Velocity = velocity;
        Native.AngularVelocity = angular;
    }

    // Drag alone is written straight into the body's state: through the velocity setters the library would count it
    // as the body being set moving and restart its rest timer, so a pile that keeps a hair of speed would never sleep.
    // A sleeping body holds still until something wakes it.
    private void ApplyDrag(Rigidbody rigidbody, float dt)
    {
        if (!Native.IsActive)
            return;
        ref var state = ref Native.Data;
        if (rigidbody.Drag > 0f)
            state.Velocity = (Vector3)state.Velocity * (1f / (1f + rigidbody.Drag * dt));
        if (rigidbody.AngularDrag > 0f)
            state.AngularVelocity = (Vector3)state.AngularVelocity * (1f / (1f + rigidbody.AngularDrag * dt));
    }
}
