/*
 * Assembles a car as a tree of game objects: the root carries the physics box and the behaviours,
 * and its children carry the body, the wheels and the sound sources. Create asks Kind for the
 * design and meshes, which are built on first use and kept in this factory, then sets up fresh
 * objects around them. Since cars share meshes and paint materials, a change to one of those shows
 * on every car that uses it.
 */
using System.Numerics;
using Rollway.Content.Sounds;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Traffic;

namespace Rollway.Content.Traffic;

/// <summary>
/// Makes cars: a body of three sub-meshes (paint, trim, lamps), wheels that turn, a solid kinematic box on the traffic
/// layer, an engine hum and a horn. Meshes are made once per kind and shared by every car of that kind.
/// </summary>
public sealed class CarFactory
{
    private const int WheelSides = 10;
    /// <summary>
    /// Kept per factory, so a second factory builds its own meshes; reuse one to share them.
    /// </summary>
    private readonly Dictionary<CarKind, (CarDesign Design, Mesh Body, Mesh Wheel)> kinds = [];

    /// <summary>
    /// Without paints given, the factory makes its own set of materials; pass one in to share it
    /// between factories.
    /// </summary>
    public CarFactory(CarPaints? paints = null) => Paints = paints ?? new CarPaints();

    public CarPaints Paints { get; }

    /// <summary>A car of a kind in a paint, facing +z, standing on its parent's origin.</summary>
    public GameObject Create(CarKind kind, int paint, Transform? parent, ObjectVariable? skater, bool driven = true)
    {
        var (design, bodyMesh, wheelMesh) = Kind(kind);
        var car = new GameObject(kind + " Car", parent) { Layer = TrafficLayers.Car };
        var rigidbody = car.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = design.Size;
        // The design's origin is on the road, so the box is lifted by half its height to rest on
        // it.
        box.Center = new Vector3(0f, design.Size.Y * 0.5f, 0f);
        if (driven)
            car.AddComponent<TransformCar>();

        var body = new GameObject("Body", car.Transform) { Layer = TrafficLayers.Car };
        body.AddComponent<MeshFilter>().SharedMesh = bodyMesh;
        var renderer = body.AddComponent<MeshRenderer>();
        // The order must follow the body's sub-meshes: paint, trim, lamps. Any paint number wraps
        // into the list, even a negative one, because it is taken as unsigned: with 8 paints, 9
        // gives 1 and -1 gives 7.
        renderer.SharedMaterials = [Paints.Paints[(int)((uint)paint % (uint)Paints.Paints.Count)], Paints.Trim, Paints.Lamps];

        var wheels = new Transform?[design.Wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var wheel = new GameObject("Wheel", car.Transform) { Layer = TrafficLayers.Car };
            wheel.Transform.LocalPosition = design.Wheels[i];
            wheel.AddComponent<MeshFilter>().SharedMesh = wheelMesh;
            var tyre = wheel.AddComponent<MeshRenderer>();
            tyre.SharedMaterials = [Paints.Tyre];
            tyre.CastShadows = false;
            wheels[i] = wheel.Transform;
        }
        // CarWheels gets the wheel transforms together with the radius that sizes their mesh, so a
        // new wheel size belongs in the design, where both follow it.
        var turning = car.AddComponent<CarWheels>();
        turning.wheels = wheels;
        turning.radius = design.WheelRadius;

        var sounds = car.AddComponent<CarSounds>();
        sounds.skater = skater;
        // Both sources are created silent. The horn gets its fixed volume here, while the hum's
        // source stays at zero and its level goes to CarSounds as humVolume.
        sounds.hum = Source(car, "Engine", TrafficSounds.EngineHum, loop: true);
        sounds.horn = Source(car, "Horn", TrafficSounds.Horn, loop: false);
        sounds.horn.Volume = 0.55f;
        // Bigger engines sound deeper.
        sounds.humVolume = kind is CarKind.Bus or CarKind.Lorry ? 0.4f : 0.28f;
        return car;
    }

    /// <summary>The length of a kind's car along its heading.</summary>
    public static float LengthOf(CarKind kind) => CarDesigns.For(kind).Size.Z;

    /// <summary>
    /// An unknown kind throws in CarDesigns.For before anything is stored, so the cache holds only
    /// finished entries.
    /// </summary>
    private (CarDesign Design, Mesh Body, Mesh Wheel) Kind(CarKind kind)
    {
        if (!kinds.TryGetValue(kind, out var made))
        {
            var design = CarDesigns.For(kind);
            made = (design, design.BuildBody(), WheelMesh(design.WheelRadius, design.WheelWidth));
            kinds[kind] = made;
        }
        return made;
    }

    /// <summary>
    /// Each source gets a child object of its own, so the hum and the horn keep separate clips,
    /// loop flags and volumes.
    /// </summary>
    private static AudioSource Source(GameObject car, string name, AudioClip clip, bool loop)
    {
        var source = new GameObject(name, car.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Volume = 0f;
        return source;
    }

    /// <summary>A ten-sided tyre turning about x, with a pale cross on both faces so its turning shows.</summary>
    private static Mesh WheelMesh(float radius, float width)
    {
        var builder = new MeshBuilder();
        var rubber = new Color(0.13f, 0.13f, 0.14f);
        var hub = new Color(0.78f, 0.8f, 0.82f);
        var half = width * 0.5f;
        for (var i = 0; i < WheelSides; i++)
        {
            // Each side covers 36 degrees, from corner a0 to corner a1; the last one closes the
            // ring at a full turn.
            var a0 = i * MathF.Tau / WheelSides;
            var a1 = (i + 1) * MathF.Tau / WheelSides;
            var p0 = new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0)) * radius;
            var p1 = new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1)) * radius;
            // The sum of two neighbouring corners points at the middle of the side between them,
            // which gives one flat normal for the tread.
            var side = Vector3.Normalize(p0 + p1);
            Quad(builder, p0 + new Vector3(-half, 0f, 0f), p0 + new Vector3(half, 0f, 0f), p1 + new Vector3(half, 0f, 0f), p1 + new Vector3(-half, 0f, 0f), side, rubber);
            // Each side also adds one slice to both end discs, from the axle to the rim, so ten
            // slices fill a disc.
            foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = new Vector3(face * half, 0f, 0f);
                var centre = builder.AddVertex(x, Vector3.UnitX * face, Vector2.Zero, rubber);
                var c0 = builder.AddVertex(p0 + x, Vector3.UnitX * face, Vector2.Zero, rubber);
                var c1 = builder.AddVertex(p1 + x, Vector3.UnitX * face, Vector2.Zero, rubber);
                builder.AddTriangleFacing(centre, c0, c1, Vector3.UnitX * face);
            }
        }
        foreach (var face in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each bar is 2 cm thick and starts at the tyre's face, so it stands clear of the
            // rubber. With a radius of 0.3 it measures 0.39 by 0.084, inside the rim; the second
            // bar swaps those two to make the cross.
            new CarBlock(new Vector3(face * (half + 0.01f), 0f, 0f), new Vector3(0.02f, radius * 1.3f, radius * 0.28f), hub).AddTo(builder);
            new CarBlock(new Vector3(face * (half + 0.01f), 0f, 0f), new Vector3(0.02f, radius * 0.28f, radius * 1.3f), hub).AddTo(builder);
        }
        return builder.ToMesh("Wheel");
    }

    /// <summary>
    /// The corners must run round the edge in order, a to d; the normal given decides which way the
    /// quad faces.
    /// </summary>
    private static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colour)
    {
        var ia = builder.AddVertex(a, normal, Vector2.Zero, colour);
        var ib = builder.AddVertex(b, normal, Vector2.Zero, colour);
        var ic = builder.AddVertex(c, normal, Vector2.Zero, colour);
        var id = builder.AddVertex(d, normal, Vector2.Zero, colour);
        builder.AddQuadFacing(ia, ib, ic, id, normal);
    }
}
