/*
 * Plays the real play scene with a local ad network that either fills or refuses requests, and
 * checks what each ad leads to: a revive, a doubled reward, or nothing. A test first gets past the
 * app-open ad, then rides to a fall or a finish, and then watches or closes the video by stepping
 * time and clicking the button named Close Ad. An ad stops the time scale while it is up, so it
 * has to be closed before the game goes on.
 */
using Rollway.Content.Ads;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.ReviveOffer;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The play scene's ad placements over the game's own ad manager and the local ad network.</summary>
public sealed class AdPlacementTests
{
    /// <summary>
    /// Gives null both when no ad is up and when the ad can't be closed yet, so tests also use it
    /// to check that there is no way out.
    /// </summary>
    private static Button? CloseAd() => Objects.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObjectName == "Close Ad");

    private static bool AdOnScreen(AdFormat format) => Objects.FindObjectsOfType<RectTransform>().Any(r => r.GameObjectName == "Ad " + format);

    /// <summary>
    /// Inactive objects are included so that a panel can be fetched while it is still hidden. First
    /// throws if the name does not exist.
    /// </summary>
    private static GameObject Named(string name) =>
        Objects.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.GameObjectName == name).GameObject;

    /// <summary>
    /// Rides forward past Z 33 and only then steers with D, until the skater loses control; all
    /// keys are released so that nothing stays held for the next steps.
    /// </summary>
    private static void RideIntoLava(RealPlaySceneFixture fx)
    {
        var skater = fx.Skater!;
        fx.Keys.Press(Key.W);
        fx.Until(() => skater.Transform.Position.Z > 33f, 10, "the lava's stretch of road");
        fx.Keys.Press(Key.D);
        fx.Until(() => !skater.canControl, 6, "a fall in the lava");
        fx.Keys.ReleaseAll();
    }

    /// <summary>Past the start-up: the app-open ad comes up over the scene once and is closed.</summary>
    private static void PastTheAppOpenAd(RealPlaySceneFixture fx)
    {
        fx.Until(() => CloseAd() is not null, 10, "the app-open ad");
        fx.Step();
        CloseAd()!.Click();
        fx.Step(2);
        Assert.Null(CloseAd());
        // The ride that follows needs running time, so the time scale must be back at 1 here.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Brings the game to the open offer wall. With no fill there is no app-open ad to wait for, so
    /// a fixed 6 seconds pass instead.
    /// </summary>
    private static Vorn_OfferWall FallWithNoLivesLeft(RealPlaySceneFixture fx, bool fills = true)
    {
        if (fills)
            PastTheAppOpenAd(fx);
        else
            fx.Seconds(6);
        var offerWall = Objects.FindObjectOfType<Vorn_OfferWall>()!;
        // The lives are set to 0 before the fall, so the fall leads to the offer and not to an
        // ordinary revive.
        fx.Controller.GetComponent<Revive>()!.currentLive = 0;
        RideIntoLava(fx);
        fx.Seconds(Revive.OfferDelay + 0.1);
        Assert.True(offerWall.OfferWall!.ActiveSelf);
        return offerWall;
    }

    [Fact]
    public void Revive_by_video_shows_the_video_over_the_scene_and_revives_only_once_it_is_watched_to_the_end()
    {
        using var fx = new RealPlaySceneFixture(localAds: AdFillMode.Fill).Load();
        var offerWall = FallWithNoLivesLeft(fx);
        Assert.True(Vorn_AdsManager.IsVideoAvailable());
        // The fallen skater is kept to compare by reference, since a revive puts a new object in
        // its place.
        var fallen = fx.Skater!;

        offerWall.ShowRewardedVideo();
        fx.Step(2);
        Assert.True(AdOnScreen(AdFormat.Rewarded));
        Assert.Null(CloseAd()); // no way out yet
        Assert.Equal(0f, Time.TimeScale); // the game waits behind the ad
        // The reward comes somewhere between 7.5 and 8.3 seconds, so the skater is checked at both
        // ends.
        fx.Seconds(7.5);
        Assert.Same(fallen, fx.Skater); // not yet watched to the end
        fx.Seconds(0.8);
        Assert.NotSame(fallen, fx.Skater); // earned: the revive waits behind the ad for the player to close it
        Assert.True(AdOnScreen(AdFormat.Rewarded));
        CloseAd()!.Click();
        fx.Seconds(0.5);

        Assert.False(AdOnScreen(AdFormat.Rewarded));
        Assert.False(offerWall.OfferWall!.ActiveSelf);
        Assert.NotSame(fallen, fx.Skater);
        Assert.Equal(Revive.RevivedPlayerName, fx.Skater!.GameObject.Name);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(fx.Assets.IsRewardedAdAvailable.Value); // one video revive a level
    }

    [Fact]
    public void Revive_by_video_closed_early_revives_nobody()
    {
        using var fx = new RealPlaySceneFixture(localAds: AdFillMode.Fill).Load();
        var offerWall = FallWithNoLivesLeft(fx);
        var fallen = fx.Skater!;

        offerWall.ShowRewardedVideo();
        fx.Seconds(3.5);
        // At 3.5 seconds the video can already be closed, but the reward has not been earned yet.
        CloseAd()!.Click();
        fx.Seconds(1);

        Assert.Same(fallen, fx.Skater);
        Assert.True(offerWall.OfferWall!.ActiveSelf);
        // The offer stays open after the failed attempt, and only turning it down loses the level.
        offerWall.Close();
        fx.Seconds(0.1);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Revive_by_video_with_no_fill_says_the_video_is_not_available_and_the_level_can_still_be_lost()
    {
        using var fx = new RealPlaySceneFixture(localAds: AdFillMode.NoFill).Load();
        var offerWall = FallWithNoLivesLeft(fx, fills: false);
        Assert.False(Vorn_AdsManager.IsVideoAvailable());

        offerWall.ShowRewardedVideo();
        fx.Step();

        Assert.False(AdOnScreen(AdFormat.Rewarded));
        Assert.True(Named(AdsObject.NoticeName).ActiveSelf);
        offerWall.Close();
        fx.Seconds(fx.Controller.GameLooseDelay + 0.2);
        Assert.True(fx.Controller.Game_Elements.LevelFailed!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_double_reward_is_paid_only_for_a_watched_video(bool watched)
    {
        // Declared before the fixture, which reads levels from its folder; disposal runs in
        // reverse, so the folder outlives the fixture.
        using var levels = new ShortLevels();
        using var fx = new RealPlaySceneFixture(2, levelFolder: levels.Folder, localAds: AdFillMode.Fill);
        // This and the saved level are set before Load, so the scene starts with them in place.
        GameManager.Instance.Initialized = true;
        SaveData.Instance.Level = 2;
        fx.Load();
        PastTheAppOpenAd(fx);
        Assert.True(Vorn_AdsManager.IsRewardedInterstitialAvailable());

        fx.Keys.Press(Key.W);
        fx.Until(() => GameManager.Instance.Objectives == 0, 8, "the finish");
        fx.Keys.ReleaseAll();
        // The wait ends on either outcome, so if no video comes the next line fails clearly
        // instead of the wait running out.
        fx.Until(() => CloseAd() is not null || fx.Controller.Game_Elements.LevelComplete!.ActiveSelf, 20, "the double-reward video");
        Assert.NotNull(CloseAd());
        // 6.2 seconds are enough to earn the reward and 2.2 are not, though the video can be
        // closed in both cases.
        fx.Seconds(watched ? 6.2 : 2.2);
        CloseAd()!.Click();
        fx.Seconds(1);

        Assert.True(watched ? fx.Controller.doubleRewardPanel!.ActiveSelf : fx.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        // An empty SaveData is filled from storage, so the coins checked are the ones that were
        // saved.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        // The plain pay is 250, so a watched video must leave more than that.
        if (watched)
            Assert.True(SaveData.Instance.Coins > 250, $"doubled pay {SaveData.Instance.Coins}");
        else
            Assert.Equal(250, SaveData.Instance.Coins);
    }

    [Fact]
    public void Offline_the_play_scene_is_blocked_until_the_network_returns()
    {
        using var fx = new RealPlaySceneFixture(localAds: AdFillMode.Fill);
        fx.Load();
        fx.Reachability!.Reachability = NetworkReachability.NotReachable;
        var skater = fx.Skater!;
        // Fetched while still hidden, then watched through the whole test.
        var panel = Named(AdsObject.NoInternetPanelName);

        // W stays held to the end, so only the stopped time keeps the skater in place, and it
        // rolls on without a new press.
        fx.Keys.Press(Key.W);
        fx.Seconds(0.3);
        Assert.True(panel.ActiveSelf);
        var start = skater.Transform.Position;
        fx.Seconds(3);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(System.Numerics.Vector3.Distance(start, skater.Transform.Position) < 0.01f);

        fx.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The panel goes within about a second of the network's return; the time scale is checked
        // 2 seconds later, as it need not be back at the same moment.
        fx.Seconds(1.1);
        Assert.False(panel.ActiveSelf);
        fx.Seconds(2);
        Assert.Equal(1f, Time.TimeScale);
        fx.Seconds(1);
        Assert.True(System.Numerics.Vector3.Distance(start, skater.Transform.Position) > 1f);
    }
}
