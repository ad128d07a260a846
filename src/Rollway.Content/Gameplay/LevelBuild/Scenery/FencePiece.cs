using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>A railing along its heading from the position, size.Z long and size.Y high, that keeps the skater on the deck.</summary>
internal static class FencePiece
{
    private const float PostPitch = 2f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        var length = MathF.Max(p.Size.Z, 0.5f);
        var height = Math.Clamp(p.Size.Y, 0.4f, 3f);
        var material = p.Index % 2 == 0 ? SceneryMaterials.Trim : SceneryMaterials.Wood;
        var fence = LevelParts.Child(c.Static, "Fence", p.Position, p.Yaw);
        fence.Layer = TrackLayers.Ground;
        var box = fence.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.15f, height, length);
        box.Center = new Vector3(0f, height * 0.5f, length * 0.5f);

        var post = Primitives.Box(new Vector3(0.12f, height, 0.12f));
        var posts = (int)(length / PostPitch);
        for (var k = 0; k <= posts; k++)
            LevelParts.Draw(LevelParts.Child(fence.Transform, "Post", new Vector3(0f, height * 0.5f, k * length / MathF.Max(posts, 1))), post, material);
        var rail = Primitives.Box(new Vector3(0.08f, 0.1f, length));
        foreach (var share in (ReadOnlySpan<float>)[0.5f, 0.95f])
            LevelParts.Draw(LevelParts.Child(fence.Transform, "Rail", new Vector3(0f, height * share, length * 0.5f)), rail, material);
    }
}
