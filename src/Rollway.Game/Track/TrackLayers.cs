using Rollway.Engine.Physics;

namespace Rollway.Game.Track;

/// <summary>The physics layers of the play scene: what the skater rides on, what it touches and what touches it.</summary>
public static class TrackLayers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Ragdoll = 10;
    public const int CheckPoint = 11;
    public const int Finish = 12;
    public const int FailZone = 13;
    public const int Obstacle = 14;
    public const int Star = 15;
    public const int Pickup = 16;
    public const int TrackVolume = 17;

    public static int GroundMask => 1 << Ground;

    public static int PlayerMask => 1 << Player;

    /// <summary>Names the layers in the project's layer table; done once before a play scene is built.</summary>
    public static void Name()
    {
        LayerMask.SetLayerName(Ground, "Ground");
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Ragdoll, "Ragdoll");
        LayerMask.SetLayerName(CheckPoint, "CheckPoint");
        LayerMask.SetLayerName(Finish, "Finish");
        LayerMask.SetLayerName(FailZone, "FailZone");
        LayerMask.SetLayerName(Obstacle, "Obstacle");
        LayerMask.SetLayerName(Star, "Star");
        LayerMask.SetLayerName(Pickup, "Pickup");
        LayerMask.SetLayerName(TrackVolume, "TrackVolume");
    }
}
