/*
 * Sets the scene-wide light and fog, then builds the backdrop from primitive meshes and returns
 * the camera that looks at it. Build does all the work in one pass: render settings, sun, park
 * pieces through Piece, then the camera rig. The ground is at y 0, and pieces are placed in world
 * coordinates round the origin. The caller chooses the view and whether it sways; the park itself
 * is the same each time.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;

namespace Rollway.Content.Menus;

/// <summary>
/// The lit park behind the menus, in the levels' look: sky and fog, a warm sun, a tiled plaza crossed by a road,
/// ramps, a loop and a few blocks, seen by a camera that drifts slowly round it.
/// </summary>
internal static class MenuStage
{
    public static readonly Color Horizon = new(0.84f, 0.8f, 0.82f);

    private static readonly Color Plaza = Color.FromBytes(150, 155, 166);
    private static readonly Color PlazaDark = Color.FromBytes(138, 143, 154);

    /// <summary>The park, with its camera at <paramref name="cameraPosition"/> looking at <paramref name="lookAt"/>; a drift above zero sways it side to side.</summary>
    public static Camera Build(Vector3 cameraPosition, Vector3 lookAt, float driftDegrees)
    {
        // RenderSettings is static, so these values replace whatever was set before and hold for
        // the whole scene, not just for the park.
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.6f);
        RenderSettings.Fog = true;
        // Fog and the bottom of the sky share Horizon, so distant pieces fade into the sky without
        // a visible edge; change the two together.
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 140f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.5f;

        var park = new GameObject("Menu Park");
        Piece(park, "Plaza", Primitives.Plane(240f, 240f, 1, 60f), Vector3.Zero, 0f, new Material("Plaza") { BaseMap = TextureGenerator.Checker(128, 4, Plaza, PlazaDark) });
        Piece(park, "Road", Primitives.Box(new Vector3(8f, 0.04f, 240f)), new Vector3(-14f, 0.02f, 0f), 0f, new Material("Road", Color.FromBytes(46, 48, 60)));
        var line = new Material("Road Line", Color.FromBytes(255, 214, 92));
        // Dashes start every 10 from z -60 to 50 and are 3 long. Their tops are at 0.055, just
        // above the road's at 0.04, so the two surfaces do not flicker through each other.
        for (var i = 0; i < 12; i++)
            Piece(park, "Road Dash", Primitives.Box(new Vector3(0.25f, 0.05f, 3f)), new Vector3(-14f, 0.03f, -60f + i * 10f), 0f, line);

        var orange = new Material("Ramp", Color.FromBytes(240, 150, 60));
        var blue = new Material("Block", Color.FromBytes(80, 140, 230));
        Piece(park, "Ramp", Primitives.Ramp(4f, 6f, 1.4f), new Vector3(7f, 0f, 9f), -30f, orange);
        Piece(park, "Ramp Back", Primitives.Ramp(4f, 6f, 1.2f), new Vector3(-6f, 0f, 16f), 150f, orange);
        Piece(park, "Box", Primitives.Box(new Vector3(3f, 0.6f, 6f)), new Vector3(10f, 0.3f, -2f), 20f, blue);
        Piece(park, "Loop", TrackMeshes.Loop(3.2f, 3f, 360f, 0.2f), new Vector3(2f, 0f, 24f), 90f, new Material("Loop", Color.FromBytes(230, 70, 90)));
        var wall = new Material("Wall", Color.FromBytes(214, 206, 190));
        for (var i = 0; i < 6; i++)
        {
            // The remainder gives an uneven but repeatable skyline: for i from 0 to 5 it is 0, 2,
            // 4, 1, 3, 0, so the heights are 6, 11, 16, 8.5, 13.5 and 6. Half the height as y
            // keeps each base on the ground.
            var height = 6f + (i * 37 % 5) * 2.5f;
            Piece(park, "Block " + i, Primitives.Box(new Vector3(7f, height, 7f)), new Vector3(-30f + i * 12f, height * 0.5f, 42f + (i % 2) * 6f), 0f, wall);
        }

        var rig = new GameObject("Menu Camera") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = cameraPosition;
        // The two points must differ, or there is no direction to look in.
        rig.Transform.Rotation = LookRotation(lookAt - cameraPosition);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The far plane lies well beyond the fog's end at 140, so pieces are lost in fog before
        // they could be clipped.
        camera.FarClipPlane = 300f;
        camera.SkyTopColor = Color.FromBytes(60, 96, 170);
        camera.SkyBottomColor = Horizon;
        // With zero or less no StageDrift is added and the camera stays where it was put, as
        // character selection asks for.
        if (driftDegrees > 0f)
        {
            var drift = rig.AddComponent<StageDrift>();
            drift.Pivot = lookAt;
            drift.Degrees = driftDegrees;
        }
        return camera;
    }

    /// <summary>
    /// World up fixes the roll, so a forward that points straight up or down leaves it
    /// undetermined.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward) => Rotations.LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Takes a world position and a turn about the vertical only; the park object stays at the
    /// origin and just groups the pieces.
    /// </summary>
    private static void Piece(GameObject parent, string name, Mesh mesh, Vector3 position, float yaw, Material material)
    {
        var piece = new GameObject(name, parent.Transform);
        piece.Transform.Position = position;
        piece.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterials = [material];
    }
}
