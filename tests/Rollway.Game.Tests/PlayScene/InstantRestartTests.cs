using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Restart;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Motion;

namespace Rollway.Game.Tests.PlayScene;

public sealed class InstantRestartTests
{
    // Half a second after the start: the skater has settled, walkers and props are under way, and no second of the
    // level clock has gone by yet; then two seconds on, past when anything the old ride left waiting would have come due.
    private const int FramesAfterStart = 30;
    private const int FramesLater = 120;

    public enum OldRide
    {
        /// <summary>Ridden, a life lost and one fall waiting to respawn, the walkers knocked to their slow pace.</summary>
        FallenWaitingToRespawn,

        /// <summary>Out of lives and lost through the offer's close: no loss delay, the failed panel up.</summary>
        LostThroughTheOffer,

        /// <summary>On the traffic road: ridden past cars and coins, then a fall, which loses a ride without lives.</summary>
        FellOnTheRoad,
    }

    /// <summary>Mode, level, how the old ride ended, and whether the level starts with its "3, 2, 1, GO!".</summary>
    public static TheoryData<GameManager.Modes, int, OldRide, bool> Rides => new()
    {
        { GameManager.Modes.RollerSkateLevels, 1, OldRide.FallenWaitingToRespawn, false },
        { GameManager.Modes.RollerSkateLevels, 2, OldRide.LostThroughTheOffer, false },
        { GameManager.Modes.RollerSkateLevels, 3, OldRide.FallenWaitingToRespawn, true },
        { GameManager.Modes.GtStuntLevels, 1, OldRide.LostThroughTheOffer, true },
        { GameManager.Modes.GtStuntLevels, 4, OldRide.FallenWaitingToRespawn, false },
        { GameManager.Modes.FreeMode, 1, OldRide.FellOnTheRoad, false },
        { GameManager.Modes.TrafficRacerLevels, 2, OldRide.FellOnTheRoad, true },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void An_instant_restart_leaves_the_play_scene_as_a_fresh_load_leaves_it(GameManager.Modes mode, int level, OldRide ride, bool countdown)
    {
        SortedDictionary<string, object> fresh, freshLater;
        using (var fx = new RealPlaySceneFixture(level, mode, levelFolder: LevelFileReader.ShippedFolder, countdown: countdown))
        {
            // Whether a revive video may be offered is the process's, not the level's: both rides start with the same.
            fx.Assets.IsRewardedAdAvailable.Value = ride == OldRide.LostThroughTheOffer;
            fx.Load();
            fx.Step(FramesAfterStart);
            fresh = PlaySceneState.Capture();
            fx.Step(FramesLater);
            freshLater = PlaySceneState.Capture();
        }

        using (var fx = new RealPlaySceneFixture(level, mode, levelFolder: LevelFileReader.ShippedFolder, countdown: countdown))
        {
            fx.Assets.IsRewardedAdAvailable.Value = ride == OldRide.LostThroughTheOffer;
            fx.Load();
            if (countdown)
                fx.Seconds(3.5);
            Spoil(fx, ride);
            // In step with the physics clock, as a new process starts: six frames are exactly five physics steps.
            while (Rollway.Engine.Timing.Time.FrameCount % 6 != 0)
                fx.Step();
            var restart = Objects.FindObjectOfType<LevelRestart>()!;
            restart.Restart();
            // The restart's frame stands for the load; the first frame after it for the scene's first frame.
            fx.Step(1 + FramesAfterStart);
            AssertSame(fresh, PlaySceneState.Capture(), "half a second in");
            fx.Step(FramesLater);
            AssertSame(freshLater, PlaySceneState.Capture(), "two and a half seconds in");
        }
    }

    /// <summary>The two play scenes of their own, each ridden a while first: past the endless promenade's first leapfrog, through the school's first lessons.</summary>
    [Theory]
    [InlineData("EndlessTrack", false)]
    [InlineData("EndlessTrack", true)]
    [InlineData("SkateSchool", false)]
    [InlineData("SkateSchool", true)]
    public void An_instant_restart_leaves_the_endless_track_and_the_skate_school_as_a_fresh_load_leaves_them(string scene, bool countdown)
    {
        SortedDictionary<string, object> fresh, freshLater;
        using (var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode, levelFolder: LevelFileReader.ShippedFolder, countdown: countdown))
        {
            fx.Load(scene);
            fx.Step(FramesAfterStart);
            fresh = PlaySceneState.Capture();
            fx.Step(FramesLater);
            freshLater = PlaySceneState.Capture();
        }

        using (var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode, levelFolder: LevelFileReader.ShippedFolder, countdown: countdown))
        {
            fx.Load(scene);
            if (countdown)
                fx.Seconds(3.5);
            var start = fx.Skater!.Transform.Position;
            var endless = scene == Rollway.Content.Traffic.EndlessPlay.SceneName;
            // The promenade has barriers across its lanes: a short ride, then two segments sent ahead as riding on would.
            fx.Keys.Press(Key.W);
            fx.Seconds(endless ? 2.5 : 8);
            fx.Keys.Release(Key.W);
            Assert.True(fx.Skater!.Transform.Position.Z > start.Z + (endless ? 10f : 60f), $"the ride went from {start} to {fx.Skater!.Transform.Position}");
            if (endless)
            {
                foreach (var segment in Objects.FindObjectsOfType<Rollway.Game.Traffic.EndlessTrack>().Take(2))
                    segment.TracksMove();
            }
            while (Rollway.Engine.Timing.Time.FrameCount % 6 != 0)
                fx.Step();
            var restart = Objects.FindObjectOfType<LevelRestart>()!;
            Assert.True(restart.CanRestart);
            var ridden = Objects.FindObjectOfType<Rollway.Game.Traffic.DistanceReadout>()?.Metres ?? 0;
            restart.Restart();
            fx.Step(1 + FramesAfterStart);
            var restarted = PlaySceneState.Capture();
            if (endless)
            {
                // Unlike a fresh load's, this one has a ride behind it: the distance it went, given up, is the best now.
                var ride = Objects.FindObjectOfType<Rollway.Game.Traffic.EndlessRide>()!;
                Assert.True(ridden > 0);
                Assert.Equal(ridden, ride.Best);
                Assert.Equal(ridden, Rollway.Game.Traffic.EndlessRecords.BestDistance());
                Assert.Equal("BEST " + ridden + " m", ride.bestLabel!.Value);
                foreach (var state in (SortedDictionary<string, object>[])[fresh, freshLater, restarted])
                {
                    state.Remove(EndlessBest);
                    state.Remove(EndlessBestLabel);
                }
            }
            AssertSame(fresh, restarted, "half a second in");
            fx.Step(FramesLater);
            restarted = PlaySceneState.Capture();
            restarted.Remove(EndlessBest);
            restarted.Remove(EndlessBestLabel);
            AssertSame(freshLater, restarted, "two and a half seconds in");
        }
    }

    private const string EndlessBest = "Canvas/Safe Area/HUD/Distance/[EndlessRide].<Best>k__BackingField";
    private const string EndlessBestLabel = "Canvas/Safe Area/HUD/Distance/Best/[Text].value";

    // In a new scene the road's segments all lie at the start for its first physics step, so the skater's ground ray
    // may first report any of their decks; after a restart it reports the one the road is laid with.
    private const string FirstDeckHit = "Main Player/[SkatingController].hit.<Collider>k__BackingField";

    private static void AssertSame(SortedDictionary<string, object> fresh, SortedDictionary<string, object> restarted, string when)
    {
        if (GameManager.Instance.modes is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels)
        {
            fresh.Remove(FirstDeckHit);
            restarted.Remove(FirstDeckHit);
        }
        var differences = PlaySceneState.Differences(fresh, restarted);
        Assert.True(differences.Count == 0, $"{when}, {differences.Count} differences (fresh load | restarted):\n" + string.Join("\n", differences));
    }

    private static void RideTheRoad(RealPlaySceneFixture fx)
    {
        // The traffic racer's goals stop the game for their instructions first.
        fx.Seconds(1);
        Objects.FindObjectOfType<Rollway.Game.Traffic.TrafficRacerManager>()?.InstructionsOk();
        var start = fx.Skater!.Transform.Position.Z;
        fx.Keys.Press(Key.W);
        fx.Seconds(4);
        fx.Keys.Release(Key.W);
        Assert.True(fx.Skater!.Transform.Position.Z > start + 10f, "the ride went down the road");
        // A car may have ended the ride already; otherwise a fall does.
        if (GameManager.Instance.GameStatus != GameManager.LostStatus)
            Fall(fx);
        fx.Seconds(2.5);
        Assert.True(fx.Controller.Game_Elements.LevelFailed!.ActiveSelf);
    }

    /// <summary>A fall as the level's hazards make one: ragdoll, and the scene hears of the death.</summary>
    private static void Fall(RealPlaySceneFixture fx) => Rollway.Game.Track.SkaterFall.Fall(fx.Skater!.GameObject, fx.Assets.Dead);

    /// <summary>Rides the level and leaves behind everything a restart has to undo.</summary>
    private static void Spoil(RealPlaySceneFixture fx, OldRide ride)
    {
        if (ride == OldRide.FellOnTheRoad)
        {
            RideTheRoad(fx);
            return;
        }
        fx.Keys.Press(Key.W);
        fx.Seconds(3);
        pathFollower2.speed = pathFollower2.SpeedAfterFall;
        Fall(fx);
        fx.Seconds(2.5);
        Assert.Equal(Revive.RevivedPlayerName, fx.Skater!.GameObject.Name);
        switch (ride)
        {
            case OldRide.FallenWaitingToRespawn:
                fx.Seconds(1);
                Fall(fx);
                fx.Seconds(0.5);
                Assert.True(fx.Assets.CurrentLive.Value < 2);
                break;
            case OldRide.LostThroughTheOffer:
                Fall(fx);
                fx.Seconds(2.5);
                Fall(fx);
                fx.Seconds(2.5);
                var offer = Objects.FindObjectOfType<Vorn_OfferWall>(includeInactive: true)!;
                Assert.True(offer.OfferWall!.ActiveInHierarchy);
                offer.Close();
                fx.Seconds(0.5);
                Assert.True(fx.Controller.Game_Elements.LevelFailed!.ActiveSelf);
                Assert.Equal(0f, fx.Controller.GameLooseDelay);
                break;
        }
        fx.Keys.Release(Key.W);
    }
}
