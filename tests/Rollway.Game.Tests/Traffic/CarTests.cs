/*
 * Checks the cars the factory builds: their shape and parts, the turning of their wheels, their
 * engine and horn sounds, and the sound clips themselves. Tests that need a world open a game
 * context first, build a car through the factory and step the context so its components run. Where
 * a test places the car by hand, it first disables the component that drives it, so the only
 * movement is the one the test makes.
 */
using System.Numerics;
using Rollway.Content.Traffic;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Tests.Core;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class CarTests
{
    [Theory]
    [InlineData(CarKind.Hatchback)]
    [InlineData(CarKind.Saloon)]
    [InlineData(CarKind.Van)]
    [InlineData(CarKind.Bus)]
    [InlineData(CarKind.Lorry)]
    public void Every_kind_is_a_solid_kinematic_car_on_the_traffic_layer_that_fits_its_lane_with_lamps_at_both_ends(CarKind kind)
    {
        using var context = new GameTestContext();
        var car = new CarFactory().Create(kind, paint: 2, parent: null, skater: null);

        Assert.Equal(TrafficLayers.Car, car.Layer);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        var box = car.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        Assert.InRange(box.Size.X, 1.4f, 1.8f);
        // With the centre at half the height, the box stands on the car's own origin instead of
        // reaching below it.
        Assert.Equal(box.Size.Y * 0.5f, box.Center.Y, 3);
        var body = car.Transform.Find("Body")!.GameObject;
        var mesh = body.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.True(mesh.Bounds.Size.X <= 1.85f, $"{kind} is {mesh.Bounds.Size.X} wide");
        var renderer = body.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.SharedMaterials[2]!.Unlit, "lamps glow");
        // Submesh 2 holds the lamps. Corners on both sides of z = 0 show that there are lamps at
        // the front and at the back.
        var lamps = LampCorners(mesh);
        Assert.Contains(lamps, static z => z > 0f);
        Assert.Contains(lamps, static z => z < 0f);
        Assert.True(car.GetComponent<CarWheels>()!.wheels.Length >= 4);
        Assert.NotNull(car.GetComponent<TransformCar>());
    }

    [Fact]
    public void The_wheels_turn_as_the_car_drives_and_a_car_put_back_ahead_does_not_spin_them()
    {
        using var context = new GameTestContext();
        var car = new CarFactory().Create(CarKind.Saloon, 0, null, null);
        var wheel = car.GetComponent<CarWheels>()!.wheels[0]!;
        context.Step(30);
        var turned = wheel.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        // With driving off, the 150 unit jump is the only movement in the next step. The wheels
        // must take it as being put elsewhere, not as distance rolled, and keep their rotation
        // exactly.
        car.GetComponent<TransformCar>()!.Enabled = false;
        car.Transform.Position += new Vector3(0f, 0f, 150f);
        context.Step();
        Assert.Equal(turned, wheel.LocalRotation);
    }

    [Fact]
    public void The_engine_hums_louder_as_the_skater_nears_and_the_horn_sounds_once_as_it_passes_close()
    {
        using var context = new GameTestContext();
        var skater = new ObjectVariable("CurrentPlayer", new GameObject("Skater"));
        var car = new CarFactory().Create(CarKind.Van, 0, null, skater);
        car.GetComponent<TransformCar>()!.Enabled = false;
        car.Transform.EulerAngles = RandomCarGenerator.CarFacing;
        var sounds = car.GetComponent<CarSounds>()!;
        // Counts the distances at which the horn is found playing, not the times it is started.
        // One in three means it was heard at a single stop of the approach.
        var hornPlays = 0;

        var volumes = new List<float>();
        // The skater stands at the origin, so the car's z is its distance. The hum must be mute at
        // 40, audible at 20 and louder at 6.
        foreach (var distance in (ReadOnlySpan<float>)[40f, 20f, 6f])
        {
            car.Transform.Position = new Vector3(0f, 0f, distance);
            context.Step();
            volumes.Add(sounds.hum!.Volume);
            hornPlays += sounds.horn!.IsPlaying ? 1 : 0;
        }
        Assert.Equal(0f, volumes[0]);
        Assert.True(volumes[1] > 0f && volumes[2] > volumes[1], string.Join(", ", volumes));
        Assert.True(sounds.hum!.IsPlaying);
        Assert.Equal(1, hornPlays);
        // The horn is stopped by hand, so if it plays at 5 it can only have been started again
        // within the same pass.
        sounds.horn!.Stop();
        car.Transform.Position = new Vector3(0f, 0f, 5f);
        context.Step();
        Assert.False(sounds.horn.IsPlaying);

        // The car first goes far off so that the next step is a new approach. It then comes back
        // 4.5 to the side, and that offset has to keep the horn quiet.
        car.Transform.Position = new Vector3(2f, 0f, 60f);
        context.Step();
        car.Transform.Position = new Vector3(4.5f, 0f, 6f);
        context.Step();
        Assert.False(sounds.horn.IsPlaying, "a car two lanes over passes without a horn");
    }

    [Fact]
    public void The_engine_loop_closes_on_itself_and_the_horn_starts_and_ends_in_silence()
    {
        var hum = TrafficSounds.EngineHum;
        var horn = TrafficSounds.Horn;
        // As many frames as the sample rate makes the loop exactly one second long.
        Assert.Equal(TrafficSounds.SampleRate, hum.Frames);
        var samples = hum.FloatSamples.ToArray();
        // The last sample is followed by the first when the loop repeats, so a large step between
        // them would be heard as a click each second.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"seam jumps from {samples[^1]} to {samples[0]}");
        Assert.True(samples.Max(MathF.Abs) > 0.3f);
        var blast = horn.FloatSamples.ToArray();
        Assert.True(MathF.Abs(blast[0]) < 0.01f && MathF.Abs(blast[^1]) < 0.01f);
        Assert.InRange(horn.Length, 0.3f, 1f);
    }

    private static List<float> LampCorners(Mesh mesh)
    {
        // The indices point into the vertex list shared by the whole mesh. Corners used by several
        // triangles appear more than once, which doesn't matter to a search for any match.
        var indices = mesh.GetIndices(2);
        var vertices = mesh.Vertices.ToArray();
        return [.. indices.ToArray().Select(i => vertices[i].Z)];
    }
}
