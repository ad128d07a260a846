/*
 * Fits a single box shape to the collider's size, centre and placement scale. BuildShapes adds the
 * shape and then calls PlaceShapes, which sets size and position again and so also serves to
 * re-fit a box that already exists.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set => SetGeometry(ref center, value);
    }

    public Vector3 Size
    {
        get => size;
        set => SetGeometry(ref size, value);
    }

    private protected override Bounds LocalBounds => new(center, Vector3.Abs(size) * 0.5f);

    internal override void BuildShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        Shapes.Add(new ColliderShape(this, new BoxShape(ScaledSize(placement.Scale))));
        PlaceShapes(placement, centerOfMass);
    }

    internal override bool PlaceShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        // Needs BuildShapes to have run, since it takes the first shape to be the box added there.
        var shape = (ColliderShape)Shapes[0];
        ((BoxShape)shape.Primitive).Size = ScaledSize(placement.Scale);
        shape.Place(placement.PointInBody(center), placement.Rotation, centerOfMass);
        return true;
    }

    private Vector3 ScaledSize(Vector3 scale)
    {
        // Mirrored scales and negative sizes count by magnitude: size 2 at scale -3 gives 6.
        var s = Vector3.Abs(size * scale);
        return new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
