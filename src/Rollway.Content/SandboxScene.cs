using Rollway.Game.Track;
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Content;

/// <summary>
/// A small lit scene used to check the window, the frame loop and the renderer: a checkered ground under fog and a
/// sky gradient, a few boxes, a ramp and a loop merged into static batches, a glowing beacon, a floating ball with a
/// blob shadow, a skate leaving a trail and a confetti burst.
/// </summary>
internal static class SandboxScene
{
    // Unlit, so it shows in exactly this colour wherever the camera sees it: an easy mark to look for in a screenshot.
    private static readonly Color BeaconColor = new(1f, 0.85f, 0f);

    public static void Build(Scene scene)
    {
        var horizon = new Color(0.8f, 0.87f, 0.95f);
        RenderSettings.AmbientLight = new Color(0.42f, 0.47f, 0.56f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogStartDistance = 25f;
        RenderSettings.FogEndDistance = 140f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(7f, 5.5f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.SkyTopColor = new Color(0.3f, 0.53f, 0.88f);
        camera.SkyBottomColor = horizon;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var level = new GameObject("Level");
        var ground = TextureGenerator.Checker(256, 8, new Color(0.4f, 0.66f, 0.36f), new Color(0.36f, 0.6f, 0.33f));
        AddSolid(level, "Ground", Primitives.Plane(400f, 400f, 1, 100f), Vector3.Zero, Vector3.Zero, new Material("Ground") { BaseMap = ground }, castShadows: false);
        AddSolid(level, "Orange Box", Primitives.Cube(2f), new Vector3(0f, 1f, 0f), Vector3.Zero, new Material("Orange", new Color(0.92f, 0.47f, 0.24f)));
        AddSolid(level, "Blue Box", Primitives.Cube(1.5f), new Vector3(-3.5f, 0.75f, -1.5f), new Vector3(0f, 25f, 0f), new Material("Blue", new Color(0.27f, 0.47f, 0.86f)));
        AddSolid(level, "Yellow Box", Primitives.Box(new Vector3(1f, 1f, 3f)), new Vector3(3f, 0.5f, 2f), Vector3.Zero, new Material("Yellow", new Color(0.94f, 0.78f, 0.24f)));
        var track = new Material("Track", new Color(0.62f, 0.64f, 0.7f));
        AddSolid(level, "Ramp", Primitives.CurvedRamp(3f, 4f, 1.5f), new Vector3(-8f, 0f, 1f), new Vector3(0f, 20f, 0f), track);
        AddSolid(level, "Loop", TrackMeshes.Loop(3f, 2f, 360f, 0.2f, 2.5f), new Vector3(6f, 0f, 9f), new Vector3(0f, -90f, 0f), new Material("Loop", new Color(0.85f, 0.3f, 0.3f)));
        StaticBatcher.Combine(level);

        var beacon = new GameObject("Beacon");
        beacon.Transform.Position = new Vector3(4.5f, 2.5f, -2f);
        AddRenderer(beacon, Primitives.Cylinder(0.45f, 0.12f, 32), new Material("Beacon", BeaconColor) { Unlit = true }).CastShadows = false;
        beacon.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        beacon.AddComponent<BlobShadow>();

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-1.5f, 1.6f, -3.5f);
        // Things with a blob shadow cast no second, sharp one.
        AddRenderer(ball, Primitives.Sphere(0.5f), new Material("Ball", new Color(0.9f, 0.9f, 0.95f))).CastShadows = false;
        ball.AddComponent<BlobShadow>().Radius = 0.55f;

        var skate = new GameObject("Skate");
        skate.AddComponent<Orbit>();
        AddRenderer(skate, Primitives.Box(new Vector3(0.3f, 0.2f, 0.6f)), new Material("Skate", new Color(0.2f, 0.2f, 0.25f))).CastShadows = false;
        var trail = skate.AddComponent<TrailEffect>();
        trail.Lifetime = 0.8f;
        trail.StartWidth = 0.18f;
        trail.StartColor = new Color(0.3f, 0.9f, 1f, 0.85f);
        trail.EndColor = new Color(0.3f, 0.9f, 1f, 0f);
        skate.AddComponent<BlobShadow>().Radius = 0.35f;

        var finish = new GameObject("Confetti");
        finish.Transform.Position = new Vector3(-2f, 2.2f, 5f);
        finish.AddComponent<ConfettiBurst>().Speed = 6f;
    }

    private static void AddSolid(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 euler, Material material, bool castShadows = true)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        AddRenderer(go, mesh, material).CastShadows = castShadows;
    }

    private static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    /// <summary>Skates in a circle on the ground, so the trail has something to follow.</summary>
    private sealed class Orbit : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            angle += Time.DeltaTime * 1.6f;
            var (sin, cos) = MathF.SinCos(angle);
            Transform.Position = new Vector3(-4f + cos * 2.5f, 0.12f, -5f + sin * 2.5f);
            Transform.Forward = new Vector3(-sin, 0f, cos);
        }
    }
}
