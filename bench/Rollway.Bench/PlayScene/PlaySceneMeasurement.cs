using System.Diagnostics;
using Rollway.Content;
using Rollway.Content.Gameplay;
using Rollway.Engine;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Game.Core;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// The real play scene on career level 1 (the test level): how long it takes to build, and the cost and
/// allocations of a frame while the skater rides it with the forward key held.
/// </summary>
internal static class PlaySceneMeasurement
{
    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "rollway-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        DataFolder.Current = data;
        Prefs.Store = new KeyValueStore(filePath: null);
        Log.Enabled = false;
        var session = GameManager.Instance;
        session.modes = GameManager.Modes.RollerSkateLevels;
        session.CurrentLevel = 1;
        session.CurrentPlayer = 7;
        session.GenderID = 1;

        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        SceneCatalog.RegisterAll(runtime.SceneDirector);
        var watch = Stopwatch.StartNew();
        runtime.SceneDirector.LoadImmediately(GamePlayScene.Name);
        clock.Advance(1f / 60f);
        runtime.Frame();
        watch.Stop();
        Console.WriteLine($"play scene build and first frame: {watch.Elapsed.TotalMilliseconds:F1} ms");

        FrameMeter.Measure("play scene, skater standing at the start", runtime, clock, warmupFrames: 60, frames: 300);
        InputMap.Current.Keyboard.Press(Key.W);
        FrameMeter.Measure("play scene, skater riding the test level", runtime, clock, warmupFrames: 0, frames: 600);
        Directory.Delete(data, recursive: true);
    }
}
