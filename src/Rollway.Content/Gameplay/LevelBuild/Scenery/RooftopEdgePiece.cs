/*
 * Stands a parapet, its coping and a vent under one static parent, so their offsets all follow the
 * piece's heading.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>A roof's parapet standing on the position, size.Z long along its heading, with a vent block behind it.</summary>
internal static class RooftopEdgePiece
{
    public static void Place(PieceContext c, LevelPiece p)
    {
        var height = Math.Clamp(p.Size.Y, 0.3f, 2f);
        var edge = LevelParts.Child(c.Static, "Rooftop Edge", p.Position, p.Yaw);
        LevelParts.Block(edge.Transform, "Parapet", new Vector3(0f, height * 0.5f, 0f), new Vector3(MathF.Max(p.Size.X, 0.2f), height, p.Size.Z), SceneryMaterials.Concrete, TrackLayers.Ground);
        // The coping lies on the parapet's top and overhangs it by 0.05 on either side; it is not
        // solid, so the parapet alone does the blocking.
        LevelParts.Block(edge.Transform, "Coping", new Vector3(0f, height + 0.04f, 0f), new Vector3(MathF.Max(p.Size.X, 0.2f) + 0.1f, 0.08f, p.Size.Z), SceneryMaterials.Coping, TrackLayers.Ground, solid: false);
        // An even index puts the vent on the +x side, an odd one, negative or not, on the -x side.
        var outward = p.Index % 2 == 0 ? 1f : -1f;
        LevelParts.Block(edge.Transform, "Vent", new Vector3(outward * 1.6f, 0.45f, 0f), new Vector3(1.2f, 0.9f, 1.6f), SceneryMaterials.Metal, TrackLayers.Ground);
    }
}
