/*
 * Tests TransformCar on a bare object turned to RandomCarGenerator.CarFacing: game time passes,
 * the speed is read, and a further second of driving is measured.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Core;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class TransformCarTests
{
    [Theory]
    [InlineData(1.0, 4)]
    [InlineData(10.5, 6)]
    [InlineData(35.0, 10)]
    [InlineData(60.5, 16)]
    [InlineData(300.0, 16)]
    public void A_car_drives_along_its_heading_two_units_a_second_faster_every_ten_seconds_up_to_sixteen(double after, int speed)
    {
        using var context = new GameTestContext();
        var car = new GameObject("Car");
        car.Transform.EulerAngles = RandomCarGenerator.CarFacing;
        var drive = car.AddComponent<TransformCar>();
        context.StepSeconds(after);
        // The speed starts at 4 and gains 2 per full ten seconds: 35 seconds give 4 + 3 × 2 = 10,
        // and 60 seconds reach the cap of 16.
        Assert.Equal(speed, drive.m_Speed);

        var before = car.Transform.Position;
        context.Step(60);

        var moved = car.Transform.Position - before;
        // Sixty steps are one second, so the distance equals the speed, towards negative Z. No
        // case crosses a ten-second mark during that second.
        Assert.Equal(-speed, moved.Z, 0.5f);
        Assert.Equal(0f, moved.X, 1e-3f);
        Assert.Equal(0f, moved.Y, 1e-3f);
    }
}
