using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild.Scenery;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Building windows are painted on the facade: every window must show where a window always stood (a pane 1.2 m wide
/// and 1.4 m tall every 2.6 m along the long sides, one a floor), wall between them, and the walls still close the box.
/// </summary>
public sealed class FacadeTests
{
    private static readonly Color Facade = new(0.93f, 0.82f, 0.62f);
    private static readonly Color Pane = new(0.2f, 0.27f, 0.38f);

    [Theory]
    [InlineData(10f, 20f, 13f)]
    [InlineData(8f, 31f, 27.5f)]
    [InlineData(6f, 4f, 12f)]
    public void Panes_show_where_the_window_grid_puts_them_and_wall_shows_between(float width, float height, float depth)
    {
        var size = new Vector3(width, height, depth);
        var mesh = FacadeMesh.Build(size);
        var cell = FacadeMesh.WindowCell(Facade, Pane);
        var floors = (int)((height - 1f) / FacadeMesh.FloorHeight);
        var columns = (int)(depth / FacadeMesh.WindowPitch);
        Assert.True(floors > 0 && columns > 0);

        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * width * 0.5f;
            for (var f = 0; f < floors; f++)
            {
                // Building-local heights from its foot; the mesh is centred on the box.
                var paneCentre = FacadeMesh.FloorHeight * f + 1.8f - height * 0.5f;
                var betweenFloors = FacadeMesh.FloorHeight * f + 0.5f - height * 0.5f;
                for (var k = 0; k < columns; k++)
                {
                    var z = -depth * 0.5f + FacadeMesh.WindowPitch * (k + 0.5f) + (depth - columns * FacadeMesh.WindowPitch) * 0.5f;
                    AssertNear(Pane, SampleAt(mesh, cell, new Vector3(x, paneCentre, z), side), $"pane at floor {f}, column {k}, side {side}");
                    AssertNear(Pane, SampleAt(mesh, cell, new Vector3(x, paneCentre + 0.6f, z + 0.5f), side), $"pane corner at floor {f}, column {k}");
                    AssertNear(Facade, SampleAt(mesh, cell, new Vector3(x, paneCentre, z + 0.9f), side), $"wall beside floor {f}, column {k}");
                    AssertNear(Facade, SampleAt(mesh, cell, new Vector3(x, betweenFloors, z), side), $"wall under floor {f}, column {k}");
                }
            }
            // Above the top floor and at the ends there is plain wall, not the start of another row or column.
            AssertPlain(mesh, new Vector3(x, height * 0.5f - 0.3f, 0f), side);
            if (columns * FacadeMesh.WindowPitch < depth - 0.2f)
                AssertPlain(mesh, new Vector3(x, 0f, depth * 0.5f - 0.05f), side);
        }

        Assert.Equal(new Vector3(width, height, depth), mesh.Bounds.Size);
        Assert.True(mesh.GetIndices(1).Length == 12, "the windows of both sides are one quad each");
    }

    [Fact]
    public void A_block_too_small_for_a_window_is_plain_wall_all_round()
    {
        var mesh = FacadeMesh.Build(new Vector3(3f, 2f, 2f));
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(12, mesh.GetIndices(0).Length / 3);
    }

    /// <summary>The texel of the window grid under a point of a long side, or null when the point lies on plain wall.</summary>
    private static Color? SampleAt(Mesh mesh, Texture2D cell, Vector3 point, float side)
    {
        var uv = UvAt(mesh, 1, point, side);
        if (uv is not { } at)
            return null;
        var fx = at.X - MathF.Floor(at.X);
        var fy = at.Y - MathF.Floor(at.Y);
        return cell.GetPixel(Math.Min(cell.Width - 1, (int)(fx * cell.Width)), Math.Min(cell.Height - 1, (int)(fy * cell.Height)));
    }

    private static void AssertPlain(Mesh mesh, Vector3 point, float side)
    {
        Assert.Null(UvAt(mesh, 1, point, side));
        Assert.NotNull(UvAt(mesh, 0, point, side));
    }

    /// <summary>Texture coordinates of the point on a triangle of the sub-mesh facing along ±x.</summary>
    private static Vector2? UvAt(Mesh mesh, int subMesh, Vector3 point, float side)
    {
        var indices = mesh.GetIndices(subMesh);
        var v = mesh.Vertices;
        var uvs = mesh.Uvs;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (v[indices[i]], v[indices[i + 1]], v[indices[i + 2]]);
            if (MathF.Abs(a.X - point.X) > 1e-3f || MathF.Abs(b.X - point.X) > 1e-3f || MathF.Abs(c.X - point.X) > 1e-3f || mesh.Normals[indices[i]].X * side <= 0f)
                continue;
            // Barycentric coordinates in the side's (z, y) plane.
            var p = new Vector2(point.Z, point.Y);
            var (pa, pb, pc) = (new Vector2(a.Z, a.Y), new Vector2(b.Z, b.Y), new Vector2(c.Z, c.Y));
            var d = Cross(pb - pa, pc - pa);
            var wb = Cross(p - pa, pc - pa) / d;
            var wc = Cross(pb - pa, p - pa) / d;
            var wa = 1f - wb - wc;
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f)
                continue;
            return uvs[indices[i]] * wa + uvs[indices[i + 1]] * wb + uvs[indices[i + 2]] * wc;
        }
        return null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The pane shades toward its top, so a texel counts as pane or wall by which of the two it is nearer.</summary>
    private static void AssertNear(Color expected, Color? actual, string what)
    {
        var other = expected == Pane ? Facade : Pane;
        Assert.True(actual is { } c && Distance(c, expected) < Distance(c, other),
            $"{what}: expected {expected}, found {(actual is null ? "no window grid" : actual.ToString())}");
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
