/*
 * Groups a character joint's three constraints so they leave the world together, and tells whether
 * a given body is on either end.
 */
using Jitter2.Dynamics.Constraints;

namespace Rollway.Engine.Physics;

/// <summary>The constraints one character joint made in the world, and the bodies they hold.</summary>
internal sealed class JointLink(PhysicsBody body, PhysicsBody? connected, BallSocket socket, ConeLimit cone, TwistAngle twist, bool ignoresCollision)
{
    public PhysicsBody Body { get; } = body;

    public PhysicsBody? Connected { get; } = connected;

    public bool IgnoresCollision { get; } = ignoresCollision;

    public bool Holds(PhysicsBody candidate) => ReferenceEquals(Body, candidate) || ReferenceEquals(Connected, candidate);

    public void RemoveFrom(Jitter2.World world)
    {
        // A constraint already removed is no longer valid, so each is tested separately and a
        // repeated call does nothing.
        if (socket.IsValid)
            world.Remove(socket);
        if (cone.IsValid)
            world.Remove(cone);
        if (twist.IsValid)
            world.Remove(twist);
    }
}
