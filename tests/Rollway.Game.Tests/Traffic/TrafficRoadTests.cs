/*
 * Rides the real play scene, built and loaded by RealPlaySceneFixture, to check three things about
 * the traffic road: crashing into a car, picking up coins, and segments moving ahead of a long
 * ride. A test loads the scene, moves the skater or a probe by hand, steps the game and then reads
 * the outcome from GameManager, CoinsCollection and the generator. The coin tests find their coins
 * through RoadCoins and collect them through Take. Whether a taken coin returns depends on the
 * static flag RoadRecycling.playercompletedTrack, which belongs to no scene and so has to be reset
 * between tests.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

/// <summary>The traffic road of the real play scene: its cars are solid, its coins come back, its road never ends.</summary>
public sealed class TrafficRoadTests : IDisposable
{
    /// <summary>
    /// The flag is static and outlives the fixture's scene. xUnit calls Dispose after each test, so
    /// a value left true here cannot decide how coins behave in the next one.
    /// </summary>
    public void Dispose() => RoadRecycling.playercompletedTrack = false;

    [Theory]
    [InlineData(GameManager.Modes.FreeMode, "freemode_gameplay_failed")]
    [InlineData(GameManager.Modes.TrafficRacerLevels, "trafficracer_gameplay_failed")]
    public void Riding_into_a_car_knocks_the_skater_into_its_ragdoll_and_loses_the_level(GameManager.Modes mode, string failedEvent)
    {
        // Capture starts before the scene loads and stays open to the end, because the
        // failed-event line is looked up only after the loss has played out.
        using var log = Rollway.Engine.Diagnostics.Log.Capture();
        using var fx = new RealPlaySceneFixture(mode: mode).Load();
        fx.Assets.IsRewardedAdAvailable.Value = false;
        ConfirmInstructions(fx);
        var skater = fx.Skater!;
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        var car = generator.totalCars.First(static c => c!.ActiveSelf)!;
        var lane = car.Transform.Position.X;
        var body = skater.GetComponent<Rigidbody>()!;
        // Only X changes: the skater keeps its height and its place along the road but now stands
        // in the car's lane, so holding W alone brings the two together.
        body.Position = new Vector3(lane, body.Position.Y, body.Position.Z);

        fx.Keys.Press(Rollway.Engine.Input.Key.W);
        // Losing canControl is the sign of the crash. The wait gives up after 15 seconds, so a
        // skater that passes through the car fails here.
        fx.Until(() => !skater.canControl, 15, "the crash into the car");
        fx.Keys.ReleaseAll();

        // The chosen car is the first active one in the array, not necessarily the nearest. This
        // check ties the fall to that car and not to some other cause further along.
        Assert.True(MathF.Abs(car.Transform.Position.Z - skater.Transform.Position.Z) < 6f, "the fall happened away from the car");
        var limbs = skater.GameObject.GetComponentsInChildren<Rigidbody>();
        // Assert.All passes on an empty list, so the limbs must first be shown to exist. A limb
        // that is not kinematic is moved by physics, which is what makes the body a ragdoll.
        Assert.NotEmpty(limbs);
        Assert.All(limbs, limb => Assert.False(limb.IsKinematic));
        fx.Seconds(0.1);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        // The status turns to lost soon after the fall, but the panel is due only after
        // GameLooseDelay; the extra 0.2 seconds is a margin for whole frames.
        fx.Seconds(fx.Controller.GameLooseDelay + 0.2);
        Assert.True(fx.Controller.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.True(log.Contains(Rollway.Engine.Diagnostics.LogLevel.Info, failedEvent + "=====" + failedEvent + "======failed"));
    }

    [Fact]
    public void A_coin_taken_on_the_moving_road_is_put_back_at_once_and_counts_once_for_the_pass()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode).Load();
        var coin = RoadCoins().First();

        Take(fx, coin);

        // Active here means returned, not missed: the count of 1 below proves the pickup, so
        // taking and putting back both happened within the six steps of Take.
        Assert.True(coin.ActiveSelf);
        Assert.Equal(1, GameManager.Instance.coinsCount);
        Assert.Empty(fx.Skater!.GetComponent<CoinsCollection>()!.coins);
        Assert.True(RoadRecycling.playercompletedTrack, "the skater rides on the segment next in line to move");
    }

    [Fact]
    public void Coins_taken_while_the_road_has_not_moved_on_stay_taken_until_the_next_pickup_after_it_has()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode).Load();
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        var coins = RoadCoins();
        var first = coins[0];
        // The second coin lies more than 30 units further on, so standing on it cannot touch the
        // first coin again and raise the count by itself.
        var later = coins.First(c => c.Transform.Position.Z > first.Transform.Position.Z + 30f);
        foreach (var car in generator.totalCars)
            car!.SetActive(false);
        // With the generator off and the flag cleared, nothing marks the road as moved on, so the
        // first coin has to stay taken. Left running, the generator could set the flag again and
        // the coin would return at once, as in the test above.
        generator.Enabled = false;
        RoadRecycling.playercompletedTrack = false;

        Take(fx, first);
        Assert.False(first.ActiveSelf);

        // One step with the generator back on lets it notice the skater's progress. The pickup
        // that follows then returns both coins and empties the list of taken ones, while the count
        // keeps both pickups.
        generator.Enabled = true;
        fx.Step();
        Take(fx, later);

        Assert.True(first.ActiveSelf);
        Assert.True(later.ActiveSelf);
        Assert.Equal(2, GameManager.Instance.coinsCount);
        Assert.Empty(fx.Skater!.GetComponent<CoinsCollection>()!.coins);
    }

    /// <summary>
    /// Coins are found by their sphere colliders, then narrowed to tagged objects active in the
    /// scene. Sorting by Z makes index 0 the coin with the lowest Z, which callers rely on when
    /// they look for one further ahead.
    /// </summary>
    private static List<GameObject> RoadCoins() =>
        [.. Objects.FindObjectsOfType<SphereCollider>(includeInactive: true).Select(static c => c.GameObject)
            .Where(static g => g.CompareTag(CoinsCollection.CoinsTag) && g.ActiveInHierarchy).OrderBy(static g => g.Transform.Position.Z)];

    [Fact]
    public void The_segments_leapfrog_a_fast_rider_for_three_kilometres_with_road_under_it_all_the_way()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode).Load();
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        foreach (var car in generator.totalCars)
            car!.SetActive(false);
        var skater = fx.Skater!.GameObject;
        skater.SetActive(false);
        var probe = new GameObject("Probe");
        // The generator follows a bare object in place of the skater, so the ride can be placed
        // exactly, without physics, crashes or steering.
        generator.player = probe;
        var mask = TrackLayers.GroundMask;
        var start = fx.Controller.freemodespawnPoint!.Position.Z;
        var hits = 0;
        // Half a unit per step is 30 units a second at sixty steps a second. Over 3000 units that
        // makes 6000 positions, the number the hit count below expects.
        for (var z = start; z < start + 3000f; z += 0.5f)
        {
            probe.Transform.Position = new Vector3(0f, 0.5f, z);
            // The step comes between moving the probe and casting the rays, so the generator has
            // had its frame to shift segments for this position.
            fx.Step();
            foreach (var x in (ReadOnlySpan<float>)[-6.3f, -3f, -2f, 0f, 2f, 3f, 6.3f])
            {
                foreach (var dz in (ReadOnlySpan<float>)[-0.6f, 0f, 0.6f])
                {
                    // Each ray starts at height 1 and reaches down to -1, and the hit must lie
                    // within 0.05 of zero, so a hole, a step or a raised edge at a seam between
                    // segments fails.
                    var found = Physics.Raycast(new Vector3(x, 1f, z + dz), -Vector3.UnitY, out var hit, 2f, mask);
                    Assert.True(found, $"no road under x {x}, z {z + dz}");
                    Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
                    hits++;
                }
            }
        }
        // Seven places across the road times three along it give 21 rays per position, 126000 in
        // all. The exact count shows that the loop ran its full length.
        Assert.Equal(6000 * 21, hits);
        Assert.True(generator.tracks.Max(static t => t!.Position.Z) > start + 3000f + 150f, "the road does not reach far ahead");
    }

    /// <summary>Puts the skater on a coin and lets the contact happen.</summary>
    private static void Take(RealPlaySceneFixture fx, GameObject coin)
    {
        // The body is set down 0.4 short of the coin with its speed cleared, so earlier motion
        // cannot carry it off, and six steps leave time for the contact to be reported.
        var body = fx.Skater!.GetComponent<Rigidbody>()!;
        var at = coin.Transform.Position;
        body.Position = new Vector3(at.X, 0.1f, at.Z - 0.4f);
        body.Velocity = Vector3.Zero;
        fx.Step(6);
    }

    /// <summary>
    /// Closes the goal panel that stops the game at the start of a racer level, and returns at once
    /// in other modes. It needs a freshly loaded scene: after 0.6 seconds time must stand still,
    /// and one press of Enter must set it running again.
    /// </summary>
    internal static void ConfirmInstructions(RealPlaySceneFixture fx)
    {
        if (GameManager.Instance.modes != GameManager.Modes.TrafficRacerLevels)
            return;
        fx.Seconds(0.6);
        Assert.Equal(0f, Rollway.Engine.Timing.Time.TimeScale);
        fx.Keys.Press(Rollway.Engine.Input.Key.Enter);
        fx.Step();
        fx.Keys.Release(Rollway.Engine.Input.Key.Enter);
        Assert.Equal(1f, Rollway.Engine.Timing.Time.TimeScale);
        Assert.False(fx.Controller.InstructionsPanel!.ActiveSelf);
    }
}
