using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>Dusty ground where grass would not grow (a canyon floor), softer still than grass: its top at the position, as wide and long as its size.</summary>
internal static class SandPiece
{
    public static void Place(PieceContext c, LevelPiece p)
    {
        var thickness = MathF.Max(p.Size.Y, 0.5f);
        OffRoad.Soften(LevelParts.Block(c.Static, "Sand", p.Position - new Vector3(0f, thickness * 0.5f, 0f), new Vector3(p.Size.X, thickness, p.Size.Z), SceneryMaterials.Sand, TrackLayers.Ground, yaw: p.Yaw), OffRoad.SandDrag);
    }
}
