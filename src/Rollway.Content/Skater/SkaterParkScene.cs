/*
 * Builds the test park from code, with no stored scene data. Build sets the fog and light, lays
 * the ground, walls and obstacles, then creates the player, its follow camera and a second skater
 * steered by a DemoRider component. The player's object is put in one ObjectVariable, which the
 * speed text, the boost gauge and the rescue share. That is why the player must exist before
 * BuildReadouts and KeepInPark run.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Gameplay.Rescue;
using Rollway.Game.Skater;
using Rollway.Game.Track;

namespace Rollway.Content.Skater;

/// <summary>
/// A small park to try the skater in: open ground, two ramps and a box, the player's skater with its camera,
/// controls, speed read-out and boost gauge, and a second skater riding laps by itself.
/// </summary>
public static class SkaterParkScene
{
    public const string Name = "SkaterPark";

    public static void Build(Scene scene)
    {
        TrackLayers.Name();
        // Used for both the fog and the lower sky, so distant ground fades into the same colour as
        // the sky behind it.
        var horizon = new Color(0.8f, 0.87f, 0.95f);
        RenderSettings.AmbientLight = new Color(0.45f, 0.5f, 0.58f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogStartDistance = 30f;
        // From the centre the walls stand 150 away, just inside this distance.
        RenderSettings.FogEndDistance = 160f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        BuildGround();
        BuildWalls();
        var player = SkaterTemplates.CreateTestSkater(new Vector3(0f, SkaterTuning.RideHeight, 0f));
        player.GameObject.Name = "Main Player";
        var camera = SkaterTemplates.CreateFollowCamera(player.Transform);
        // The camera component is taken as present here; a null would throw while the scene is
        // being built.
        camera.Camera!.SkyBottomColor = horizon;

        // Starts 6 to the side and 8 ahead of the player, so the two do not overlap at the start.
        var rider = SkaterTemplates.CreateTestSkater(new Vector3(6f, SkaterTuning.RideHeight, 8f), Quaternion.Identity, bodyIndex: 2);
        rider.GameObject.Name = "Demo Rider";
        rider.GameObject.AddComponent<DemoRider>();

        // The read-outs and the rescue hold this variable and not the skater itself, so all of
        // them look to the same place for the player.
        var current = new ObjectVariable("Current Player", player.GameObject);
        var canvas = UiFactory.CreateCanvas("Park HUD");
        SkaterControls.Build(canvas);
        BuildReadouts(canvas, current);
        KeepInPark(current);
    }

    /// <summary>
    /// The walls and the rescue area are derived from this. BuildGround writes its 300 out
    /// separately, so a new size must be entered there as well.
    /// </summary>
    public const float GroundSize = 300f;
    public const float WallHeight = 1.5f;

    /// <summary>Low walls round the ground, so the park has edges a skater rides into instead of off.</summary>
    private static void BuildWalls()
    {
        // Each wall stands just outside the ground with its inner face on the edge. With half at
        // 150 and a thickness of 1, the north wall is centred at z 150.5 and spans 150 to 151.
        // North and south are 302 long to close the corners, while east and west are 300 and fit
        // between them.
        var material = new Material("Park Wall", Color.FromBytes(120, 124, 132));
        const float half = GroundSize * 0.5f;
        const float thick = 1f;
        Wall("Wall North", new Vector3(0f, WallHeight * 0.5f, half + thick * 0.5f), new Vector3(GroundSize + 2f * thick, WallHeight, thick), material);
        Wall("Wall South", new Vector3(0f, WallHeight * 0.5f, -half - thick * 0.5f), new Vector3(GroundSize + 2f * thick, WallHeight, thick), material);
        Wall("Wall East", new Vector3(half + thick * 0.5f, WallHeight * 0.5f, 0f), new Vector3(thick, WallHeight, GroundSize), material);
        Wall("Wall West", new Vector3(-half - thick * 0.5f, WallHeight * 0.5f, 0f), new Vector3(thick, WallHeight, GroundSize), material);
    }

    /// <summary>
    /// The size goes to both the mesh and the collider, so what is seen and what is hit agree.
    /// Callers pass half the height as the centre's y, 0.75, which rests the wall on y 0.
    /// </summary>
    private static void Wall(string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = new GameObject(name) { Layer = TrackLayers.Ground };
        go.Transform.Position = centre;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(size);
        go.AddComponent<MeshRenderer>().SharedMaterials = [material];
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The rescue back to the start (stuck, or somehow over a wall), and Esc back to the main menu.</summary>
    private static void KeepInPark(ObjectVariable current)
    {
        var keeper = new GameObject("Park Keeper");
        // A bare object serving as a position marker, set to the same point where Build places the
        // player.
        var home = new GameObject("Park Start");
        home.Transform.Position = new Vector3(0f, SkaterTuning.RideHeight, 0f);
        var rescue = keeper.AddComponent<SkaterRescue>();
        rescue.currentPlayer = current;
        rescue.home = home.Transform;
        // The area has the same footprint as the ground, from -150 to 150 on x and z, and its box
        // runs from y -1 to 0.
        rescue.area = PlayArea.Around(Bounds.FromMinMax(new Vector3(-GroundSize * 0.5f, -1f, -GroundSize * 0.5f), new Vector3(GroundSize * 0.5f, 0f, GroundSize * 0.5f)));
        // Only the last part of the name is taken, "MainMenu", and renaming that type through the
        // compiler keeps the string in step.
        keeper.AddComponent<LeaveOnPause>().sceneName = nameof(Rollway.Game.Core.Scenes.MainMenu);
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground") { Layer = TrackLayers.Ground };
        var tiles = TextureGenerator.Checker(256, 8, new Color(0.55f, 0.57f, 0.62f), new Color(0.5f, 0.52f, 0.57f));
        ground.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(300f, 300f, 1, 75f);
        ground.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Park Ground") { BaseMap = tiles }];
        // The visible plane has no thickness, so the collider is a slab 1 thick, lowered by 0.5 to
        // put its top face exactly at y 0.
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(300f, 1f, 300f);
        slab.Center = new Vector3(0f, -0.5f, 0f);

        var ramp = new Material("Ramp", Color.FromBytes(240, 150, 60));
        Solid("Ramp", Primitives.Ramp(4f, 6f, 1.2f), new Vector3(0f, 0f, 22f), 0f, ramp);
        Solid("Ramp Back", Primitives.Ramp(4f, 6f, 1.2f), new Vector3(-14f, 0f, -10f), 120f, ramp);
        // The box is 0.5 high and centred on its own origin, so it is raised by 0.25 to stand on
        // the ground.
        Solid("Box", Primitives.Box(new Vector3(3f, 0.5f, 6f)), new Vector3(12f, 0.25f, -6f), 30f, new Material("Box", Color.FromBytes(80, 140, 230)));
    }

    /// <summary>
    /// Unlike Wall, the collider takes the mesh's own triangles, since a box round a ramp would
    /// block its slope. Yaw is in degrees and turns mesh and collider together through the
    /// transform.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Vector3 position, float yaw, Material material)
    {
        var go = new GameObject(name) { Layer = TrackLayers.Ground };
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterials = [material];
        go.AddComponent<MeshCollider>().SetTriangles(mesh.Vertices, mesh.Indices);
    }

    private static void BuildReadouts(Canvas canvas, ObjectVariable current)
    {
        var text = UiFactory.CreateText("Speed", canvas.Transform, "0 KMH", 34f, Color.White, TextAnchor.MiddleRight);
        text.FontStyle = FontStyle.Bold;
        // The gauge below uses the same anchor and the same -30 sideways offset, so change both to
        // keep them aligned.
        text.RectTransform.Place(new Vector2(1f, 1f), new Vector2(300f, 50f), new Vector2(-30f, -24f));
        var speed = canvas.GameObject.AddComponent<SkaterSpeed>();
        speed.skatingController = current;
        speed.Speed = text;

        var track = UiFactory.CreateImage("Boost Gauge", canvas.Transform, new Color(0f, 0f, 0f, 0.45f));
        track.RectTransform.Place(new Vector2(1f, 1f), new Vector2(240f, 18f), new Vector2(-30f, -82f));
        var fill = UiFactory.CreateImage("Boost Fill", track.Transform, Color.FromBytes(80, 200, 255));
        // The fill is a child of the dark track and is inset by 3 on each side, leaving 234 by 12
        // inside the 240 by 18 track as a visible border.
        fill.RectTransform.Stretch(new Vector2(3f, 3f), new Vector2(3f, 3f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var gauge = canvas.GameObject.AddComponent<DashFG>();
        gauge.skatingController = current;
        gauge.FG = fill;
    }
}
