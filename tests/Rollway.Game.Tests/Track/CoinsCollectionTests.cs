/*
 * Checks what happens when a rider with CoinsCollection touches coins and points markers. Pickups
 * are told apart by tag, the running total and the mode live in the shared GameManager, and sound
 * and pop-ups go through a level controller found by its tag. Tests that need the controller build
 * it with Controller, which also sets the mode, before the rider is added; one test leaves it out
 * on purpose. Pop-ups are checked twice, once while they show and once after they should be gone.
 */
using System.Numerics;
using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Track;

public sealed class CoinsCollectionTests : IDisposable
{
    private readonly TrackFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static GameObject Coin(float z)
    {
        var coin = TrackFixture.Volume("Coin", TrackLayers.Pickup, new Vector3(0f, 0f, z), new Vector3(1f, 1f, 0.5f));
        coin.Tag = CoinsCollection.CoinsTag;
        return coin;
    }

    /// <summary>
    /// Wires up only the parts that collecting uses. The mode is set here as well, so a test that
    /// skips this helper keeps the mode of a new session.
    /// </summary>
    private static Vorn_GameController Controller(GameManager.Modes mode)
    {
        GameManager.Instance.modes = mode;
        var controller = new GameObject("GameController") { Tag = GameManager.ControllerTag }.AddComponent<Vorn_GameController>();
        var sound = new GameObject("Coins Sound").AddComponent<AudioSource>();
        // Without this the source could already be playing on its own, and IsPlaying would say
        // nothing about the coins.
        sound.PlayOnAwake = false;
        // 22050 samples at 22050 Hz last one second, so the clip is still playing when a 0.8 s
        // ride ends.
        sound.Clip = AudioClip.Create("coin", new float[22050], 1, 22050);
        controller.SFX_Elements.coinsCollectSound = sound;
        var canvas = UiFactory.CreateCanvas("HUD");
        controller.coinsCollectedEndlessMode = UiFactory.CreateText("Coins", canvas.Transform, "", 20f, Rollway.Engine.Rendering.Color.White);
        controller.coinspointsimageParent = UiFactory.CreateElement("Pop-ups", canvas.Transform).GameObject;
        // The template sits under the canvas and not under the pop-up parent, so the parent's
        // children are just the copies. It is switched off so that it does not show itself, and
        // its position of (30, 40) is what a copy must keep.
        controller.coinspointsimage = UiFactory.CreateElement("Coin Pop-up", canvas.Transform).GameObject;
        controller.coinspointsimage.Transform.LocalPosition = new Vector3(30f, 40f, 0f);
        controller.coinspointsimage.SetActive(false);
        controller.pointsTextParent = new GameObject("Points Anchor");
        controller.pointsTextParent.Transform.Position = new Vector3(0f, 2f, 9f);
        controller.pointsText = new GameObject("Points Pop-up");
        return controller;
    }

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, false)]
    [InlineData(GameManager.Modes.GtStuntLevels, false)]
    [InlineData(GameManager.Modes.FreeMode, false)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, true)]
    public void Coins_count_and_sound_in_every_mode_and_show_their_counter_and_pop_up_only_in_traffic_racer_levels(GameManager.Modes mode, bool shown)
    {
        var controller = Controller(mode);
        Coin(3f);
        Coin(5f);
        var collector = TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<CoinsCollection>();
        // Starting at 10 shows that the counter displays the running total: two coins give "12",
        // where a count of this ride alone would give "2".
        GameManager.Instance.coinsCount = 10;

        fx.StepSeconds(0.8);

        Assert.Equal(12, GameManager.Instance.coinsCount);
        Assert.Equal(2, collector.coins.Count);
        Assert.All(collector.coins, coin => Assert.False(coin.ActiveSelf));
        Assert.True(controller.SFX_Elements.coinsCollectSound!.IsPlaying);
        Assert.Equal(shown ? "12" : "", controller.coinsCollectedEndlessMode!.Value);
        var popUps = controller.coinspointsimageParent!.Transform.Children;
        Assert.Equal(shown ? 2 : 0, popUps.Count);
        if (shown)
            Assert.Equal(new Vector3(30f, 40f, 0f), popUps[0].LocalPosition);
        // In the modes without pop-ups this list was empty before; in traffic racer levels it
        // shows that both copies have been removed.
        fx.StepSeconds(1.5);
        Assert.Empty(controller.coinspointsimageParent.Transform.Children);
    }

    [Fact]
    public void A_coin_taken_once_the_road_has_moved_on_brings_back_every_coin_taken_and_clears_the_flag()
    {
        Controller(GameManager.Modes.TrafficRacerLevels);
        var first = Coin(3f);
        var second = Coin(5f);
        var third = Coin(9f);
        var collector = TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<CoinsCollection>();
        // Long enough to take the coins at 3 and 5 while the one at 9 is still ahead, so the flag
        // is set between the second and third coin.
        fx.StepSeconds(0.7);
        Assert.False(first.ActiveSelf || second.ActiveSelf);

        RoadRecycling.playercompletedTrack = true;
        // Steps one frame at a time and stops on the frame that counts the third coin, so the
        // restored coins are checked before the ride goes any further. The limit of 60 frames
        // turns a coin that is never reached into a failed check and not an endless loop.
        for (var i = 0; i < 60 && GameManager.Instance.coinsCount < 3; i++)
            fx.Context.Step();

        Assert.True(first.ActiveSelf && second.ActiveSelf && third.ActiveSelf);
        // The list of taken coins is emptied with the restore, the third coin included, while the
        // total keeps all three.
        Assert.Empty(collector.coins);
        Assert.False(RoadRecycling.playercompletedTrack);
        Assert.Equal(3, GameManager.Instance.coinsCount);
    }

    [Fact]
    public void Without_a_level_controller_coins_still_count_and_points_markers_do_nothing()
    {
        // Controller is deliberately not called here, so there is nothing to play a sound or show
        // a pop-up with.
        Coin(3f);
        var marker = TrackFixture.Volume("Points", TrackLayers.Pickup, new Vector3(0f, 0f, 6f));
        marker.Tag = CoinsCollection.PointsTag;
        TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<CoinsCollection>();

        fx.StepSeconds(1);

        Assert.Equal(1, GameManager.Instance.coinsCount);
        // A coin is switched off when taken, but this marker has to stay on.
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void A_points_marker_shows_a_pop_up_at_its_anchor_for_half_a_second_and_counts_nothing()
    {
        var controller = Controller(GameManager.Modes.RollerSkateLevels);
        // The anchor is turned by one radian while the pop-up is expected to have no rotation,
        // which shows that it takes only the anchor's position.
        controller.pointsTextParent!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var marker = TrackFixture.Volume("Points", TrackLayers.Pickup, new Vector3(0f, 0f, 4f));
        marker.Tag = CoinsCollection.PointsTag;
        TrackFixture.Rider(Vector3.Zero).GameObject.AddComponent<CoinsCollection>();

        fx.StepSeconds(0.5);

        var popUp = Assert.Single(controller.pointsTextParent.Transform.Children);
        Assert.Equal(new Vector3(0f, 2f, 9f), popUp.Position);
        Assert.Equal(Quaternion.Identity, popUp.Rotation);
        Assert.Equal(0, GameManager.Instance.coinsCount);
        // The pop-up was present at 0.5 s, so it appeared before then, and one that lasts half a
        // second must be gone by 1.0 s.
        fx.StepSeconds(0.5);
        Assert.Empty(controller.pointsTextParent.Transform.Children);
    }
}
