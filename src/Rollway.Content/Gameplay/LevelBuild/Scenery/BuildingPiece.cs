using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A block of a building standing on the position, size width × height × depth, its facade colour chosen by index.
/// Its roof is solid ground, so a rooftop run can be laid on top of it. The windows are painted on the two long
/// sides: one textured quad over the window grid instead of a box per window keeps a street of them cheap to draw.
/// </summary>
internal static class BuildingPiece
{
    private const float Shrink = 0.02f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        var size = p.Size;
        var building = LevelParts.Child(c.Static, "Building", p.Position, p.Yaw);
        var facade = SceneryMaterials.Pick(SceneryMaterials.Facades, p.Index);
        // The walls are drawn a little inside the solid block and the roof a little under its top, so a road, a wall
        // or a neighbour laid flush against the block never shares a plane with its faces; nothing that small shows.
        // A neighbour whose roof of the same height overlaps this one's cornice: this roof is drawn lower still.
        var sink = c.Tops.Sink(p.Position, new Vector2(size.X + 0.3f, size.Z + 0.3f) * 0.5f, p.Yaw, p.Position.Y + size.Y);
        var drawn = size - new Vector3(2f * Shrink, 2f * Shrink + sink, 2f * Shrink);
        var walls = LevelParts.Child(building.Transform, "Walls", new Vector3(0f, drawn.Y * 0.5f, 0f));
        walls.Layer = TrackLayers.Ground;
        var renderer = LevelParts.Draw(walls, FacadeMesh.Build(drawn), facade);
        renderer.SharedMaterials = [facade, SceneryMaterials.WindowsFor(facade)];
        var block = walls.AddComponent<BoxCollider>();
        block.Size = size;
        block.Center = new Vector3(0f, (size.Y - drawn.Y) * 0.5f, 0f);
        LevelParts.Block(building.Transform, "Cornice", new Vector3(0f, size.Y - Shrink - sink - 0.1f, 0f), new Vector3(size.X + 0.3f, 0.2f, size.Z + 0.3f), SceneryMaterials.Trim, TrackLayers.Ground, solid: false);
    }
}
