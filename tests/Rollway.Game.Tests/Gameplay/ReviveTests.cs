using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Gameplay;

public sealed class ReviveTests : IDisposable
{
    private readonly HandBuiltPlaySceneFixture scene = new();
    private int revives;

    public void Dispose() => scene.Dispose();

    private GameObject Checkpoint(Vector3 at)
    {
        var marker = new GameObject("Checkpoint Marker");
        marker.Transform.Position = at;
        scene.Shared.CheckPoint.Value = marker;
        return marker;
    }

    private void Start(GameManager.Modes mode = GameManager.Modes.RollerSkateLevels, int level = 1)
    {
        scene.Load(mode, level).Step(2);
        scene.Shared.OnRevive.AddListener(_ => revives++);
    }

    private void Fall() => scene.Shared.Dead.Raise(true);

    [Fact]
    public void Each_fall_costs_a_life_and_respawns_a_new_skater_at_the_last_checkpoint_after_the_revive_time()
    {
        Start();
        Assert.Equal("2/2", scene.Panels.Lives.Label!.Value);
        var first = scene.Shared.CurrentPlayer.Value!;
        var marker = Checkpoint(new Vector3(4f, 1f, 30f));

        Fall();
        Assert.Equal(1, scene.Shared.CurrentLive.Value);
        Assert.Equal("1/2", scene.Panels.Lives.Label!.Value);
        scene.StepSeconds(1.9);
        Assert.Same(first, scene.Shared.CurrentPlayer.Value);
        Assert.Equal(0, revives);

        scene.StepSeconds(0.15);
        var revived = scene.Shared.CurrentPlayer.Value!;
        Assert.NotSame(first, revived);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Revived Player", revived.Name);
        Assert.Equal(marker.Transform.Position, revived.Transform.Position);
        Assert.Equal(1, revives);

        Fall();
        scene.StepSeconds(2.05);
        Assert.Equal(0, scene.Shared.CurrentLive.Value);
        Assert.Equal(2, revives);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void The_revive_time_is_real_time()
    {
        Start();
        Checkpoint(Vector3.Zero);
        Time.TimeScale = 0f;

        Fall();
        scene.StepSeconds(2.05);

        Assert.Equal(1, revives);
    }

    [Fact]
    public void The_third_fall_without_a_video_loses_the_level_at_once()
    {
        Start();
        Checkpoint(Vector3.Zero);
        Fall();
        scene.StepSeconds(2.1);
        Fall();
        scene.StepSeconds(2.1);

        Fall();

        Assert.Equal(-1, scene.Shared.CurrentLive.Value);
        Assert.Equal("0/2", scene.Panels.Lives.Label!.Value);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        scene.StepSeconds(1.1);
        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
        Assert.Equal(2, revives);
    }

    [Fact]
    public void With_a_video_on_offer_the_third_fall_opens_a_five_second_countdown_that_loses_the_level()
    {
        scene.Setup.RewardedAdAvailable = true;
        Start();
        scene.Revive.currentLive = 0;

        Fall();
        scene.StepSeconds(1.9);
        Assert.False(scene.Panels.OfferWallPanel.ActiveSelf);
        scene.StepUntil(() => scene.Panels.OfferWallPanel.ActiveSelf, 1);
        var opened = Time.UnscaledElapsedTime;

        var shown = new List<string>();
        scene.StepUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != scene.Panels.OfferCountDown.Value)
                shown.Add(scene.Panels.OfferCountDown.Value);
            return GameManager.Instance.GameStatus == GameManager.LostStatus;
        });

        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.Equal(5.0, Math.Round(Time.UnscaledElapsedTime - opened, 1));
        Assert.Equal(0f, scene.Controller.GameLooseDelay);
        scene.Step();
        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
        Assert.True(scene.Panels.FillCircle.FillAmount < 0.05f);
    }

    [Fact]
    public void A_watched_revive_video_revives_once_and_the_next_fall_loses_at_once()
    {
        var ads = FakePlaySceneAds.Register();
        scene.Setup.RewardedAdAvailable = true;
        Start();
        Checkpoint(new Vector3(0f, 0f, 12f));
        scene.Revive.currentLive = 0;
        Fall();
        scene.StepSeconds(2.1);
        scene.StepSeconds(1);

        scene.Panels.WatchVideoButton.Click();
        scene.StepSeconds(6);
        Assert.True(scene.Panels.OfferWallPanel.ActiveSelf); // no countdown while the video plays
        Assert.Null(GameManager.Instance.GameStatus);
        ads.LastReward!.Invoke();
        scene.Step();

        Assert.False(scene.Panels.OfferWallPanel.ActiveSelf);
        Assert.Equal(1f, scene.Panels.FillCircle.FillAmount);
        Assert.False(scene.Shared.IsRewardedAdAvailable.Value);
        Assert.Equal(0, scene.Shared.CurrentLive.Value);
        Assert.Equal("Revived Player", scene.Shared.CurrentPlayer.Value!.Name);
        Assert.Equal(1, revives);

        Fall();
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Closing_the_offer_loses_the_level_without_a_delay()
    {
        scene.Setup.RewardedAdAvailable = true;
        Start();
        scene.Revive.currentLive = 0;
        Fall();
        scene.StepSeconds(2.1);

        scene.Panels.OfferCloseButton.Click();
        scene.Step();

        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, false)]
    [InlineData(GameManager.Modes.GtStuntLevels, true)]
    public void The_level_starts_with_its_spawn_point_as_the_checkpoint(GameManager.Modes mode, bool stunt)
    {
        Start(mode, 2);

        var spawn = (stunt ? scene.StuntLevels : scene.Levels)[1].SpawnPoint;
        Assert.Same(spawn, scene.Shared.CheckPoint.Value);
        Assert.Equal((2, 2), (scene.Shared.TotalLives.Value, scene.Shared.CurrentLive.Value));
    }

    [Theory]
    [InlineData(GameManager.Modes.FreeMode)]
    [InlineData(GameManager.Modes.TrafficRacerLevels)]
    public void The_traffic_road_has_no_lives(GameManager.Modes mode)
    {
        Start(mode);

        Assert.Equal((0, 0, 0), (scene.Shared.TotalLives.Value, scene.Shared.CurrentLive.Value, scene.Revive.currentLive));
        Assert.False(scene.Panels.LivesBar.ActiveSelf);
    }

    [Theory]
    [InlineData(GameManager.Modes.FreeMode)]
    [InlineData(GameManager.Modes.TrafficRacerLevels)]
    public void On_the_traffic_road_a_fall_loses_the_level_even_with_a_video_on_offer(GameManager.Modes mode)
    {
        scene.Setup.RewardedAdAvailable = true;
        Start(mode);

        Fall();

        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        scene.StepSeconds(scene.Setup.GameLooseDelay + 0.1);
        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
        Assert.False(scene.Panels.OfferWallPanel.ActiveSelf);
    }
}
