/*
 * Rides free mode in the real play scene with a steering helper on the keys, and checks that
 * traffic is there from the first step and that the skater never falls.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class FreeModeTests : IDisposable
{
    /// <summary>
    /// The flag is static and would outlive this test, so it is cleared for whichever test runs
    /// next.
    /// </summary>
    public void Dispose() => RoadRecycling.playercompletedTrack = false;

    [Fact]
    public void Free_mode_starts_its_traffic_at_once_and_a_rider_weaving_between_the_lanes_rides_on_without_a_fall()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode).Load();
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        fx.Step();
        Assert.Equal(generator.initialSpawnCount, generator.totalCars.Count(static c => c!.ActiveSelf));

        var rider = new TrafficRider(fx);
        var skater = fx.Skater!;
        // Steering comes before each step so the keys apply to that frame. Control is checked on
        // each of the 2400 frames, so a failure gives the place of the fall.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            rider.Steer();
            fx.Step();
            Assert.True(skater.canControl, $"the skater fell at {skater.Transform.Position}");
        }
        Assert.True(skater.Transform.Position.Z > 300f, $"only reached {skater.Transform.Position.Z}");
        // The same number of active cars as at the start shows that traffic was neither used up
        // nor piled up during the ride.
        Assert.Equal(generator.initialSpawnCount, generator.totalCars.Count(static c => c!.ActiveSelf));
    }
}
