using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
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
        for (var i = 0; i <= steps; i++)
        {
            var z = length * i / steps;
            var slope = (BendShape.OffsetAt(p, z + 0.05f) - BendShape.OffsetAt(p, z - 0.05f)) / 0.1f;
            frames[i] = new PathFrame(new Vector3(BendShape.OffsetAt(p, z), 0f, z), Vector3.Normalize(new Vector3(slope, 0f, 1f)), Vector3.UnitY);
        }
        var deck = Primitives.SweepOutline(frames, [new(-half, 0f), new(half, 0f), new(half, -thickness), new(-half, -thickness)], 0f, "Bend Deck");
        LevelParts.Surface(bend.Transform, "Deck", deck, c.Materials.Road, Vector3.Zero, 0f, TrackLayers.Ground);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A hair inside the deck's edge, so the kerb's side never lies in the deck's.
            var outer = side * (half - 0.01f);
            var inner = side * (half - 0.01f - KerbWidth);
            var (left, right) = side < 0f ? (outer, inner) : (inner, outer);
            var kerb = Primitives.SweepOutline(frames, [new(left, 0.05f), new(right, 0.05f), new(right, -0.01f), new(left, -0.01f)], 0f, "Bend Kerb");
            LevelParts.Draw(LevelParts.Child(bend.Transform, "Kerb", Vector3.Zero), kerb, c.Materials.Kerb, castShadows: false);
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
