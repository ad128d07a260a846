using System.Numerics;

namespace Rollway.Engine.Rendering;

public static partial class Primitives
{
    private const float SmoothCornerDegrees = 30f;

    /// <summary>
    /// A solid made by pushing a closed side outline, given as (z, y) points, across <paramref name="width"/> along x
    /// (centred). Corners sharper than 30° stay hard; gentler ones are shaded smooth.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> sideOutline, float width)
    {
        if (sideOutline.Length < 3)
            throw new ArgumentException("An outline needs at least three points.", nameof(sideOutline));
        // Sweeping along +x puts the path's right along -z, so the outline's z is negated to land where it was given.
        var mapped = new Vector2[sideOutline.Length];
        for (var i = 0; i < mapped.Length; i++)
            mapped[i] = new Vector2(-sideOutline[i].X, sideOutline[i].Y);
        ReadOnlySpan<PathFrame> frames =
        [
            new(new Vector3(-width * 0.5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY),
            new(new Vector3(width * 0.5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY),
        ];
        return SweepOutline(frames, mapped, SmoothCornerDegrees, "Extrusion");
    }

    /// <summary>A wedge: rises from the ground at z = 0 to <paramref name="height"/> at z = <paramref name="length"/>.</summary>
    public static Mesh Ramp(float width, float length, float height)
    {
        var mesh = Extrude([new(0f, 0f), new(length, 0f), new(length, height)], width);
        mesh.Name = "Ramp";
        return mesh;
    }

    /// <summary>A kicker: like <see cref="Ramp"/> but its surface curves up (height grows with the square of z).</summary>
    public static Mesh CurvedRamp(float width, float length, float height, int segments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 2);
        var outline = new List<Vector2> { new(0f, 0f), new(length, 0f), new(length, height) };
        for (var k = segments - 1; k >= 1; k--)
        {
            var t = k / (float)segments;
            outline.Add(new Vector2(length * t, height * t * t));
        }
        var mesh = Extrude(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), width);
        mesh.Name = "CurvedRamp";
        return mesh;
    }

    /// <summary>
    /// A straight trough (or, at 360°, a tube) along +z from the origin: its lowest inner line lies on the path, it spans
    /// <paramref name="arcDegrees"/> of a circle of <paramref name="radius"/>, inner surface facing the axis, with a wall.
    /// </summary>
    public static Mesh Pipe(float radius, float length, float arcDegrees = 180f, float wallThickness = 0.1f, int segmentsAround = 16)
    {
        ReadOnlySpan<PathFrame> frames =
        [
            new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY),
            new(new Vector3(0f, 0f, length), Vector3.UnitZ, Vector3.UnitY),
        ];
        return SweepPipe(frames, radius, arcDegrees, wallThickness, segmentsAround, "Pipe");
    }

    /// <summary>The trough of <see cref="Pipe"/> carried along any path, its lowest inner line on the frames.</summary>
    public static Mesh SweepPipe(ReadOnlySpan<PathFrame> frames, float radius, float arcDegrees, float wallThickness, int segmentsAround, string name)
    {
        var builder = new MeshBuilder();
        Sweep.Emit(builder, PipeProfile(radius, arcDegrees, wallThickness, segmentsAround), frames);
        return builder.ToMesh(name);
    }

    /// <summary>
    /// A closed cross-section, given as (right, up) points of the path, carried along the frames and closed at both
    /// ends. Corners sharper than <paramref name="smoothDegrees"/> stay hard.
    /// </summary>
    public static Mesh SweepOutline(ReadOnlySpan<PathFrame> frames, ReadOnlySpan<Vector2> outline, float smoothDegrees, string name)
    {
        if (outline.Length < 3)
            throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var builder = new MeshBuilder();
        Sweep.Emit(builder, SweepProfile.FromOutline(outline, smoothDegrees), frames);
        return builder.ToMesh(name);
    }

    private static SweepProfile PipeProfile(float radius, float arcDegrees, float wall, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 2);
        var arc = Math.Clamp(arcDegrees, 1f, 360f) * MathF.PI / 180f;
        var outerRadius = radius + MathF.Max(wall, 0.001f);
        var profile = new SweepProfile();
        Span<Vector2> inner = stackalloc Vector2[segments + 1];
        Span<Vector2> outer = stackalloc Vector2[segments + 1];
        Span<float> angles = stackalloc float[segments + 1];
        for (var k = 0; k <= segments; k++)
        {
            var a = -arc * 0.5f + arc * k / segments;
            angles[k] = a;
            var (sin, cos) = MathF.SinCos(a);
            inner[k] = new Vector2(sin * radius, radius - cos * radius);
            outer[k] = new Vector2(sin * outerRadius, radius - cos * outerRadius);
        }
        for (var k = 0; k < segments; k++)
        {
            var (s0, c0) = MathF.SinCos(angles[k]);
            var (s1, c1) = MathF.SinCos(angles[k + 1]);
            profile.AddEdge(inner[k], inner[k + 1], new Vector2(-s0, c0), new Vector2(-s1, c1), angles[k] * radius, angles[k + 1] * radius);
            profile.AddEdge(outer[k], outer[k + 1], new Vector2(s0, -c0), new Vector2(s1, -c1), angles[k] * outerRadius, angles[k + 1] * outerRadius);
            profile.CapTriangles.Add(inner[k]);
            profile.CapTriangles.Add(outer[k]);
            profile.CapTriangles.Add(outer[k + 1]);
            profile.CapTriangles.Add(inner[k]);
            profile.CapTriangles.Add(outer[k + 1]);
            profile.CapTriangles.Add(inner[k + 1]);
        }
        if (arc < MathF.Tau - 1e-4f)
        {
            var (se, ce) = MathF.SinCos(angles[segments]);
            var endNormal = new Vector2(ce, se);
            profile.AddEdge(inner[segments], outer[segments], endNormal, endNormal, 0f, wall);
            var (ss, cs) = MathF.SinCos(angles[0]);
            var startNormal = new Vector2(-cs, -ss);
            profile.AddEdge(inner[0], outer[0], startNormal, startNormal, 0f, wall);
        }
        return profile;
    }
}
