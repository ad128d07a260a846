/*
 * Checks the generated shapes by geometry instead of by fixed vertex lists. Each entry of
 * ClosedSolids pairs a shape with its volume from a formula, and one theory runs them all through
 * MeshChecks for closed edges, unit normals, winding and volume. QuarterTurn supplies the path for
 * the two swept shapes. The remaining tests pin down what those checks can't show: vertex counts,
 * bounds, texture tiling and the direction a ramp climbs.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public sealed class PrimitiveTests
{
    /// <summary>Closed solids with the volume each should enclose (facets shave a little off round ones).</summary>
    public static TheoryData<string, Func<Mesh>, float, float> ClosedSolids => new()
    {
        { "box", () => Primitives.Box(new Vector3(2f, 3f, 4f)), 24f, 1e-4f },
        { "sphere", () => Primitives.Sphere(1f, 48, 32), 4f / 3f * MathF.PI, 0.02f },
        { "cylinder", () => Primitives.Cylinder(0.5f, 2f, 64), MathF.PI * 0.25f * 2f, 0.01f },
        { "capsule", () => Primitives.Capsule(0.5f, 3f, 48, 12), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, 0.02f },
        { "ramp", () => Primitives.Ramp(2f, 4f, 1f), 4f, 1e-4f },
        { "curved ramp", () => Primitives.CurvedRamp(2f, 3f, 1.5f, 48), 2f * 3f * 1.5f / 3f, 0.01f },
        { "custom outline", () => Primitives.Extrude([new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 0.5f), new(0f, 1f)], 3f), 3f * 1.5f, 1e-4f },
        { "half pipe", () => Primitives.Pipe(2f, 5f, 180f, 0.2f, 64), MathF.PI * (2.2f * 2.2f - 4f) / 2f * 5f, 0.01f },
        { "tube", () => Primitives.Pipe(1f, 2f, 360f, 0.1f, 64), MathF.PI * (1.21f - 1f) * 2f, 0.01f },
        { "pipe along a quarter turn", () => Primitives.SweepPipe(QuarterTurn(6f, 48), 1f, 180f, 0.1f, 64, "Bent"), MathF.PI * (1.21f - 1f) / 2f * 6f * MathF.PI / 2f, 0.03f },
        { "square along a quarter turn", () => Primitives.SweepOutline(QuarterTurn(6f, 48), [new(-1f, 0f), new(1f, 0f), new(1f, 1f), new(-1f, 1f)], 0f, "Bent"), 2f * 6f * MathF.PI / 2f, 0.01f },
    };

    /// <summary>Frames round a level quarter circle about (radius, 0, 0), turning right from +z.</summary>
    private static PathFrame[] QuarterTurn(float radius, int segments)
    {
        // Both ends of the arc are included, so there is one more frame than there are segments.
        var frames = new PathFrame[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // The angle runs from 0 to a quarter turn. The first frame is at the origin facing +z,
            // and the last is at (radius, 0, radius) facing +x. The product is a float before it
            // is divided, so no fraction is lost.
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / segments);
            frames[i] = new PathFrame(new Vector3(radius - radius * cos, 0f, radius * sin), new Vector3(sin, 0f, cos), Vector3.UnitY);
        }
        return frames;
    }

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Closed_solids_are_watertight_wound_outward_with_unit_normals_and_the_right_volume(string name, Func<Mesh> make, float volume, float tolerance)
    {
        var mesh = make();

        // Closedness comes first because the volume sum further down means something only for a
        // surface without holes.
        Assert.Empty(MeshChecks.UnmatchedEdges(mesh));
        Assert.Equal(0, MeshChecks.NonUnitNormals(mesh));
        Assert.Equal(0, MeshChecks.TrianglesAgainstTheirNormals(mesh));
        // The sign matters: a box wound inside out would measure -24 and miss 24 by far more than
        // its tolerance.
        var measured = MeshChecks.SignedVolume(mesh);
        // Tolerance is a fraction of the expected volume, so the box of 24 may be off by 0.0024.
        // Round shapes get more room because flat facets cut inside the true curve.
        Assert.True(MathF.Abs(measured - volume) <= volume * tolerance, $"{name}: volume {measured}, expected {volume}");
    }

    [Fact]
    public void A_box_has_four_vertices_per_face_and_two_triangles_per_face_with_flat_normals_along_the_axes()
    {
        var box = Primitives.Box(new Vector3(2f, 2f, 2f));

        // Six faces with four corners each make 24 vertices, since corners are not shared between
        // faces with different normals. Two triangles per face make 36 indices.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.Indices.Length);
        for (var i = 0; i < box.VertexCount; i++)
        {
            var n = box.Normals[i];
            // Each vertex lies on the face its normal names.
            Assert.Equal(1f, Vector3.Dot(box.Vertices[i], n), 4);
            // For a unit normal the absolute components add up to 1 only along an axis; a diagonal
            // such as (0.71, 0.71, 0) would give about 1.41.
            Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z), 4);
        }
        // Bounds takes a centre and half sizes, so a box two units wide has (1, 1, 1) here.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), box.Bounds);
    }

    [Fact]
    public void A_plane_faces_up_and_tiles_its_texture()
    {
        var plane = Primitives.Plane(10f, 20f, segments: 4, uvTiles: 5f);

        // Four segments per side give 5 × 5 vertices and 4 × 4 cells of two triangles.
        Assert.Equal(25, plane.VertexCount);
        Assert.Equal(32, plane.TriangleCount);
        Assert.Equal(0, MeshChecks.TrianglesAgainstTheirNormals(plane));
        Assert.All(plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(10f, 0f, 20f), plane.Bounds.Size);
        var maxU = 0f;
        foreach (var uv in plane.Uvs)
            maxU = MathF.Max(maxU, uv.X);
        // The largest U equals uvTiles, so the texture repeats five times across the plane.
        Assert.Equal(5f, maxU, 4);
    }

    [Fact]
    public void A_ramp_rises_toward_plus_z_to_its_height()
    {
        var ramp = Primitives.Ramp(2f, 4f, 1f);

        // The ramp is centred on x but starts at z = 0, so its low edge, not its middle, sits at
        // the origin.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1f, 0f, 0f), new Vector3(1f, 1f, 4f)), ramp.Bounds);
        foreach (var p in ramp.Vertices)
        {
            // Every point is under the slope y = z / 4.
            Assert.True(p.Y <= p.Z / 4f + 1e-4f, $"{p} is above the slope");
        }
    }
}
