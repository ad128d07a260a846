using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Most shapes sit unturned in their body (a collider on the body's own object): their box and support point are
    // the primitive's, moved, with no turn to work out and undo on every call the broad and narrow phases make.
    private bool turned;

    public void Place(Vector3 offset, Quaternion turn, Vector3 centerOfMass)
    {
        Offset = offset;
        Turn = turn;
        turned = turn != Quaternion.Identity;
        Translation = offset - centerOfMass;
        Transformation = JMatrix.CreateFromQuaternion(turn);
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (turned)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        // The primitive, not yet known while the library's constructor asks for the first box, is the original shape.
        OriginalShape.CalculateBoundingBox(orientation, JVector.Transform(Translation, orientation) + position, out box);
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (turned)
        {
            base.SupportMap(direction, out result);
            return;
        }
        OriginalShape.SupportMap(direction, out result);
        result += Translation;
    }

    /// <summary>In the body's frame: boxes, balls and capsules are cast at in closed form, anything else by the library.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var unturn = Quaternion.Conjugate(Turn);
        var from = Vector3.Transform((Vector3)origin - (Vector3)Translation, unturn);
        var along = Vector3.Transform((Vector3)direction, unturn);
        bool hit;
        Vector3 outward;
        switch (Primitive)
        {
            case BoxShape box:
                hit = PrimitiveRayCast.Box((Vector3)box.Size * 0.5f, from, along, out outward, out lambda);
                break;
            case SphereShape sphere:
                hit = PrimitiveRayCast.Sphere(sphere.Radius, from, along, out outward, out lambda);
                break;
            case CapsuleShape capsule:
                hit = PrimitiveRayCast.Capsule(capsule.Radius, capsule.Length * 0.5f, from, along, out outward, out lambda);
                break;
            default:
                return base.LocalRayCast(origin, direction, out normal, out lambda);
        }
        normal = outward == Vector3.Zero ? JVector.Zero : Vector3.Transform(outward, Turn);
        return hit;
    }
}
