/*
 * Lists the measurements by name and holds the simplest of them, the bare frame loop, together
 * with the two behaviours it runs. Each entry pairs a name with a method that builds its own world
 * when invoked, so reading the table measures nothing. FrameLoop fills a runtime with those
 * behaviours and hands it to FrameMeter, which steps and times it.
 */
using Rollway.Engine;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Bench;

/// <param name="OnlyWhenNamed">Left out of the run of everything: it takes minutes.</param>
internal sealed record Measurement(string Name, Action Run, bool OnlyWhenNamed = false);

internal static class Measurements
{
    /// <summary>
    /// The names identify the entries, so they must stay distinct.
    /// </summary>
    public static readonly Measurement[] All =
    [
        new("frame-loop", FrameLoop),
        new("physics-step", Physics.PhysicsStepMeasurement.Run),
        new("physics-compare", Physics.PhysicsCompareMeasurement.Run),
        new("render-list", Rendering.RenderListMeasurement.Run),
        new("save", Save.SaveMeasurements.Run),
        new("skater", Skater.SkaterMeasurement.Run),
        new("play-scene", PlayScene.PlaySceneMeasurement.Run),
        new("play-load", PlayScene.PlaySceneMeasurement.Load),
        new("endless-load", PlayScene.PlaySceneMeasurement.LoadEndless),
        new("school-load", PlayScene.PlaySceneMeasurement.LoadSchool),
        new("restart", Restart.RestartMeasurement.Run),
        new("career", PlayScene.PlaySceneMeasurement.Career),
        new("play-alloc", PlayScene.PlaySceneAllocations.Run),
        new("sim-first", PlayScene.SimulationFromStart.Run),
        new("free-mode", Traffic.FreeModeMeasurement.Run),
        new("pedestrians", Motion.PedestrianMeasurement.Run),
        new("settings-panel", Settings.SettingsPanelMeasurement.Run),
        new("menus", Menus.MenuMeasurement.Run),
        new("ghost", Records.GhostMeasurement.Run),
        new("kill", Save.KillMeasurement.Run, OnlyWhenNamed: true),
    ];

    /// <summary>10,000 behaviours with a trivial update, plus a few timed routines, on the bare frame loop.</summary>
    private static void FrameLoop()
    {
        var clock = new ManualClock();
        // The runtime is created before the objects that are meant to run in it, and shares its
        // clock with FrameMeter.
        var runtime = new Runtime(clock);
        for (var i = 0; i < 10_000; i++)
            new GameObject("Spinner " + i).AddComponent<TrivialUpdate>();
        for (var i = 0; i < 100; i++)
            new GameObject("Timer " + i).AddComponent<TimedRoutine>();
        FrameMeter.Measure("frame loop, 10,000 behaviours", runtime, clock);
    }
}

/// <summary>
/// Does one addition per frame, so that nearly all the measured time is the loop's own cost of
/// calling it.
/// </summary>
internal sealed class TrivialUpdate : Behaviour
{
    private float angle;

    protected override void Update() => angle += Time.DeltaTime;
}

/// <summary>
/// Starts one endless coroutine, which adds the cost of timed waits to the loop.
/// </summary>
internal sealed class TimedRoutine : Behaviour
{
    /// <summary>
    /// One wait object is reused for each yield, so the routine itself allocates nothing per turn.
    /// At 60 frames a second it comes due about every 15 frames.
    /// </summary>
    private readonly WaitForSeconds wait = new(0.25f);

    protected override void Start() => StartCoroutine(Tick());

    private System.Collections.IEnumerator Tick()
    {
        while (true)
            yield return wait;
    }
}
