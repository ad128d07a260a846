using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A canyon's rock face standing on the position and running size.Z along its heading: stacked blocks of uneven
/// height and set-back, size.X thick, up to size.Y high; index varies the rock.
/// </summary>
internal static class CanyonWallPiece
{
    private const float BlockLength = 6f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        var wall = LevelParts.Child(c.Static, "Canyon Wall", p.Position, p.Yaw);
        var blocks = Math.Max(1, (int)MathF.Ceiling(p.Size.Z / BlockLength));
        var length = p.Size.Z / blocks;
        for (var k = 0; k < blocks; k++)
        {
            var shade = Jitter(p.Index * 31 + k);
            var height = p.Size.Y * (0.7f + 0.3f * shade);
            var setBack = p.Size.X * 0.25f * Jitter(p.Index * 17 + k * 7);
            var z = -p.Size.Z * 0.5f + length * (k + 0.5f);
            // Drawn end to end, so neighbours' faces never overlap in one plane; solid a little into each other, so
            // the face a skater scrapes along has no seams.
            var rock = LevelParts.Block(wall.Transform, "Rock", new Vector3(setBack, height * 0.5f, z), new Vector3(p.Size.X, height, length), SceneryMaterials.Pick(SceneryMaterials.Rock, p.Index + k), TrackLayers.Ground, solid: false);
            rock.AddComponent<BoxCollider>().Size = new Vector3(p.Size.X, height, length + 0.2f);
            LevelParts.Block(wall.Transform, "Ledge", new Vector3(setBack + p.Size.X * 0.3f, height + 0.6f, z), new Vector3(p.Size.X * 0.5f, 1.2f, length * 0.6f), SceneryMaterials.Pick(SceneryMaterials.Rock, p.Index + k + 1), TrackLayers.Ground, solid: false);
        }
    }

    /// <summary>A repeatable 0..1 from a number, so a level's rocks look the same every time it is built.</summary>
    private static float Jitter(int n)
    {
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
