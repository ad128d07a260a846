using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Content.Traffic;

/// <summary>What <see cref="TrafficRoad.Build"/> made.</summary>
public sealed record TrafficRoadObjects(GameObject Patches, RandomCarGenerator Generator, Transform Start, GameObject[] Cars)
{
    /// <summary>The road's gate, pickup and hazard materials, for the palette to repaint.</summary>
    public Gameplay.LevelBuild.TrackMaterials? Materials { get; init; }
}

/// <summary>
/// The road of free mode and the traffic racer levels: four segments that leapfrog the skater, a fixed start behind
/// them, and the car generator with its pool. Everything starts switched on; the level controller switches the road
/// and the generator off in the modes that do not ride it.
/// </summary>
public static class TrafficRoad
{
    public const int SegmentCount = 4;
    public const int PoolSize = 10;
    public const int InitialCars = 10;
    public const float StartZ = 6f;
    public const float FirstCarZ = 40f;
    public const float CarSpacing = 14f;
    public const string PatchesName = "Patches";
    public const string GeneratorName = "Random Car Generator";

    private static readonly CarKind[] PoolKinds =
        [CarKind.Hatchback, CarKind.Saloon, CarKind.Van, CarKind.Hatchback, CarKind.Bus, CarKind.Saloon, CarKind.Lorry, CarKind.Hatchback, CarKind.Van, CarKind.Saloon];

    public static TrafficRoadObjects Build(ObjectVariable skater, bool pickups = true, CarFactory? factory = null)
    {
        ArgumentNullException.ThrowIfNull(skater);
        TrafficLayers.Name();
        factory ??= new CarFactory();
        var materials = new RoadMaterials();
        var wiring = new LevelWiring { Materials = materials.Track };

        var patches = new GameObject(PatchesName);
        var tracks = new Transform?[SegmentCount];
        for (var i = 0; i < SegmentCount; i++)
            tracks[i] = RoadSegment.Build(patches.Transform, "Road Segment " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i, materials, wiring, pickups).Transform;
        BuildStart(patches.Transform, materials);

        var generatorObject = new GameObject(GeneratorName);
        var generator = generatorObject.AddComponent<RandomCarGenerator>();
        generator.tracks = tracks;
        generator.trackLength = RoadSegment.Length;
        generator.trackPos = Vector3.Zero;
        generator.initialSpawnCount = InitialCars;
        generator.distanceBetweenCars = CarSpacing;
        var spawn = new GameObject("Car Spawn", generatorObject.Transform);
        spawn.Transform.Position = new Vector3(0f, 0f, FirstCarZ - CarSpacing);
        generator.spawnPos = spawn.Transform;

        var pool = new GameObject("Car Pool", generatorObject.Transform);
        var cars = new GameObject[PoolSize];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = factory.Create(PoolKinds[i % PoolKinds.Length], i * 3 + 1, pool.Transform, skater);
            cars[i].SetActive(false);
        }
        generator.totalCars = cars;

        var start = new GameObject("Free Mode Spawn");
        start.Transform.Position = new Vector3(0f, 0.05f, StartZ);
        return new TrafficRoadObjects(patches, generator, start.Transform, cars) { Materials = materials.Track };
    }

    /// <summary>A wall and a stretch of grass behind the first segment, so the road has a beginning to ride away from.</summary>
    private static void BuildStart(Transform parent, RoadMaterials m)
    {
        var start = new GameObject("Road Start", parent);
        OffRoad.Soften(LevelParts.Block(start.Transform, "Grass", new Vector3(0f, -0.2f, -20f), new Vector3(90f, 0.3f, 40f), m.Track.Grass, TrackLayers.Ground), OffRoad.GrassDrag);
        LevelParts.Block(start.Transform, "Deck", new Vector3(0f, -0.2f, -1.5f), new Vector3(RoadSegment.DeckHalfWidth * 2f, 0.4f, 3f), m.Track.Road, TrackLayers.Ground);
        LevelParts.Block(start.Transform, "Start Wall", new Vector3(0f, 0.6f, -3.2f), new Vector3(RoadSegment.DeckHalfWidth * 2f + 2f, 1.2f, 0.4f), m.Track.Barrier, TrackLayers.Ground);
        StaticBatcher.Combine(start);
    }
}
