/*
 * Measures the menus by driving them as a player would, pressing buttons and stepping frames
 * without a window. Run times the road to the play scene twice, then a steady main menu through
 * FrameMeter, then the character ring. Each part opens its own MenuSession, which owns a temporary
 * data folder, a manual clock and a runtime. Buttons and components are looked up among the live
 * objects, so a scene must be open and stepped before anything in it is pressed.
 */
using System.Diagnostics;
using Rollway.Content;
using Rollway.Content.Menus;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Input;
using Rollway.Game.Menus.Selection;

namespace Rollway.Bench.Menus;

/// <summary>
/// The menus headless: a steady frame of the main menu, frames of character selection while the ring of skaters
/// turns, and the whole road from the main menu to the play scene's first frame, cold (first in the process) and warm.
/// </summary>
internal static class MenuMeasurement
{
    private const int TurnFrames = 30;
    private const int Turns = 200;

    public static void Run()
    {
        // This has to stay the first call: the second road reuses code already compiled and data
        // already loaded by it, and that difference is what the two labels compare.
        Road("cold");
        Road("warm");
        using (var menu = new MenuSession())
        {
            menu.Open(MainMenuScene.Name);
            FrameMeter.Measure("main menu, camera drifting", menu.Runtime, menu.Clock);
        }
        Carousel();
    }

    /// <summary>
    /// Presses and the frames after them are timed and counted separately, so the cost of a press
    /// does not blur the per-frame average.
    /// </summary>
    private static void Carousel()
    {
        using var menu = new MenuSession();
        menu.Open(PlayerSelectionScene.Name);
        var selection = Objects.FindObjectOfType<Vorn_PlayerSelection>()!;
        // Ten simulated seconds let the scene settle before anything is counted.
        menu.Step(600);
        var turning = new Stopwatch();
        var pressing = new Stopwatch();
        long turningBytes = 0;
        long pressBytes = 0;
        var frames = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (var turn = 0; turn < Turns; turn++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pressing.Start();
            // Ten presses forward, then ten back, so the selection returns to its start every 20
            // turns instead of running on in one direction. The 200 turns make ten such rounds and
            // 6,000 measured frames.
            if (turn % 20 < 10)
                selection.Next();
            else
                selection.Previous();
            pressing.Stop();
            // One reading ends the press and starts the frames, so no allocation is counted twice
            // or lost between them.
            var afterPress = GC.GetAllocatedBytesForCurrentThread();
            pressBytes += afterPress - before;
            turning.Start();
            for (var i = 0; i < TurnFrames; i++)
            {
                menu.Step(1);
                frames++;
            }
            turning.Stop();
            turningBytes += GC.GetAllocatedBytesForCurrentThread() - afterPress;
        }
        Console.WriteLine($"character selection, ring turning: {turning.Elapsed.TotalMilliseconds / frames:F4} ms simulation per frame, {turningBytes / (double)frames:F1} bytes allocated per frame over {frames} frames; each Next/Previous press {pressing.Elapsed.TotalMilliseconds / Turns:F3} ms, {pressBytes / (double)Turns:F0} B");
    }

    /// <summary>Main menu Play → character Play → career → level 1, timed from the first press to the end of the play scene's first frame.</summary>
    private static void Road(string label)
    {
        using var menu = new MenuSession();
        menu.Open(MainMenuScene.Name);
        // Started after the menu is open, which leaves session set-up and the first scene's
        // loading out of the figure.
        var watch = Stopwatch.StartNew();
        Press(MainMenuScene.PlayButtonName);
        menu.StepUntil("PlayerSelection");
        Press(PlayerSelectionScene.PlayButtonName);
        menu.StepUntil("LevelSelection");
        Press(LevelSelectionScene.CareerCardName);
        // No scene change marks this step, so it waits a fixed two frames. Press throws if the
        // level's button is not there by then.
        menu.Step(2);
        Press("1");
        // Keeps the time of the switching frame alone, to show how much of the total goes into
        // building the scene.
        var switchFrame = menu.StepUntil("GamePlay2");
        menu.Step(1);
        watch.Stop();
        Console.WriteLine($"main menu to the play scene's first frame, {label}: {watch.Elapsed.TotalMilliseconds:F0} ms of work (the screens' own waits run on the game clock), of which the frame that builds the play scene {switchFrame:F0} ms");
    }

    /// <summary>
    /// Clicks the first button whose object has this name. Throwing when there is none stops a
    /// renamed button from quietly turning the measurement into one of an idle menu.
    /// </summary>
    private static void Press(string name)
    {
        foreach (var button in Objects.FindObjectsOfType<Button>())
        {
            if (button.GameObject.Name == name)
            {
                button.Click();
                return;
            }
        }
        throw new InvalidOperationException($"No button '{name}' in {SceneManager.ActiveSceneName}.");
    }

    private sealed class MenuSession : IDisposable
    {
        private readonly string data;

        public MenuSession()
        {
            // The random name gives each session an empty folder of its own, so saved data from
            // one run cannot affect the next.
            data = Path.Combine(Path.GetTempPath(), "rollway-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            GameStartup.Start(StartupSettings.Headless(data) with { Logging = false });
            // The Clock property's initializer runs before the constructor body, so the clock
            // already exists here.
            Runtime = new Runtime(Clock);
            Runtime.Input.Bind(GameBindings.Table);
            SceneCatalog.RegisterAll(Runtime.SceneDirector);
        }

        public ManualClock Clock { get; } = new();

        public Runtime Runtime { get; }

        /// <summary>
        /// Steps one frame after opening, so callers can look up the scene's objects straight away.
        /// </summary>
        public void Open(string scene)
        {
            GameStartup.OpenFirstScene(Runtime, scene);
            Step(1);
        }

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Clock.Advance(1f / 60f);
                Runtime.Frame();
            }
        }

        /// <summary>Steps until the scene is active; returns the milliseconds of the frame that switched to it.</summary>
        public double StepUntil(string scene)
        {
            // Restarted for each frame, so after the loop it holds only the last one, the frame in
            // which the scene became active. If the scene is active already, no frame runs and the
            // result is 0.
            var frame = new Stopwatch();
            var limit = Stopwatch.StartNew();
            while (Runtime.SceneDirector.ActiveSceneName != scene)
            {
                // The limit is real time, not game time, so a scene that never arrives ends in an
                // exception rather than an endless loop.
                if (limit.Elapsed > TimeSpan.FromMinutes(2))
                    throw new TimeoutException($"Never reached {scene}.");
                frame.Restart();
                Step(1);
                frame.Stop();
            }
            return frame.Elapsed.TotalMilliseconds;
        }

        public void Dispose()
        {
            // A file still in use must not fail a finished measurement, so an IOException leaves
            // the folder in the temp directory.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
