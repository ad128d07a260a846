/*
 * Sets the global fog and ambient light, adds the sun, and builds the still scenery under one
 * "Stage" object that is then merged into batches. What is drawn and what can be ridden are
 * separate: the meshes are only for show, while surface heights come from the returned
 * StageGround, which is told about the kicker alone. DemoScene passes that result to the props and
 * the figure, so this has to run before either is built.
 */
using Rollway.Game.Track;
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Demo;

/// <summary>
/// The lit stage: sun, ambient light and fog, a checkered field with a skate lane, a kicker on the lane, a loop beside
/// it and a few textured crates and barrels, merged into static batches since none of it moves.
/// </summary>
internal static class DemoStage
{
    /// <summary>
    /// Used for both the fog and the lower sky colour of the camera, so distant ground fades into
    /// the sky without a visible edge.
    /// </summary>
    public static readonly Color Horizon = new(0.8f, 0.87f, 0.95f);
    public static readonly Color SkyTop = new(0.26f, 0.5f, 0.87f);

    /// <summary>The kicker on the lane, in front of the figure's start: its foot, width, length and height.</summary>
    public static readonly Vector3 KickerOrigin = new(0f, 0f, 9f);
    /// <summary>
    /// The kicker's sizes feed both its mesh and its entry in StageGround; sharing them keeps the
    /// skates on the drawn surface.
    /// </summary>
    public const float KickerWidth = 3f;
    public const float KickerLength = 4f;
    public const float KickerHeight = 1.2f;

    private const float LaneWidth = 4f;
    private const float LaneLength = 70f;
    /// <summary>
    /// With a length of 70 the lane runs from z -10 to 60, so it also reaches behind the figure's
    /// start at 0.
    /// </summary>
    private const float LaneCentreZ = 25f;

    public static StageGround Build()
    {
        RenderSettings.AmbientLight = new Color(0.44f, 0.48f, 0.58f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogStartDistance = 22f;
        RenderSettings.FogEndDistance = 110f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var stage = new GameObject("Stage");
        var s = stage.Transform;
        var grass = TextureGenerator.Checker(256, 8, new Color(0.42f, 0.68f, 0.38f), new Color(0.38f, 0.62f, 0.35f));
        DemoObjects.Solid("Ground", s, Primitives.Plane(240f, 240f, 1, 60f), DemoObjects.Textured("Grass", grass), Vector3.Zero).CastShadows = false;

        var concrete = TextureGenerator.Noise(128, 8, new Color(0.5f, 0.52f, 0.56f), new Color(0.6f, 0.62f, 0.66f), seed: 11);
        // Centred on y 0, the slab's top is only 0.01 above the grass, enough to keep the two
        // surfaces from flickering through each other. The lines are 0.03 thick and so rise 0.005
        // above the lane.
        DemoObjects.Solid("Lane", s, Primitives.Box(new Vector3(LaneWidth, 0.02f, LaneLength)), DemoObjects.Textured("Concrete", concrete, new Vector2(1f, 14f)), new Vector3(0f, 0f, LaneCentreZ)).CastShadows = false;
        var paint = new Material("Lane Paint", new Color(0.95f, 0.95f, 0.92f));
        // The sides put the line centres at x -1.85 and 1.85, just inside the lane's edges at -2
        // and 2.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            DemoObjects.Solid("Lane Line", s, Primitives.Box(new Vector3(0.12f, 0.03f, LaneLength)), paint, new Vector3(side * (LaneWidth * 0.5f - 0.15f), 0f, LaneCentreZ)).CastShadows = false;

        var plywood = TextureGenerator.Noise(128, 6, new Color(0.25f, 0.5f, 0.82f), new Color(0.33f, 0.58f, 0.88f), seed: 5);
        DemoObjects.Solid("Kicker", s, Primitives.CurvedRamp(KickerWidth, KickerLength, KickerHeight), DemoObjects.Textured("Plywood", plywood), KickerOrigin);
        DemoObjects.Solid("Loop", s, TrackMeshes.Loop(2.6f, 2f, 360f, 0.2f, 2.6f), new Material("Loop Red", new Color(0.88f, 0.3f, 0.3f)), new Vector3(-9f, 0f, 17f), new Vector3(0f, 90f, 0f));

        var crate = DemoObjects.Textured("Crate", DemoTextures.Crate(64, new Color(0.74f, 0.52f, 0.3f), new Color(0.42f, 0.27f, 0.15f)));
        DemoObjects.Solid("Crate", s, Primitives.Cube(1f), crate, new Vector3(4.2f, 0.5f, 5f), new Vector3(0f, 18f, 0f));
        DemoObjects.Solid("Crate Small", s, Primitives.Cube(0.7f), crate, new Vector3(5.2f, 0.35f, 6.1f), new Vector3(0f, -12f, 0f));
        // The large crate's top is at 1, so a 0.7 cube rests on it with its centre at 1.35.
        DemoObjects.Solid("Crate Stacked", s, Primitives.Cube(0.7f), crate, new Vector3(4.25f, 1.35f, 5f), new Vector3(0f, 40f, 0f));

        var barrel = DemoObjects.Textured("Barrel", DemoTextures.Bands(64, 6, new Color(0.93f, 0.93f, 0.95f), new Color(0.9f, 0.38f, 0.16f)));
        for (var i = 0; i < 3; i++)
            DemoObjects.Solid("Barrel", s, Primitives.Cylinder(0.35f, 1f, 20), barrel, new Vector3(-2.6f, 0.5f, 12f + i * 1.6f));

        // Runs after the last piece is parented to the stage; anything added later would be left
        // out of the batches.
        StaticBatcher.Combine(stage);

        var ground = new StageGround();
        ground.AddKicker(KickerOrigin, 0f, KickerWidth, KickerLength, KickerHeight);
        return ground;
    }
}
