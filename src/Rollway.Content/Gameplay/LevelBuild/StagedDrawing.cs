using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// A level's still geometry shown in stages ("stagedDrawing"): the merged batches start hidden and come on one at a
/// time, nearest the piece's position (put it at the spawn) first, a short real-time pause apart, so their first
/// upload to the graphics card is spread over frames instead of landing in the level's first one; batches that
/// come within size.X of the position are drawn from the start. Only drawing waits: the colliders stay where
/// they were, so the ground is solid from the first frame.
/// </summary>
internal static class StagedDrawing
{
    public const string Kind = "stagedDrawing";
    public const string Name = "Staged Drawing";

    public static void Attach(PieceContext c, IReadOnlyList<MeshRenderer> batches, LevelPiece piece)
    {
        if (batches.Count == 0)
            return;
        var from = piece.Position;
        var order = new List<MeshRenderer>(batches);
        order.Sort((a, b) => Distance(a, from).CompareTo(Distance(b, from)));
        var stages = new GameObject(Name, c.Live).AddComponent<MemoryManagement>();
        // What lies within size.X of the position is drawn at once, so the first frame shows where the skater stands.
        var atOnce = Math.Max(0f, piece.Size.X);
        foreach (var batch in order)
        {
            if (Distance(batch, from) < atOnce)
                continue;
            batch.GameObject.SetActive(false);
            stages.componentsToEnableWithDelay.Add(batch.GameObject);
        }
    }

    // From the position to the nearest point of the batch's box: a long road under the spawn is at 0, not at its middle.
    private static float Distance(MeshRenderer batch, Vector3 from)
    {
        if (batch.Mesh is not { } mesh)
            return float.MaxValue;
        var box = mesh.Bounds.Transformed(batch.Transform.LocalToWorld);
        return Vector3.Distance(Vector3.Clamp(from, box.Min, box.Max), from);
    }
}
