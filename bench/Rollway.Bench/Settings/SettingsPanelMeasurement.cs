/*
 * Drives the real main menu without a window and measures its steady frames with the settings
 * panel closed, open on each page, and closed again. Run starts the game on a temporary data
 * folder, opens the menu scene and then alternates Press, which clicks a button by name, with
 * FrameMeter.Measure on one shared runtime and clock. Each stretch depends on the clicks before
 * it, so the order of the steps is part of the measurement.
 */
using Rollway.Content;
using Rollway.Content.Menus;
using Rollway.Content.Settings;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Input;

namespace Rollway.Bench.Settings;

/// <summary>
/// The main menu with its settings panel: steady frames before it opens, on each of its pages, and after it
/// closes. Opening and closing themselves happen between the measured stretches.
/// </summary>
internal static class SettingsPanelMeasurement
{
    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "rollway-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            GameStartup.Start(StartupSettings.Headless(data) with { Logging = false });
            var clock = new ManualClock();
            var runtime = new Runtime(clock);
            runtime.Input.Bind(GameBindings.Table);
            SceneCatalog.RegisterAll(runtime.SceneDirector);
            GameStartup.OpenFirstScene(runtime, MainMenuScene.Name);

            FrameMeter.Measure("main menu, settings closed", runtime, clock, warmupFrames: 300, frames: 1200);
            Press(MainMenuScene.SettingsButtonName);
            FrameMeter.Measure("settings open, sound page", runtime, clock, warmupFrames: 120, frames: 1200);
            // The sound page was measured on opening, so only the other three need a click. The
            // 120 warm-up frames after it absorb the page change.
            foreach (var page in new[] { "Display", "Controls", "Accessibility" })
            {
                Press(page + " Tab");
                FrameMeter.Measure($"settings open, {page.ToLowerInvariant()} page", runtime, clock, warmupFrames: 120, frames: 1200);
            }
            Press(SettingsScreen.CloseButtonName);
            FrameMeter.Measure("settings closed again", runtime, clock, warmupFrames: 120, frames: 1200);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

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
        // Stopping here keeps a renamed or hidden button from passing unnoticed while the wrong
        // page is measured.
        throw new InvalidOperationException($"No shown button '{name}'.");
    }
}
