using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A block of a building standing on the position, size width × height × depth, its facade colour chosen by index.
/// Its roof is solid ground, so a rooftop run can be laid on top of it.
/// </summary>
internal static class BuildingPiece
{
    private const float FloorHeight = 3f;
    private const float WindowPitch = 2.6f;
    private static readonly Vector3 WindowSize = new(0.06f, 1.4f, 1.2f);

    public static void Place(PieceContext c, LevelPiece p)
    {
        var size = p.Size;
        var building = LevelParts.Child(c.Static, "Building", p.Position, p.Yaw);
        LevelParts.Block(building.Transform, "Walls", new Vector3(0f, size.Y * 0.5f, 0f), size, SceneryMaterials.Pick(SceneryMaterials.Facades, p.Index), TrackLayers.Ground);
        LevelParts.Block(building.Transform, "Cornice", new Vector3(0f, size.Y - 0.1f, 0f), new Vector3(size.X + 0.3f, 0.2f, size.Z + 0.3f), SceneryMaterials.Trim, TrackLayers.Ground, solid: false);

        var window = Primitives.Box(WindowSize);
        var floors = (int)((size.Y - 1f) / FloorHeight);
        var columns = (int)(size.Z / WindowPitch);
        for (var f = 0; f < floors; f++)
        {
            var y = FloorHeight * (f + 0.5f) + 0.3f;
            for (var k = 0; k < columns; k++)
            {
                var z = -size.Z * 0.5f + WindowPitch * (k + 0.5f) + (size.Z - columns * WindowPitch) * 0.5f;
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    LevelParts.Draw(LevelParts.Child(building.Transform, "Window", new Vector3(side * (size.X * 0.5f + 0.02f), y, z)), window, SceneryMaterials.Window, castShadows: false);
            }
        }
    }
}
