using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A skate bowl: a floor size.X by size.Z with its middle at the position, walled on all four sides by quarter pipes
/// of the given height that face inward.
/// </summary>
internal static class BowlPiece
{
    public static void Place(PieceContext c, LevelPiece p)
    {
        var halfX = p.Size.X * 0.5f;
        var halfZ = p.Size.Z * 0.5f;
        var turn = Matrix4x4.CreateRotationY(p.Yaw * MathF.PI / 180f);
        QuarterPipePiece.Build(c, p.Position + Vector3.Transform(new Vector3(0f, 0f, halfZ), turn), p.Yaw, p.Size.X, p.Height);
        QuarterPipePiece.Build(c, p.Position + Vector3.Transform(new Vector3(0f, 0f, -halfZ), turn), p.Yaw + 180f, p.Size.X, p.Height);
        QuarterPipePiece.Build(c, p.Position + Vector3.Transform(new Vector3(halfX, 0f, 0f), turn), p.Yaw + 90f, p.Size.Z, p.Height);
        QuarterPipePiece.Build(c, p.Position + Vector3.Transform(new Vector3(-halfX, 0f, 0f), turn), p.Yaw - 90f, p.Size.Z, p.Height);
        LevelParts.Block(c.Static, "Bowl Floor", p.Position - new Vector3(0f, 0.1f, 0f), new Vector3(p.Size.X, 0.2f, p.Size.Z), SceneryMaterials.Concrete, Rollway.Game.Track.TrackLayers.Ground, yaw: p.Yaw);
    }
}
