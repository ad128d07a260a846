using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;
using Rollway.Game.Track;
using Rollway.Game.Util;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>The gates and volumes a level is played through: checkpoints, finish gates, height sections, confetti.</summary>
internal static class MarkerPieces
{
    private const float GateHeight = 3.6f;
    private const float VolumeHeight = 3f;

    /// <summary>
    /// A checkpoint gate: the object that disappears when taken, its volume, and below the volume the respawn marker.
    /// </summary>
    public static GameObject CheckPoint(PieceContext c, LevelPiece p)
    {
        var width = p.Size.X;
        var gate = Gate(c.Live, "CheckPoint", p.Position, p.Yaw, width, c.Materials.CheckPointBanner, c.Materials.Post);
        gate.AddComponent<AddMe>().totalCheckPoint = c.Wiring.TotalCheckPoint;
        var volume = LevelParts.Volume(gate.Transform, "Volume", Vector3.Zero, new Vector3(width, VolumeHeight, 1f), TrackLayers.CheckPoint);
        LevelParts.Child(volume.Transform, "Respawn", new Vector3(0f, 0.1f, 0f));
        return gate;
    }

    /// <summary>
    /// An objective's gate with its volume; the level controller shows it while its objective is current. The last
    /// objective's gate is the finish, where the skater stops; the others are ridden through.
    /// </summary>
    public static GameObject ObjectiveGate(Transform parent, TrackMaterials materials, LevelPiece p, string name, bool isFinish)
    {
        var width = p.Size.X;
        var gate = Gate(parent, name, p.Position, p.Yaw, width, isFinish ? materials.FinishBanner : materials.ObjectiveBanner, materials.Post);
        var size = new Vector3(width, VolumeHeight, 1.5f);
        if (isFinish)
        {
            LevelParts.Volume(gate.Transform, "Volume", Vector3.Zero, size, TrackLayers.Finish);
            return gate;
        }
        var volume = LevelParts.Volume(gate.Transform, "Volume", Vector3.Zero, size, TrackLayers.TrackVolume);
        volume.AddComponent<ObjectiveGate>().Mask = TrackLayers.PlayerMask;
        return gate;
    }

    /// <summary>
    /// A covered stretch: entering hands the skater a reference height it is held below, leaving at the far end
    /// lets it go. The roof shows why.
    /// </summary>
    public static void HeightSection(PieceContext c, LevelPiece p)
    {
        var width = p.Size.X;
        var clearance = MathF.Max(p.Size.Y, p.Height + 1.5f);
        var length = p.Size.Z;
        var roof = LevelParts.Child(c.Static, "Covered Section", p.Position, p.Yaw);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            LevelParts.Block(roof.Transform, "Wall", new Vector3(side * (width * 0.5f + 0.2f), clearance * 0.5f, length * 0.5f), new Vector3(0.4f, clearance, length), c.Materials.Roof, TrackLayers.Ground);
        LevelParts.Block(roof.Transform, "Roof", new Vector3(0f, clearance + 0.15f, length * 0.5f), new Vector3(width + 0.8f, 0.3f, length), c.Materials.Roof, TrackLayers.Ground);

        var section = LevelParts.Child(c.Live, "Height Section", p.Position, p.Yaw);
        var entry = LevelParts.Volume(section.Transform, "Reference In", Vector3.Zero, new Vector3(width, VolumeHeight, 1f), TrackLayers.TrackVolume);
        var reference = LevelParts.Child(section.Transform, "Reference Height", new Vector3(0f, p.Height, 0f));
        var trigger = entry.AddComponent<TrackTrigger>();
        trigger.Mask = TrackLayers.PlayerMask;
        trigger.ReferenceHeight = reference.Transform;
        var exit = LevelParts.Volume(section.Transform, "Reference Out", new Vector3(0f, 0f, length), new Vector3(width, VolumeHeight, 1f), TrackLayers.TrackVolume);
        exit.AddComponent<LeaveClampRef>().Mask = TrackLayers.PlayerMask;
    }

    /// <summary>A volume that sets off a confetti burst above it when the skater rides through.</summary>
    public static void Confetti(PieceContext c, LevelPiece p)
    {
        var volume = LevelParts.Volume(c.Live, "Confetti Trigger", p.Position, new Vector3(p.Size.X, VolumeHeight, MathF.Max(p.Size.Z, 1f)), TrackLayers.TrackVolume, p.Yaw);
        var effect = LevelParts.Child(volume.Transform, "Confetti", new Vector3(0f, p.Height, 0f));
        var burst = effect.AddComponent<ConfettiBurst>();
        burst.Count = 140;
        burst.Speed = 8f;
        burst.SpreadDegrees = 50f;
        effect.SetActive(false);
        var play = volume.AddComponent<PlayConfetti>();
        play.Mask = TrackLayers.PlayerMask;
        play.Confetti = effect;
    }

    /// <summary>A volume that widens the follow camera's view once the skater has been through it (above a ramp, say).</summary>
    public static void JumpArea(PieceContext c, LevelPiece p)
    {
        var volume = LevelParts.Volume(c.Live, "Jump Area", p.Position, p.Size, TrackLayers.TrackVolume, p.Yaw);
        volume.AddComponent<JumpEffect>();
    }

    /// <summary>Two posts and a banner across the road, standing on the position.</summary>
    private static GameObject Gate(Transform parent, string name, Vector3 position, float yaw, float width, Material banner, Material post)
    {
        var gate = LevelParts.Child(parent, name, position, yaw);
        var pole = Primitives.Cylinder(0.12f, GateHeight, 10);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            LevelParts.Draw(LevelParts.Child(gate.Transform, "Post", new Vector3(side * width * 0.5f, GateHeight * 0.5f, 0f)), pole, post);
        // Just under the posts' tops, so the banner's top is not theirs.
        LevelParts.Draw(LevelParts.Child(gate.Transform, "Banner", new Vector3(0f, GateHeight - 0.4f, 0f)), Primitives.Box(new Vector3(width, 0.7f, 0.12f)), banner);
        return gate;
    }
}
