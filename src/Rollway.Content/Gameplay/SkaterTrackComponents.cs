using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;
using EventSound = Rollway.Game.Util.Sounds;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The track's contact components that ride on every skater of the play scene, each watching its own layer and
/// wired to the scene's shared variables and events.
/// </summary>
public static class SkaterTrackComponents
{
    /// <summary>The skater templates' dressing: call on each new skater before it wakes.</summary>
    public static Action<GameObject> Dress(PlayAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return skater => AddTo(skater, assets);
    }

    public static void AddTo(GameObject skater, PlayAssets assets)
    {
        ArgumentNullException.ThrowIfNull(skater);
        ArgumentNullException.ThrowIfNull(assets);
        var checkPoint = skater.AddComponent<CheckPoint>();
        checkPoint.Mask = 1 << TrackLayers.CheckPoint;
        checkPoint.Audio = new EventSound { Clip = PlaySounds.CheckPoint, volume = 0.6f };
        checkPoint.checkPoint = assets.CheckPoint;
        checkPoint.CollectedCheckPoints = assets.CollectedCheckPoints;
        checkPoint.CheckPointCollected = assets.CheckPointCollected;

        skater.AddComponent<FinishTrigger>().Mask = 1 << TrackLayers.Finish;

        var fail = skater.AddComponent<FailTrigger>();
        fail.Mask = 1 << TrackLayers.FailZone;
        fail.Audio = new EventSound { Clip = PlaySounds.Crash, volume = 0.8f };
        fail.Dead = assets.Dead;

        var crash = skater.AddComponent<FailCollision>();
        crash.Mask = 1 << TrackLayers.Obstacle | Rollway.Game.Traffic.TrafficLayers.CarMask;
        crash.Audio = new EventSound { Clip = PlaySounds.Crash, volume = 0.8f };
        crash.Dead = assets.Dead;

        skater.AddComponent<CoinsCollection>();

        var stars = skater.AddComponent<Stars>();
        stars.Mask = 1 << TrackLayers.Star;
        stars.Audio = new EventSound { Clip = PlaySounds.Star, volume = 0.6f };
        stars.starsCollected = assets.StarsCollected;
        stars.CollectedStars = assets.CollectedStar;
    }
}
