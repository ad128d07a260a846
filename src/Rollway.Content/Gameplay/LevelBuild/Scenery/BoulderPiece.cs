using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>A fallen rock standing on the position, size across: like any barrier, running into it is a fall.</summary>
internal static class BoulderPiece
{
    public static void Place(PieceContext c, LevelPiece p)
    {
        var rock = LevelParts.Child(c.Static, "Boulder", p.Position + new Vector3(0f, p.Size.Y * 0.5f, 0f), p.Yaw);
        rock.Layer = TrackLayers.Obstacle;
        LevelParts.Draw(rock, Primitives.Sphere(0.5f, 7, 5), SceneryMaterials.Pick(SceneryMaterials.Rock, p.Index));
        rock.Transform.LocalScale = p.Size;
        rock.AddComponent<BoxCollider>().Size = Vector3.One * 0.9f;
    }
}
