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
    private const float PostRise = 0.04f;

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

        // Posts stand in the middle of each span, so a fence laid on from the end of another does not put a second
        // post where the first one ends; they rise a little over the top rail, so their tops are not the rail's.
        var postHeight = height + PostRise;
        var post = Primitives.Box(new Vector3(0.12f, postHeight, 0.12f));
        var posts = Math.Max(1, (int)MathF.Round(length / PostPitch));
        for (var k = 0; k < posts; k++)
            LevelParts.Draw(LevelParts.Child(fence.Transform, "Post", new Vector3(0f, postHeight * 0.5f, (k + 0.5f) * length / posts)), post, material);
        var rail = Primitives.Box(new Vector3(0.08f, 0.1f, length));
        foreach (var share in (ReadOnlySpan<float>)[0.5f, 0.95f])
            LevelParts.Draw(LevelParts.Child(fence.Transform, "Rail", new Vector3(0f, height * share, length * 0.5f)), rail, material);
    }
}
