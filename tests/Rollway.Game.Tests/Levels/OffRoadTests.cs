/*
 * Compares the skater's speed on and off the road after the same push. Level surfaces are measured
 * by SpeedAfterRiding, which loads a fresh scene for each ride so that nothing carries over; the
 * traffic road's verge is measured in its own scene against the skates' top speed. Each test also
 * sets a lower bound, because a skater that is stuck would pass as slow.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Traffic;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

public sealed class OffRoadTests
{
    /// <summary>Puts the skater down at <paramref name="at"/> facing along the level, holds forward and reads its speed.</summary>
    private static float SpeedAfterRiding(int level, Vector3 at, double seconds)
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: level, levelFolder: levels.Folder).Load();
        var skater = fx.Skater!;
        skater.body!.Position = at;
        fx.Step();
        fx.Keys.Press(Key.W);
        fx.Seconds(seconds);
        Assert.True(skater.canControl, "the ride stayed on its feet");
        // A different skater object would mean a respawn, and the speed would then not belong to
        // this ride.
        Assert.Same(skater, fx.Skater);
        // Drifting more than 1.5 m sideways could carry the skater onto another surface and spoil
        // the reading.
        Assert.Equal(at.X, skater.Transform.Position.X, 1.5f);
        return new Vector3(skater.body.Velocity.X, 0f, skater.body.Velocity.Z).Length();
    }

    [Theory]
    [InlineData(1, 18f, 0.6f)] // grass beside the plaza's road
    [InlineData(5, 9f, 0.55f)] // the canyon's sand
    public void Off_the_road_the_same_push_gives_a_much_lower_speed(int level, float offRoadX, float most)
    {
        var road = SpeedAfterRiding(level, new Vector3(2f, 0.15f, 2f), 5);
        var soft = SpeedAfterRiding(level, new Vector3(offRoadX, 0.15f, 2f), 5);

        Assert.True(road > 13f, $"{road:0.0} m/s on the road: near the top speed");
        Assert.True(soft > 2f, $"{soft:0.0} m/s off the road: slowed, not stuck");
        // On level 1, 14 m/s on the road would require less than 8.4 m/s on the grass.
        Assert.True(soft < road * most, $"{soft:0.0} m/s off the road against {road:0.0} on it");
    }

    [Theory]
    [InlineData(GameManager.Modes.FreeMode)]
    [InlineData(GameManager.Modes.TrafficRacerLevels)]
    public void The_traffic_roads_grass_verge_holds_the_skater_well_under_the_speed_limit(GameManager.Modes mode)
    {
        using var fx = new RealPlaySceneFixture(mode: mode).Load();
        fx.Keys.Press(Key.W);
        fx.Seconds(1.5);
        fx.Keys.Release(Key.W);
        // The traffic racer's goals stop the game for their instructions first.
        Objects.FindObjectOfType<TrafficRacerManager>()?.InstructionsOk();
        var skater = fx.Skater!;
        var body = skater.GetComponent<Rigidbody>()!;
        var start = fx.Controller.freemodespawnPoint!.Position;
        // Only X and height come from the spawn point, 9 m to its side; Z stays where the skater
        // has already ridden to.
        body.Position = new Vector3(start.X + 9f, start.Y + 0.1f, skater.Transform.Position.Z);
        // Speed from the first ride is cleared, so what is read later was gained on the verge.
        body.Velocity = Vector3.Zero;
        fx.Step();
        fx.Keys.Press(Key.W);
        fx.Seconds(5);

        // MaxSpeed is held as a squared speed, hence the root: 225 would mean 15 m/s, and the
        // verge must then stay under 10.5.
        var limit = MathF.Sqrt(skater.Skates.MaxSpeed);
        var speed = new Vector3(body.Velocity.X, 0f, body.Velocity.Z).Length();
        Assert.True(skater.canControl && ReferenceEquals(skater, fx.Skater), "still riding the verge");
        Assert.True(speed > 2f && speed < limit * 0.7f, $"{speed:0.0} m/s on the verge, {limit:0.0} m/s allowed on the road");
    }
}
