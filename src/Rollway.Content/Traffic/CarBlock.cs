/*
 * Turns a box with an optionally tapered top into flat-shaded faces in a mesh builder. AddTo works
 * out eight corners from the centre, size and slopes, then passes each side to Face, which finds
 * the normal and adds four vertices of its own so that edges stay sharp.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Traffic;

/// <summary>
/// One low-poly block of a car: a box whose top may be narrower and shorter than its bottom (a cabin with sloping
/// screens), in one flat colour. Cars face +z, their wheels stand on y = 0.
/// </summary>
internal readonly record struct CarBlock(Vector3 Center, Vector3 Size, Color Color, float FrontSlope = 0f, float BackSlope = 0f, float SideSlope = 0f)
{
    public void AddTo(MeshBuilder builder)
    {
        var h = Size * 0.5f;
        var b0 = Center + new Vector3(-h.X, -h.Y, -h.Z);
        var b1 = Center + new Vector3(h.X, -h.Y, -h.Z);
        var b2 = Center + new Vector3(h.X, -h.Y, h.Z);
        var b3 = Center + new Vector3(-h.X, -h.Y, h.Z);
        // SideSlope comes off both sides: a width of 1.5 with a slope of 0.12 leaves a top 1.26
        // wide. Beyond half the width the top corners would cross over.
        var tx = h.X - SideSlope;
        var t0 = Center + new Vector3(-tx, h.Y, -h.Z + BackSlope);
        var t1 = Center + new Vector3(tx, h.Y, -h.Z + BackSlope);
        var t2 = Center + new Vector3(tx, h.Y, h.Z - FrontSlope);
        var t3 = Center + new Vector3(-tx, h.Y, h.Z - FrontSlope);
        Face(builder, t0, t1, t2, t3);
        Face(builder, b0, b3, b2, b1);
        Face(builder, b3, t3, t2, b2);
        Face(builder, b0, b1, t1, t0);
        Face(builder, b1, b2, t2, t1);
        Face(builder, b0, t0, t3, b3);
    }

    private void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var middle = (a + b + c + d) * 0.25f;
        var outward = middle - Center;
        var normal = Vector3.Cross(b - a, c - a);
        // When a, b and c lie on one line, as when a top edge shrinks to a point, the other
        // triangle gives the normal. If that is flat too, the face has no area and is left out.
        if (normal.LengthSquared() < 1e-12f)
            normal = Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-12f)
            return;
        normal = Vector3.Normalize(normal);
        // Pointing the normal away from the block's centre frees callers from keeping one winding
        // order.
        if (Vector3.Dot(normal, outward) < 0f)
            normal = -normal;
        var ia = builder.AddVertex(a, normal, new Vector2(0f, 1f), Color);
        var ib = builder.AddVertex(b, normal, new Vector2(0f, 0f), Color);
        var ic = builder.AddVertex(c, normal, new Vector2(1f, 0f), Color);
        var id = builder.AddVertex(d, normal, new Vector2(1f, 1f), Color);
        builder.AddQuadFacing(ia, ib, ic, id, normal);
    }
}
