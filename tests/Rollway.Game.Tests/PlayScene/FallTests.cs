/*
 * Makes the skater fall, in the lava or against the barrier, and follows what comes after:
 * ragdoll, lost life, respawn, revive offer or lost level. RideIntoLava does the riding through
 * key presses and returns the skater that fell, which matters because a respawn puts a different
 * object in its place. The tests then let game time pass and read the shared assets, the panels
 * and the game status.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.PlayScene;

public sealed class FallTests
{
    /// <summary>Rides from wherever the skater stands into the lava right of the road, and waits for the fall.</summary>
    private static SkatingController RideIntoLava(RealPlaySceneFixture fx)
    {
        // Held in a local because fx.Skater changes to the new character after a respawn, while
        // the checks need the one that fell.
        var skater = fx.Skater!;
        fx.Keys.Press(Key.W);
        // Steering starts only once the road has reached the lava; turning right earlier would
        // leave the road somewhere else.
        fx.Until(() => skater.Transform.Position.Z > 33f, 10, "the lava's stretch of road");
        fx.Keys.Press(Key.D);
        fx.Until(() => !skater.canControl, 6, "a fall in the lava");
        // Keys still held would drive the respawned skater off as soon as it can be controlled.
        fx.Keys.ReleaseAll();
        return skater;
    }

    [Fact]
    public void A_fall_in_the_lava_turns_the_skater_into_a_ragdoll_costs_a_life_and_respawns_it_at_the_last_checkpoint_after_the_revive_time()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var falls = new List<bool>();
        fx.Assets.Dead.AddListener(falls.Add);
        var first = fx.Skater!;
        fx.Keys.Press(Key.W);
        fx.Until(() => fx.Assets.CollectedCheckPoints.Value == 1, 10, "the first checkpoint");
        var marker = fx.Assets.CheckPoint.Value!;
        Assert.Equal("Respawn", marker.Name);

        var fallen = RideIntoLava(fx);

        Assert.Same(first, fallen);
        // Exactly one event, carrying true; a fall reported twice would give two entries.
        Assert.Equal([true], falls);
        Assert.Equal(1, fx.Assets.CurrentLive.Value);
        var limbs = fallen.GameObject.GetComponentsInChildren<Rigidbody>();
        Assert.NotEmpty(limbs);
        // A kinematic body isn't moved by forces, so the limbs must be non-kinematic to tumble.
        Assert.All(limbs, limb => Assert.False(limb.IsKinematic));
        fx.Step();
        var left = fallen.GameObject.GetComponents<Component>().Select(c => c.GetType()).ToList();
        // The fallen object's root keeps just these two components; the bodies checked above are
        // looked up through its children.
        Assert.Equal([typeof(Transform), typeof(SkatingController)], left);

        var reviveTime = fx.Controller.GetComponent<Revive>()!.ReviveTime;
        // The two waits bracket the revive time: just before it the fallen skater is still the
        // current player, and 0.2 seconds later the new one has taken over.
        fx.Seconds(reviveTime - 0.1);
        Assert.Same(fallen.GameObject, fx.Assets.CurrentPlayer.Value);
        fx.Seconds(0.2);

        var revived = fx.Skater!;
        Assert.NotSame(fallen, revived);
        Assert.Equal(Revive.RevivedPlayerName, revived.GameObject.Name);
        Assert.True(fallen.GameObject.IsDestroyed);
        Assert.True(Vector3.Distance(marker.Transform.Position, revived.Transform.Position) < 0.5f);
        Assert.True(revived.canControl);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Without_an_ad_network_the_third_fall_offers_no_video_and_loses_the_level_with_the_failed_panel()
    {
        using var fx = new RealPlaySceneFixture().Load();
        Assert.False(fx.Assets.IsRewardedAdAvailable.Value);
        var offerWall = Objects.FindObjectOfType<Vorn_OfferWall>()!;
        var panels = fx.Controller.Game_Elements;
        var lives = new List<int>();
        fx.Assets.CurrentLive.Changed += lives.Add;

        for (var fall = 1; fall <= 3; fall++)
        {
            RideIntoLava(fx);
            // The third fall is the losing one, so no respawn follows and waiting for it would
            // time out.
            if (fall < 3)
                fx.Until(() => fx.Skater is { canControl: true }, 4, "the respawn");
        }

        // The lives start at 2. A fall that takes them to 0 still respawns; the one that takes
        // them to -1 loses.
        Assert.Equal([1, 0, -1], lives);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        // The status changes at once but the panel comes later, so it is checked both before and
        // after the wait.
        Assert.False(panels.LevelFailed!.ActiveSelf);
        fx.Seconds(2.1);
        Assert.True(panels.LevelFailed.ActiveSelf);
        Assert.False(panels.LevelComplete!.ActiveSelf);
        Assert.False(offerWall.OfferWall!.ActiveSelf);
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Fact]
    public void With_an_ad_network_the_third_fall_opens_the_revive_offer_instead()
    {
        using var fx = new RealPlaySceneFixture(adNetwork: true).Load();
        Assert.True(fx.Assets.IsRewardedAdAvailable.Value);
        var offerWall = Objects.FindObjectOfType<Vorn_OfferWall>()!;
        // With 0 lives left the next fall takes the count to -1, so a single ride stands in for
        // the third fall.
        fx.Controller.GetComponent<Revive>()!.currentLive = 0;

        RideIntoLava(fx);
        fx.Seconds(Revive.OfferDelay + 0.1);

        Assert.True(offerWall.OfferWall!.ActiveSelf);
        // The level isn't lost yet: while the offer is open the status must stay unset.
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Hitting_the_barrier_is_a_fall_as_well()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        skater.GameObject.SetActive(false);
        // Puts the skater a short way before the barrier, so holding W is enough to hit it.
        skater.Transform.SetPositionAndRotation(new Vector3(-3f, 0.1f, 130f), Quaternion.Identity);
        skater.GameObject.SetActive(true);
        var falls = 0;
        fx.Assets.Dead.AddListener(_ => falls++);

        fx.Keys.Press(Key.W);
        fx.Until(() => !skater.canControl, 5, "the barrier");
        // Runs on after the hit so that a second fall event from the same crash would be counted.
        fx.Seconds(0.5);

        Assert.Equal(1, falls);
        // The upper bound shows that the skater was stopped and didn't pass through the barrier.
        Assert.InRange(skater.Transform.Position.Z, 130f, 141f);
    }
}
