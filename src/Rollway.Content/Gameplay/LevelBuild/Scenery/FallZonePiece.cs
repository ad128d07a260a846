using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>An unseen volume below a gap or a drop (between rooftops, off a cliff): reaching it is a fall.</summary>
internal static class FallZonePiece
{
    public static void Place(PieceContext c, LevelPiece p) =>
        LevelParts.Volume(c.Live, "Fail Zone", p.Position, p.Size, TrackLayers.FailZone, p.Yaw);
}
