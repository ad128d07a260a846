using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// A level's still geometry shown in stages ("stagedDrawing"): the merged batches start hidden and come on one at a
/// time, nearest the piece's position (put it at the spawn) first, a short real-time pause apart, so their first
/// upload to the graphics card is spread over frames instead of landing in the level's first one. Only drawing
/// waits: the colliders stay where they were, so the ground is solid from the first frame.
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
        foreach (var batch in order)
        {
            batch.GameObject.SetActive(false);
            stages.componentsToEnableWithDelay.Add(batch.GameObject);
        }
    }

    private static float Distance(MeshRenderer batch, Vector3 from) =>
        batch.Mesh is { } mesh ? Vector3.Distance(mesh.Bounds.Transformed(batch.Transform.LocalToWorld).Center, from) : float.MaxValue;
}
