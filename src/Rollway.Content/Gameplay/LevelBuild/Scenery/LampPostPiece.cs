using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Track;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A street lamp standing on the position, its arm reaching along its heading; height is the pole's. The pole is
/// solid like any wall: a skater riding into it stops there. The arm and the light hang out of reach and are not.
/// </summary>
internal static class LampPostPiece
{
    private const float PoleRadius = 0.08f;

    public static void Place(PieceContext c, LevelPiece p)
    {
        var height = MathF.Max(p.Height, 2f);
        var lamp = LevelParts.Child(c.Static, "Lamp Post", p.Position, p.Yaw);
        lamp.Layer = TrackLayers.Ground;
        var pole = lamp.AddComponent<CapsuleCollider>();
        pole.Radius = PoleRadius;
        pole.Height = height;
        pole.Center = new Vector3(0f, height * 0.5f, 0f);
        LevelParts.Draw(LevelParts.Child(lamp.Transform, "Pole", new Vector3(0f, height * 0.5f, 0f)), Primitives.Cylinder(PoleRadius, height, 8), SceneryMaterials.Metal);
        LevelParts.Draw(LevelParts.Child(lamp.Transform, "Arm", new Vector3(0f, height - 0.05f, 0.5f)), Primitives.Box(new Vector3(0.08f, 0.08f, 1f)), SceneryMaterials.Metal);
        LevelParts.Draw(LevelParts.Child(lamp.Transform, "Light", new Vector3(0f, height - 0.18f, 0.95f)), Primitives.Box(new Vector3(0.3f, 0.14f, 0.45f)), SceneryMaterials.Lamp, castShadows: false);
    }
}
