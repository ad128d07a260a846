using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Game.Track;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>Open water, its surface at the position: whoever drops into it has fallen.</summary>
internal static class WaterPiece
{
    // Texture widths a second: a gentle drift at the water's texture scale.
    private const float WaterDrift = 0.02f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        LevelParts.Block(c.Static, "Water", p.Position - new Vector3(0f, 0.05f, 0f), new Vector3(p.Size.X, 0.1f, p.Size.Z), SceneryMaterials.Water, TrackLayers.Ground, solid: false, yaw: p.Yaw);
        // The ripples drift slowly sideways; the material is shared, so every pool drifts together.
        var drift = LevelParts.Child(c.Live, "Water Drift", p.Position).AddComponent<MoveMat1>();
        drift.Mat = SceneryMaterials.Water;
        drift.Speed = WaterDrift;
        LevelParts.Volume(c.Live, "Fail Zone", p.Position - new Vector3(0f, 1f, 0f), new Vector3(p.Size.X, 2f, p.Size.Z), TrackLayers.FailZone, p.Yaw);
    }
}
