/*
 * Fits a single capsule shape to the radius, height, direction and placement scale. Fit turns
 * those into the radius and cylinder length the physics shape takes; BuildShapes creates the shape
 * from them, then PlaceShapes applies them again and sets the pose. PlaceShapes alone re-fits an
 * existing capsule, so it needs the shape BuildShapes added.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> whose <see cref="Height"/> (caps included) runs along <see cref="Direction"/>.
/// Height and centre may change while running; the body keeps its place and re-fits its shape at once.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => center;
        set => SetGeometry(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetGeometry(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetGeometry(ref height, value);
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set => SetGeometry(ref direction, value);
    }

    private protected override Bounds LocalBounds
    {
        get
        {
            var r = Math.Abs(radius);
            // A height below the diameter leaves a sphere, so the half extent never drops under
            // the radius.
            var half = Math.Max(Math.Abs(height) * 0.5f, r);
            var extents = direction switch
            {
                CapsuleAxis.X => new Vector3(half, r, r),
                CapsuleAxis.Z => new Vector3(r, r, half),
                _ => new Vector3(r, half, r),
            };
            return new Bounds(center, extents);
        }
    }

    internal override void BuildShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        Fit(placement.Scale, out var r, out var length);
        Shapes.Add(new ColliderShape(this, new CapsuleShape(r, length)));
        PlaceShapes(placement, centerOfMass);
    }

    internal override bool PlaceShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        var shape = (ColliderShape)Shapes[0];
        var capsule = (CapsuleShape)shape.Primitive;
        Fit(placement.Scale, out var r, out var length);
        capsule.Radius = r;
        capsule.Length = length;
        // The right-hand turn applies first: the capsule is laid onto its axis, then rotated with
        // the placement.
        shape.Place(placement.PointInBody(center), placement.Rotation * AxisTurn(), centerOfMass);
        return true;
    }

    // The physics capsule runs along its y axis; turn it onto the chosen one.
    private Quaternion AxisTurn() => direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private void Fit(Vector3 scale, out float scaledRadius, out float cylinderLength)
    {
        var s = Vector3.Abs(scale);
        // The round section cannot stretch unevenly, so the larger of the two cross scales sets
        // the radius.
        var (along, across) = direction switch
        {
            CapsuleAxis.X => (s.X, Math.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, Math.Max(s.X, s.Y)),
            _ => (s.Y, Math.Max(s.X, s.Z)),
        };
        scaledRadius = Positive(Math.Abs(radius) * across);
        // Height includes both caps, so they come off the scaled height. With direction Y, radius
        // 0.5, height 2 and scale (2, 3, 1), the radius is 1 and the length 6 - 2 = 4. A capsule
        // too short for its caps gets length 0.
        cylinderLength = Math.Max(0f, Math.Abs(height) * along - 2f * scaledRadius);
    }
}
