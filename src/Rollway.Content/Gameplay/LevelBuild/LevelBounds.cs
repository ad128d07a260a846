using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild.Scenery;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// Closes a level where its pieces leave it open: a low wall along every edge of the grass and sand that nothing
/// continues, and across every road end that runs out into thin air. Where water, lava or a fall zone lies just past
/// an edge the fall is meant and the edge stays open; so does an edge that runs on into more riding surface.
/// </summary>
public static class LevelBounds
{
    public const string WallName = "Boundary Wall";
    public const float WallHeight = 1f;
    public const float WallThickness = 0.4f;

    // Walls stand a little into the slab and the road, so no face of theirs lies in one of the surface's faces.
    private const float Inset = 0.05f;
    private const float Sink = 0.1f;

    // How far past an edge, and how close in height, another surface must be to carry the ride on.
    private const float Probe = 0.5f;
    private const float SameLevel = 0.35f;
    private const float FallDepth = 3f;
    private const float EdgeSampleSpacing = 4f;

    public static void Enclose(PieceContext c, IReadOnlyList<LevelPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(c);
        ArgumentNullException.ThrowIfNull(pieces);
        var surfaces = Footprint.Surfaces(pieces);
        var falls = Footprint.Falls(pieces);
        foreach (var p in pieces)
        {
            if (IsKind(p, "ground") || IsKind(p, "sand"))
                CloseSlab(c, p, surfaces, falls);
            else if (IsKind(p, "road"))
                CapRoad(c, p, surfaces, falls);
        }
    }

    private static bool IsKind(LevelPiece p, string kind) => p.Kind.Equals(kind, StringComparison.OrdinalIgnoreCase);

    /// <summary>Walls along each side of a slab that no other surface carries on from and no fall is meant at.</summary>
    private static void CloseSlab(PieceContext c, LevelPiece p, List<Footprint> surfaces, List<Footprint> falls)
    {
        var halfX = p.Size.X * 0.5f;
        var halfZ = p.Size.Z * 0.5f;
        var top = p.Position.Y;
        var slab = LevelParts.Child(c.Static, "Bounds", p.Position, p.Yaw);
        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            var length = alongX ? p.Size.X : p.Size.Z;
            var samples = Math.Max(2, (int)(length / EdgeSampleSpacing) + 1);
            var open = false;
            var carriedOn = true;
            for (var k = 0; k < samples; k++)
            {
                var along = -length * 0.5f + length * (k + 0.5f) / samples;
                var local = alongX ? new Vector3(along, 0f, sign * (halfZ + Probe)) : new Vector3(sign * (halfX + Probe), 0f, along);
                var world = slab.Transform.TransformPoint(local);
                open |= Footprint.AnyBelow(falls, world, top, FallDepth);
                carriedOn &= Footprint.AnyAt(surfaces, world, top, SameLevel, p);
            }
            if (open || carriedOn)
                continue;
            // The walls across the slab's ends stop short of the side walls, and the side walls short of the slab's
            // ends, so no wall face lies flat on another face.
            var wallLength = alongX ? length - 2f * (WallThickness + Inset) - 0.02f : length - 2f * Inset;
            var centre = alongX
                ? new Vector3(0f, WallHeight * 0.5f - Sink * 0.5f, sign * (halfZ - Inset - WallThickness * 0.5f))
                : new Vector3(sign * (halfX - Inset - WallThickness * 0.5f), WallHeight * 0.5f - Sink * 0.5f, 0f);
            var size = alongX
                ? new Vector3(wallLength, WallHeight + Sink, WallThickness)
                : new Vector3(WallThickness, WallHeight + Sink, wallLength);
            LevelParts.Block(slab.Transform, WallName, centre, size, SceneryMaterials.Concrete, TrackLayers.Ground);
        }
    }

    /// <summary>A wall across each end of a road that runs out with nothing after it and no fall meant there.</summary>
    private static void CapRoad(PieceContext c, LevelPiece p, List<Footprint> surfaces, List<Footprint> falls)
    {
        var halfZ = p.Size.Z * 0.5f;
        var top = p.Position.Y;
        var road = LevelParts.Child(c.Static, "Road Ends", p.Position, p.Yaw);
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var open = false;
            var carriedOn = false;
            for (var k = 0; k < 5; k++)
            {
                var across = (k / 4f - 0.5f) * (p.Size.X - 1f);
                var world = road.Transform.TransformPoint(new Vector3(across, 0f, sign * (halfZ + Probe)));
                open |= Footprint.AnyBelow(falls, world, top, FallDepth);
                carriedOn |= Footprint.AnyAt(surfaces, world, top, SameLevel, p);
            }
            if (open || carriedOn)
                continue;
            var centre = new Vector3(0f, WallHeight * 0.5f - Sink * 0.5f, sign * (halfZ - Inset - WallThickness * 0.5f));
            LevelParts.Block(road.Transform, WallName, centre, new Vector3(p.Size.X - 2f * Inset, WallHeight + Sink, WallThickness), SceneryMaterials.Concrete, TrackLayers.Ground);
        }
    }

    /// <summary>The ground plan of a piece: a turned rectangle and the height of its top.</summary>
    private readonly record struct Footprint(LevelPiece Piece, Vector2 Centre, Vector2 Half, float Yaw, float Top)
    {
        public static List<Footprint> Surfaces(IReadOnlyList<LevelPiece> pieces)
        {
            var list = new List<Footprint>();
            foreach (var p in pieces)
            {
                if (IsKind(p, "road") || IsKind(p, "ground") || IsKind(p, "sand"))
                    list.Add(Centred(p, p.Position.Y));
                else if (IsKind(p, "building"))
                    list.Add(Centred(p, p.Position.Y + p.Size.Y));
                else if (IsKind(p, "ramp"))
                    list.Add(FromFoot(p, p.Position.Y));
                else if (IsKind(p, "bend"))
                {
                    // A bend meets the straight road at both its ends, on the straight line.
                    list.Add(FromFoot(p with { Size = p.Size with { Z = 1f } }, p.Position.Y));
                    list.Add(FromFoot(p with { Position = p.Position + Heading(p) * (p.Size.Z - 1f), Size = p.Size with { Z = 1f } }, p.Position.Y));
                }
            }
            return list;
        }

        /// <summary>Where a drop is meant: water, lava and the fall zones under gaps.</summary>
        public static List<Footprint> Falls(IReadOnlyList<LevelPiece> pieces)
        {
            var list = new List<Footprint>();
            foreach (var p in pieces)
            {
                if (IsKind(p, "water") || IsKind(p, "failZone"))
                    list.Add(Centred(p, p.Position.Y));
                else if (IsKind(p, "fallZone"))
                    list.Add(Centred(p, p.Position.Y + p.Size.Y));
            }
            return list;
        }

        public static bool AnyAt(List<Footprint> list, Vector3 point, float height, float tolerance, LevelPiece except)
        {
            foreach (var f in list)
            {
                if (!ReferenceEquals(f.Piece, except) && MathF.Abs(f.Top - height) <= tolerance && f.Covers(point))
                    return true;
            }
            return false;
        }

        public static bool AnyBelow(List<Footprint> list, Vector3 point, float height, float depth)
        {
            foreach (var f in list)
            {
                if (f.Top <= height + 0.1f && f.Top >= height - depth && f.Covers(point))
                    return true;
            }
            return false;
        }

        private bool Covers(Vector3 point)
        {
            var (sin, cos) = MathF.SinCos(-Yaw * MathF.PI / 180f);
            var dx = point.X - Centre.X;
            var dz = point.Z - Centre.Y;
            // Into the piece's own frame: undo its turn about the vertical (positive yaw turns +z towards +x).
            var x = dx * cos + dz * sin;
            var z = -dx * sin + dz * cos;
            return MathF.Abs(x) <= Half.X && MathF.Abs(z) <= Half.Y;
        }

        private static Footprint Centred(LevelPiece p, float top) =>
            new(p, new Vector2(p.Position.X, p.Position.Z), new Vector2(p.Size.X * 0.5f, p.Size.Z * 0.5f), p.Yaw, top);

        private static Vector3 Heading(LevelPiece p)
        {
            var (sin, cos) = MathF.SinCos(p.Yaw * MathF.PI / 180f);
            return new Vector3(sin, 0f, cos);
        }

        private static Footprint FromFoot(LevelPiece p, float top)
        {
            var (sin, cos) = MathF.SinCos(p.Yaw * MathF.PI / 180f);
            var middle = new Vector2(p.Position.X + sin * p.Size.Z * 0.5f, p.Position.Z + cos * p.Size.Z * 0.5f);
            return new(p, middle, new Vector2(p.Size.X * 0.5f, p.Size.Z * 0.5f), p.Yaw, top);
        }
    }
}
