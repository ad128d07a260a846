/*
 * Turns blob shadows, trails and confetti into coloured triangles for raylib's render batch. Each
 * public method brackets its loop with BeginSeeThrough and EndSeeThrough, which change global
 * render state, so an early return between them would leave that state switched for later draws.
 * Shapes are worked out in the engine's space, and the two Vertex overloads convert each corner
 * through GlSpace as it is submitted. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;
using EngineColor = Rollway.Engine.Rendering.Color;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws the effects as unlit, see-through triangles through raylib's batch (a few draw calls for all of them):
/// blob shadows on the ground, trail ribbons turned to face the camera, and confetti scraps.
/// </summary>
internal static class EffectPainter
{
    private const int DiscSegments = 24;

    public static void DrawShadows(IReadOnlyList<BlobShadow> shadows)
    {
        BeginSeeThrough();
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.Visible || shadow.CurrentAlpha <= 0f)
                continue;
            DrawSoftDisc(shadow.Center, shadow.CurrentRadius, shadow.CurrentAlpha);
        }
        EndSeeThrough();
    }

    public static void DrawTrails(IReadOnlyList<TrailEffect> trails, in CameraView view)
    {
        BeginSeeThrough();
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            // Segment i joins points i and i + 1, so a trail of fewer than two points draws
            // nothing. A point that starts a stretch is not joined to the one before it: with
            // points 0 to 3 and a new stretch at 2, segments 0 and 2 are drawn and 1 is left as a
            // gap.
            for (var i = 0; i + 1 < trail.PointCount; i++)
            {
                var next = trail.GetPoint(i + 1);
                if (next.StartsStretch)
                    continue;
                DrawTrailSegment(trail, i, view.Position);
            }
        }
        EndSeeThrough();
    }

    public static void DrawConfetti(IReadOnlyList<ConfettiBurst> bursts, in CameraView view)
    {
        BeginSeeThrough();
        var right = view.Right;
        var up = view.Up;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var particles = burst.Particles;
            var half = burst.Size * 0.5f;
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                var (sin, cos) = MathF.SinCos(p.Spin);
                // A scrap turning over shows its edge now and then: squash one side by the turn.
                var across = (right * cos + up * sin) * half;
                // The factor stays between 0.2 and 1, so a scrap never thins to nothing. The 1.7
                // keeps the squash out of step with the rotation.
                var along = (up * cos - right * sin) * (half * MathF.Max(0.2f, MathF.Abs(MathF.Cos(p.Spin * 1.7f))));
                // Fades over the last 0.4 of the lifetime: with 0.1 left, alpha is 0.25 of the
                // particle's own.
                var alpha = Math.Clamp((burst.Lifetime - p.Age) / 0.4f, 0f, 1f);
                Quad(p.Position - across - along, p.Position + across - along, p.Position + across + along, p.Position - across + along, p.Color.WithAlpha(p.Color.A * alpha), p.Color.WithAlpha(p.Color.A * alpha));
            }
        }
        EndSeeThrough();
    }

    /// <summary>
    /// Lies flat at the centre's height. Alpha is constant out to 55% of the radius, then falls to
    /// zero at the rim through vertex colours, so no texture is needed.
    /// </summary>
    private static void DrawSoftDisc(Vector3 center, float radius, float alpha)
    {
        var inner = radius * 0.55f;
        // Nine vertices a segment, 216 in all; room is made before Begin so the batch is not
        // flushed halfway through the disc.
        Rlgl.CheckRenderBatchLimit(DiscSegments * 9);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var k = 0; k < DiscSegments; k++)
        {
            var (s0, c0) = MathF.SinCos(k * MathF.Tau / DiscSegments);
            var (s1, c1) = MathF.SinCos((k + 1) * MathF.Tau / DiscSegments);
            var a0 = center + new Vector3(c0, 0f, s0) * inner;
            var a1 = center + new Vector3(c1, 0f, s1) * inner;
            var b0 = center + new Vector3(c0, 0f, s0) * radius;
            var b1 = center + new Vector3(c1, 0f, s1) * radius;
            Vertex(center, 0f, alpha);
            Vertex(a0, 0f, alpha);
            Vertex(a1, 0f, alpha);
            Vertex(a0, 0f, alpha);
            Vertex(b0, 0f, 0f);
            Vertex(b1, 0f, 0f);
            Vertex(a0, 0f, alpha);
            Vertex(b1, 0f, 0f);
            Vertex(a1, 0f, alpha);
        }
        Rlgl.End();
    }

    private static void DrawTrailSegment(TrailEffect trail, int i, Vector3 eye)
    {
        var a = trail.GetPoint(i).Position;
        var b = trail.GetPoint(i + 1).Position;
        var ageA = trail.AgeOf(i);
        var ageB = trail.AgeOf(i + 1);
        var direction = b - a;
        // Points closer than about 0.00001 give no usable direction, and normalizing a zero vector
        // would yield NaN corners.
        if (direction.LengthSquared() < 1e-10f)
            return;
        // Perpendicular to both the segment and the line from its midpoint to the eye, which turns
        // the ribbon's face to the camera. It shrinks to zero when the segment points straight at
        // the eye, hence the second check.
        var side = Vector3.Cross(direction, eye - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-10f)
            return;
        side = Vector3.Normalize(side);
        var sideA = side * (trail.WidthAt(ageA) * 0.5f);
        var sideB = side * (trail.WidthAt(ageB) * 0.5f);
        Quad(a - sideA, b - sideB, b + sideB, a + sideA, trail.ColorAt(ageA), trail.ColorAt(ageB));
    }

    /// <summary>Corners in order around the quad; the first and last take the first colour, the middle two the second.</summary>
    private static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, EngineColor first, EngineColor second)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Vertex(p0, first);
        Vertex(p1, second);
        Vertex(p2, second);
        Vertex(p0, first);
        Vertex(p2, second);
        Vertex(p3, first);
        Rlgl.End();
    }

    private static void Vertex(Vector3 ours, float grey, float alpha)
    {
        var gl = GlSpace.Point(ours);
        var g = EngineColor.ToByte(grey);
        Rlgl.Color4ub(g, g, g, EngineColor.ToByte(alpha));
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    private static void Vertex(Vector3 ours, EngineColor color)
    {
        var gl = GlSpace.Point(ours);
        Rlgl.Color4ub(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    /// <summary>
    /// Batched vertices are drawn with the state in force at the flush, so earlier geometry goes
    /// out before anything changes. With depth writes off, overlapping effects do not hide one
    /// another.
    /// </summary>
    private static void BeginSeeThrough()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Flushes first, so the effects are drawn before culling and depth writes come back on.
    /// </summary>
    private static void EndSeeThrough()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
