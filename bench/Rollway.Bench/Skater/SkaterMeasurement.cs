using Rollway.Game.Input;
using System.Numerics;
using Rollway.Content.Skater;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Track;

namespace Rollway.Bench.Skater;

/// <summary>
/// Skaters riding laps on open ground by themselves: the controller, the wheels, the ground checks, the figure's
/// pose and its animation events every frame. One skater, as in play, and eight, for headroom.
/// </summary>
internal static class SkaterMeasurement
{
    public static void Run()
    {
        Measure(1);
        Measure(8);
    }

    private static void Measure(int riders)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        runtime.Input.Bind(GameBindings.Table);
        TrackLayers.Name();
        var ground = new GameObject("Ground") { Layer = TrackLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        for (var i = 0; i < riders; i++)
        {
            var skater = SkaterTemplates.CreateTestSkater(new Vector3(i * 12f, SkaterTuning.RideHeight, 0f), bodyIndex: i % 4);
            skater.GameObject.AddComponent<DemoRider>().LapSeconds = 7f + i;
        }
        SkaterTemplates.CreateFollowCamera(GameObject.FindWithTag("Player")!.Transform);
        FrameMeter.Measure($"skaters riding laps, {riders} skater{(riders == 1 ? "" : "s")} with camera", runtime, clock);
    }
}
