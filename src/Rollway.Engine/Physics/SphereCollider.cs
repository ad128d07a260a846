/*
 * Keeps one ball shape for the collider: BuildShapes adds it once, then hands over to PlaceShapes,
 * which resizes and moves that same shape and so needs it at index 0.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; it grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    /// <summary>
    /// Unscaled, unlike the shape's radius; the absolute value keeps a negative radius from giving
    /// negative bounds.
    /// </summary>
    private protected override Bounds LocalBounds => new(center, new Vector3(Math.Abs(radius)));

    internal override void BuildShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        Shapes.Add(new ColliderShape(this, new SphereShape(ScaledRadius(placement.Scale))));
        PlaceShapes(placement, centerOfMass);
    }

    internal override bool PlaceShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        var shape = (ColliderShape)Shapes[0];
        ((SphereShape)shape.Primitive).Radius = ScaledRadius(placement.Scale);
        // The centre is scaled per axis before turning, so centre (1, 1, 1) under scale (1, 2, 3)
        // is offset by (1, 2, 3).
        shape.Place(placement.PointInBody(center), placement.Rotation, centerOfMass);
        return true;
    }

    /// <summary>
    /// A radius of -0.5 under that scale gives 0.5 * 3 = 1.5.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => Positive(Math.Abs(radius) * MaxAbs(scale));
}
