using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>Riding frames of the real play scene, once the level's first pass has filled every cache, allocate nothing.</summary>
public sealed class SteadyRideAllocationTests
{
    [Fact]
    public void Riding_the_ramp_and_the_covered_section_again_allocates_nothing_per_frame()
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        fx.Keys.Press(Key.W);
        var skater = fx.Skater!;
        fx.Until(() => skater.Transform.Position.Z > 120f, 30, "the end of the covered section");

        // Back before the ramp at riding speed: the same world meets the same ground, ramp, air and landing again.
        var body = skater.GetComponent<Rigidbody>()!;
        var velocity = body.Velocity;
        body.Position = new Vector3(0f, body.Position.Y, 55f);
        body.Velocity = velocity;
        fx.Step(5);
        long allocated = 0;
        var queue = fx.Context.Runtime.MainThread;
        for (var i = 0; i < 240; i++)
        {
            var delivered = queue.Delivered;
            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.Step();
            // Remote settings arriving from a worker on wall-clock time are a delivery of their own, not a riding frame.
            if (queue.Delivered == delivered)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(skater.Transform.Position.Z > 90f, $"the skater stopped at z = {skater.Transform.Position.Z}");
        Assert.Equal(0, allocated);
    }
}
