using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>A primitive shape placed inside its body: offset from the body's centre of mass and turned.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Owner = owner;
        Primitive = primitive;
    }

    public Collider Owner { get; }

    public RigidBodyShape Primitive { get; }

    /// <summary>Where the primitive's centre sits relative to the body's own origin (not its centre of mass).</summary>
    public Vector3 Offset { get; private set; }

    public Quaternion Turn { get; private set; } = Quaternion.Identity;

    public void Place(Vector3 offset, Quaternion turn, Vector3 centerOfMass)
    {
        Offset = offset;
        Turn = turn;
        Translation = offset - centerOfMass;
        Transformation = JMatrix.CreateFromQuaternion(turn);
    }
}
