/*
 * Checks where the level builder puts invisible-edge walls and how they are shaped. Walls builds a
 * level from a few pieces and returns the bounds of the box colliders that carry the wall name.
 * One test compares the number of walls for a table of layouts, the other checks position, height
 * and spacing of the walls around a single turned piece.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Tests.Track;

public sealed class LevelBoundsTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Size is ordered width, height, length along x, y and z before the turn, and yaw is in
    /// degrees, so a 20 by 40 piece turned by 90 covers 40 along x.
    /// </summary>
    private static LevelPiece Piece(string kind, float x, float y, float z, float width, float length, float yaw = 0f, float height = 0.5f) =>
        new() { Kind = kind, Position = new Vector3(x, y, z), Size = new Vector3(width, height, length), Yaw = yaw };

    /// <summary>
    /// Goes through the whole builder instead of calling the wall code alone, so the walls are
    /// those a built level really has.
    /// </summary>
    private static List<Bounds> Walls(params LevelPiece[] pieces)
    {
        var root = LevelBuilder.Build(new LevelFile { Pieces = [.. pieces] }, "Level", null, new LevelWiring());
        return root.GetComponentsInChildren<BoxCollider>()
            .Where(c => c.GameObject.Name == LevelBounds.WallName)
            .Select(c => c.Bounds)
            .ToList();
    }

    /// <summary>
    /// Each row ends with the expected number of walls. Lawns and sand are closed on all four
    /// edges, less those where something carries on: two lawns side by side have 8 edges, 2 of them
    /// shared, leaving 6. The counts for roads fit closing the two ends and leaving the long sides
    /// open. Lava, a bend, a roof or another road at an end removes that wall. A fall zone just
    /// below the roads removes all four, one far below none.
    /// </summary>
    public static TheoryData<string, LevelPiece[], int> Layouts() => new()
    {
        { "a lone lawn", [Piece("ground", 0f, 0f, 0f, 20f, 40f)], 4 },
        { "sand turned a quarter", [Piece("sand", 0f, 0f, 0f, 20f, 40f, yaw: 90f)], 4 },
        { "a lawn with water along one side", [Piece("ground", 0f, 0f, 0f, 20f, 40f), Piece("water", 20f, -1.2f, 0f, 20f, 40f)], 3 },
        { "two lawns side by side", [Piece("ground", 0f, 0f, 0f, 20f, 40f), Piece("ground", 20f, 0f, 0f, 20f, 40f)], 6 },
        { "a road laid on a lawn", [Piece("ground", 0f, -0.05f, 0f, 40f, 60f), Piece("road", 0f, 0f, 0f, 8f, 40f)], 4 },
        { "a road running out into the air", [Piece("road", 0f, 0f, 0f, 8f, 40f)], 2 },
        { "a road ending at lava", [Piece("road", 0f, 0f, 0f, 8f, 40f), Piece("failZone", 0f, 0f, 23f, 8f, 6f)], 1 },
        { "roads across a gap with a fall zone far below", [Piece("road", 0f, 12f, 0f, 8f, 40f), Piece("road", 0f, 12f, 46f, 8f, 40f), Piece("fallZone", 0f, 0f, 23f, 20f, 100f, height: 3f)], 4 },
        { "roads across a gap with a fall zone just below", [Piece("road", 0f, 12f, 0f, 8f, 40f), Piece("road", 0f, 12f, 46f, 8f, 40f), Piece("fallZone", 0f, 9.5f, 23f, 20f, 100f, height: 2f)], 0 },
        { "roads either side of a bend over the water", [Piece("road", 0f, 0f, 0f, 8f, 40f), Piece("bend", 0f, 0f, 20f, 8f, 30f) with { Offset = 10f }, Piece("road", 0f, 0f, 65f, 8f, 30f)], 2 },
        { "a road onto a roof", [Piece("road", 0f, 12f, 0f, 8f, 40f), Piece("building", 0f, 0f, 30f, 14f, 20f, height: 12f)], 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Walls_close_every_edge_that_nothing_carries_on_from_and_no_fall_is_meant_at(string layout, LevelPiece[] pieces, int walls)
    {
        Assert.True(walls == Walls(pieces).Count, $"{layout}: {Walls(pieces).Count} walls, not {walls}");
    }

    [Fact]
    public void The_walls_stand_just_inside_the_edges_they_close_and_stop_a_skater()
    {
        var walls = Walls(Piece("sand", 5f, 0f, 0f, 20f, 40f, yaw: 90f));

        // Turned a quarter, the 40 m length runs along x: from -15 to 25 across, -10 to 10 along z.
        Assert.Contains(walls, w => w.Max.X is > 24.9f and <= 25f && w.Size.Z > 19f);
        Assert.Contains(walls, w => w.Min.X is >= -15f and < -14.9f && w.Size.Z > 19f);
        Assert.Contains(walls, w => w.Max.Z is > 9.9f and <= 10f && w.Size.X > 38f);
        // The bottom lies below the ground surface at 0, leaving no gap underneath, and the top
        // may miss the full wall height by at most 1 cm.
        Assert.All(walls, w => Assert.True(w.Min.Y < 0f && w.Max.Y >= LevelBounds.WallHeight - 0.01f, $"{w.Min.Y}..{w.Max.Y}"));
        // No wall reaches the next: their faces never lie in one another's.
        for (var i = 0; i < walls.Count; i++)
        {
            // Starting at i + 1 takes each pair once: four walls give six pairs.
            for (var j = i + 1; j < walls.Count; j++)
            {
                var a = walls[i];
                var b = walls[j];
                // The shared stretch along an axis; a negative result is a gap, so 24.9 against
                // 24.95 gives -0.05. Walls touch only when neither axis has a gap, and 0 already
                // means face on face. Height is left out because the walls were just shown to span
                // the same heights.
                var overlap = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                var overlapZ = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
                Assert.False(overlap >= 0f && overlapZ >= 0f, $"walls {a} and {b} touch");
            }
        }
    }
}
