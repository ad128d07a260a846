/*
 * Turns pushes and twists into either sums kept for the next physics step or an immediate change
 * of velocity, depending on the mode. The relative and at-position calls convert their input and
 * pass it to AddForce and AddTorque, which do nothing unless the body is dynamic. The sums grow
 * until ClearPendingForces, which disabling and cloning the component also call. The targets that
 * MovePosition and MoveRotation set are stored here as well.
 */
using System.Numerics;

namespace Rollway.Engine.Physics;

public sealed partial class Rigidbody
{
    internal Vector3 PendingForce { get; private set; }

    internal Vector3 PendingAcceleration { get; private set; }

    internal Vector3 PendingTorque { get; private set; }

    internal Vector3 PendingAngularAcceleration { get; private set; }

    internal bool HasPendingForces { get; private set; }

    /// <summary>
    /// The flag tells whether a target is waiting; the target cannot, because the origin is a valid
    /// place to move to.
    /// </summary>
    internal bool HasMovePosition { get; set; }

    internal bool HasMoveRotation { get; set; }

    internal Vector3 MoveTargetPosition { get; private set; }

    internal Quaternion MoveTargetRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Continuous modes are gathered and spread over the next physics step; instant modes change the velocity now.
    /// Kinematic bodies and bodies out of the world ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // The body is tested first, so a bad vector given to a kinematic or absent body is dropped
        // without an error in the log.
        if (Body is not { IsDynamic: true } body || !IsFinite(force, "force"))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                HasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                HasPendingForces = true;
                break;
            case ForceMode.Impulse:
                // An impulse is divided by mass: with an inverse mass of 0.5, an impulse of 10
                // adds 5 to the velocity.
                AddVelocity(body, force * body.InverseMass);
                break;
            case ForceMode.VelocityChange:
                AddVelocity(body, force);
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        // Both vectors are checked before anything is applied, so a bad position cannot leave the
        // push done and the turn missing.
        if (Body is not { IsDynamic: true } body || !IsFinite(force, "force") || !IsFinite(position, "force position"))
            return;
        // Mass-free modes at a point still turn the body by its inertia, so they are taken as the mass-scaled kind.
        var (scaled, asMode) = mode switch
        {
            ForceMode.Acceleration => (force * Mass, ForceMode.Force),
            ForceMode.VelocityChange => (force * Mass, ForceMode.Impulse),
            _ => (force, mode),
        };
        AddForce(scaled, asMode);
        // The torque is the lever arm crossed with the force: 10 along z, applied 1 along x from
        // the centre of mass, gives (0, -10, 0).
        AddTorque(Vector3.Cross(position - body.WorldCenterOfMass, scaled), asMode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { IsDynamic: true } body || !IsFinite(torque, "torque"))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                HasPendingForces = true;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                HasPendingForces = true;
                break;
            case ForceMode.Impulse:
                // Inertia decides how much spin the impulse gives, whereas VelocityChange adds its
                // value as it is.
                AddAngularVelocity(body, body.InverseInertiaTimes(torque));
                break;
            case ForceMode.VelocityChange:
                AddAngularVelocity(body, torque);
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    internal void ClearPendingForces()
    {
        PendingForce = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
        // The flag covers all four sums, so it may be cleared only together with them.
        HasPendingForces = false;
    }

    private static void AddVelocity(PhysicsBody body, Vector3 change)
    {
        body.Native.Velocity = (Vector3)body.Native.Velocity + change;
        // A sleeping body is not moved by the simulation, so it is woken to make the new velocity
        // take effect.
        body.Native.SetActivationState(true);
    }

    private static void AddAngularVelocity(PhysicsBody body, Vector3 change)
    {
        body.Native.AngularVelocity = (Vector3)body.Native.AngularVelocity + change;
        body.Native.SetActivationState(true);
    }
}
