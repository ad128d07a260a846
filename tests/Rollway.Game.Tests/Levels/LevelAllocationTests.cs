using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Every shipped level, in career and in stunt mode, ridden the way a player rides it. The first pass fills what is
/// filled once (pools, cached labels, first contacts, pickups taken); then the skater is put back to where it was early
/// in the ride, at the speed it had there, twice: the second time over the same stretch must not allocate a byte.
/// Free mode and the traffic levels ride the endless road by the kerb once it is under way.
/// </summary>
public sealed class LevelAllocationTests
{
    private const double FirstPassSeconds = 9;
    private const double RewindAtSeconds = 2;
    private const int StretchFrames = 300;

    public static TheoryData<GameManager.Modes, int> Rides() => LevelRideTests.Rides();

    [Theory]
    [MemberData(nameof(Rides))]
    public void Riding_a_stretch_again_allocates_nothing(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        var career = ShippedLevels.Load(ShippedLevels.CareerName(number));
        var layout = mode == GameManager.Modes.GtStuntLevels ? ShippedLevels.Load(ShippedLevels.StuntName(number)) : career;
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var rider = new LookAheadRider(() => fx.Skater, fx.Keys, layout, career.Objectives[^1].Finish!.Size.X);

        (Vector3 Position, Quaternion Rotation, Vector3 Velocity)? mark = null;
        for (var frame = 0; frame < FirstPassSeconds * 60; frame++)
        {
            Ride(fx, rider, 1);
            if (mark is null && frame >= RewindAtSeconds * 60 && Body(fx) is { } b)
                mark = (b.Position, b.Rotation, b.Velocity);
        }
        Assert.True(mark is not null, $"the skater had no body {RewindAtSeconds} s into the ride");
        var reached = Body(fx)?.Position.Z ?? float.NaN;
        Assert.True(reached > mark.Value.Position.Z + 10f, $"the first pass went nowhere: from z = {mark.Value.Position.Z} to {reached}");

        Rewind(fx, mark.Value);
        Ride(fx, rider, StretchFrames);
        Rewind(fx, mark.Value);
        Ride(fx, rider, 3);
        var allocating = FrameAllocations.Measure(fx, rider.Steer, StretchFrames);

        Assert.True(Body(fx) is not null && fx.Skater!.canControl, "the skater fell or lost control on the measured pass");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }

    [Theory]
    [InlineData(GameManager.Modes.FreeMode, 1)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 1)]
    public void Riding_the_traffic_road_allocates_nothing_once_under_way(GameManager.Modes mode, int number)
    {
        using var fx = new RealPlaySceneFixture(level: number, mode: mode);
        Rollway.Game.Core.Save.SaveData.Instance.isTutorial = true;
        fx.Load();
        fx.Keys.Press(Rollway.Engine.Input.Key.W);
        // Long enough for the road ahead to be laid, the first cars to come round and every pool to have grown.
        for (var i = 0; i < 60 * 12; i++)
            KeepToTheKerb(fx);
        var allocating = new List<string>();
        var queue = fx.Context.Runtime.MainThread;
        for (var i = 0; i < StretchFrames; i++)
        {
            var delivered = queue.Delivered;
            var before = GC.GetAllocatedBytesForCurrentThread();
            KeepToTheKerb(fx);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0 && queue.Delivered == delivered)
                allocating.Add($"frame {i}: {bytes} B at {fx.Skater?.Transform.Position}");
        }

        Assert.True(Body(fx) is not null, "the skater crashed on the road");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
    }

    /// <summary>One frame riding the strip between the left lane and the pavement, where the cars do not come.</summary>
    private static void KeepToTheKerb(RealPlaySceneFixture fx)
    {
        if (fx.Skater is { } skater)
            SteeringKeys.Towards(fx.Keys, skater.Transform, -3.35f, 6f, 0.03f);
        fx.Step();
    }

    private static void Ride(RealPlaySceneFixture fx, LookAheadRider rider, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rider.Steer();
            fx.Step();
        }
    }

    private static void Rewind(RealPlaySceneFixture fx, (Vector3 Position, Quaternion Rotation, Vector3 Velocity) mark)
    {
        var body = Body(fx) ?? throw new Xunit.Sdk.XunitException("the skater lost its body before the rewind");
        body.Position = mark.Position;
        body.Rotation = mark.Rotation;
        body.Velocity = mark.Velocity;
    }

    private static Rigidbody? Body(RealPlaySceneFixture fx) => fx.Skater?.GetComponent<Rigidbody>();
}
