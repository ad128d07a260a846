using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Bench.Rendering;

/// <summary>
/// The engine's share of drawing, without a window: 5,000 renderers in 8 materials spread over a level, a follow
/// camera chasing a moving target, trails and a confetti burst; each frame the draw list is rebuilt (culling,
/// grouping, sorting) as the desktop renderer does it.
/// </summary>
internal static class RenderListMeasurement
{
    public static void Run()
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        var materials = new Material[8];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = new Material("M" + i, new Color(i / 8f, 0.5f, 0.5f, i == 7 ? 0.5f : 1f));
        var mesh = Primitives.Cube(1f);
        var random = new Random(5);
        for (var i = 0; i < 5_000; i++)
        {
            var go = new GameObject("Piece " + i);
            go.Transform.Position = new Vector3(random.Next(-200, 200), 0f, random.Next(-50, 1000));
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterials = [materials[i % materials.Length]];
        }

        var target = new GameObject("Skater");
        target.AddComponent<Mover>();
        for (var i = 0; i < 2; i++)
            new GameObject("Skate", target.Transform).AddComponent<TrailEffect>();
        target.AddComponent<BlobShadow>();
        var burst = new GameObject("Confetti").AddComponent<ConfettiBurst>();
        burst.Lifetime = 1e6f;
        var rig = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        rig.AddComponent<Camera>();
        rig.AddComponent<FollowCamera>().Target = target.Transform;

        var world = RenderWorld.For(runtime);
        var list = new DrawList();
        var drawn = 0;
        runtime.Render += () =>
        {
            var camera = world.MainCamera!;
            list.Build(world, CameraView.Of(camera));
            drawn = list.Opaque.Count + list.Transparent.Count;
        };
        FrameMeter.Measure("draw list, 5,000 renderers, follow camera, trails, confetti", runtime, clock);
        Console.WriteLine($"  {drawn} draws in view, {list.CulledCount} culled in the last frame");
    }

    /// <summary>Rides up and down the level at 20 m/s, turning at each end.</summary>
    private sealed class Mover : Behaviour
    {
        private float travelled;

        protected override void Update()
        {
            travelled += 20f * Time.DeltaTime;
            var leg = travelled % 1800f;
            var z = leg < 900f ? leg : 1800f - leg;
            Transform.Position = new Vector3(0f, 0f, z);
            Transform.Forward = leg < 900f ? Vector3.UnitZ : -Vector3.UnitZ;
        }
    }
}
