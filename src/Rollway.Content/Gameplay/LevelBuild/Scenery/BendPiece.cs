using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A stretch of road that swings <see cref="LevelPiece.Offset"/> to the side and back again round a planter standing
/// on the straight line: a skater who does not steer leaves the road for the soft ground and runs into the planter,
/// which is a barrier like any other. The position is where the bend leaves the straight road's centre line, size is
/// the road's width, thickness and the bend's whole length along its heading.
/// </summary>
internal static class BendPiece
{
    private const float KerbWidth = 0.3f;
    private const float KerbInset = 0.02f;
    private const float PlanterHeight = 0.8f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        var length = MathF.Max(p.Size.Z, 3f);
        var width = MathF.Max(p.Size.X, 2f);
        var thickness = MathF.Max(p.Size.Y, 0.2f);
        var half = width * 0.5f;
        var bend = LevelParts.Child(c.Static, "Bend", p.Position, p.Yaw);

        var steps = Math.Max(6, (int)MathF.Ceiling(length));
        var frames = new PathFrame[steps + 1];
        // Where the swing begins and ends it turns tightest: a cross-section turned fully with the line there would
        // fold the inside edge back over itself (two layers of road in one plane, flickering). Turning the sections a
        // little less keeps every one ahead of the last.
        var tightest = 6f * MathF.Abs(p.Offset) * 9f / (length * length);
        var turn = tightest * half > 0.9f ? 0.9f / (tightest * half) : 1f;
        for (var i = 0; i <= steps; i++)
        {
            var z = length * i / steps;
            var slope = (BendShape.OffsetAt(p, z + 0.05f) - BendShape.OffsetAt(p, z - 0.05f)) / 0.1f;
            frames[i] = new PathFrame(new Vector3(BendShape.OffsetAt(p, z), 0f, z), Vector3.Normalize(new Vector3(slope * turn, 0f, 1f)), Vector3.UnitY);
        }
        var deck = Primitives.SweepOutline(frames, [new(-half, 0f), new(half, 0f), new(half, -thickness), new(-half, -thickness)], 0f, "Bend Deck");
        // Where the bend lies over the straight road it leaves and meets, it is drawn a centimetre lower, kerbs too,
        // and its kerbs stand on the deck just inside its edges: no face of it shares a plane with the road's.
        var reach = new Vector2(half + MathF.Abs(p.Offset) * 0.5f, length * 0.5f);
        var centre = p.Position + Vector3.Transform(new Vector3(p.Offset * 0.5f, 0f, length * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f));
        var sink = c.Tops.Sink(centre, reach, p.Yaw, p.Position.Y);
        var drawn = LevelParts.Child(bend.Transform, "Deck", new Vector3(0f, -sink, 0f));
        drawn.Layer = TrackLayers.Ground;
        LevelParts.Draw(drawn, deck, c.Materials.Road);
        var solid = LevelParts.Child(bend.Transform, "Deck Collider", Vector3.Zero);
        solid.Layer = TrackLayers.Ground;
        solid.AddComponent<MeshCollider>().SetTriangles(deck.Vertices, deck.Indices);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var outer = side * (half - KerbInset);
            var inner = side * (half - KerbInset - KerbWidth);
            var (left, right) = side < 0f ? (outer, inner) : (inner, outer);
            var kerb = Primitives.SweepOutline(frames, [new(left, 0.05f), new(right, 0.05f), new(right, 0f), new(left, 0f)], 0f, "Bend Kerb");
            LevelParts.Draw(LevelParts.Child(bend.Transform, "Kerb", new Vector3(0f, -sink, 0f)), kerb, c.Materials.Kerb, castShadows: false);
        }

        // The planter fills the straight line only where the road has swung wholly clear of it.
        var planterWidth = MathF.Min(width, MathF.Max(0.5f, 2f * (MathF.Abs(p.Offset) - half - 1f)));
        var planter = LevelParts.Block(bend.Transform, "Planter", new Vector3(0f, PlanterHeight * 0.5f - 0.1f, length * 0.5f), new Vector3(planterWidth, PlanterHeight, length / 3f), SceneryMaterials.Concrete, TrackLayers.Obstacle);
        var bushes = Math.Max(1, (int)(length / 3f / 2.5f));
        for (var k = 0; k < bushes; k++)
        {
            var z = length / 3f + length / 3f * (k + 0.5f) / bushes - length * 0.5f;
            LevelParts.Draw(LevelParts.Child(planter.Transform, "Bush", new Vector3(0f, PlanterHeight * 0.5f + 0.35f, z)), Primitives.Sphere(MathF.Min(1f, planterWidth * 0.45f), 8, 6), c.Materials.Leaves);
        }
    }
}
