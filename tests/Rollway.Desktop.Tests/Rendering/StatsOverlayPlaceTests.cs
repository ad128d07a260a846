/*
 * Opens a play scene headless, presses F3, then checks at six window sizes that the overlay's
 * rectangle overlaps none of the named HUD pieces still in view. Nothing is read from pixels:
 * StatsOverlay.Place computes the overlay's rectangle, and each HUD piece gives its own
 * ScreenRect. The screen size and the game session are static state, so the class shares a test
 * collection with other headless tests, and Dispose puts the screen size back.
 */
using Rollway.Content.Startup;
using Rollway.Desktop.Rendering;
using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>The F3 overlay's corner against the play HUD, in every window size, the HUD built headless as the game builds it.</summary>
[Collection(HeadlessScenes.Name)]
public sealed class StatsOverlayPlaceTests : IDisposable
{
    /// <summary>
    /// GameObject names looked up in the live scene; a RectTransform with any other name is ignored
    /// by the check.
    /// </summary>
    private static readonly string[] Shown =
        ["Timer", "Distance", "Instruction", "Lives Bar", "Checkpoint Bar", "Coins Bar", "Jump Bar", "Pause Button", "Rescue Button", "Restart Button", "Speed Panel", "Boost Panel",
         "Arrow Left", "Arrow Right", "Race", "Brake", "Jump", "Dash", "Crouch", "Stunt"];

    private readonly string folder = Directory.CreateTempSubdirectory("rollway-overlay-").FullName;

    public void Dispose()
    {
        // The loop ends at 2560×1440, and that static size would otherwise carry over into the
        // next test.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("RollerSkateLevels")]
    [InlineData("FreeMode")]
    public void The_overlay_in_its_corner_covers_no_read_out_or_control_left_in_view_by_its_key(string mode)
    {
        GameStartup.Start(StartupSettings.Headless(folder));
        var session = GameManager.Instance;
        // Mode and level go on the shared session before the play scene is opened; the two theory
        // cases differ only in this mode.
        session.modes = Enum.Parse<GameManager.Modes>(mode);
        session.CurrentLevel = 1;
        var clock = new ManualClock();
        var runtime = HeadlessPlay.Open(clock);
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(1f / 60f);
                runtime.Frame();
            }
        }
        Step(3);
        // The key that shows the overlay is a key: the on-screen controls make way for it as for any other.
        runtime.Input.Keyboard.Press(Key.F3);
        // One frame runs between press and release, so the runtime sees the key down.
        Step(1);
        runtime.Input.Keyboard.Release(Key.F3);

        foreach (var (width, height) in new[] { (800, 600), (900, 700), (1280, 720), (1280, 1024), (1920, 1080), (2560, 1440) })
        {
            Screen.SetSize(width, height);
            // Frames must run after a resize before the rectangles are read, so that the HUD can
            // lay itself out for the new size.
            Step(2);
            var overlay = StatsOverlay.Place(height, StatsOverlay.WidestPanel);
            Assert.True(overlay.X + overlay.Width <= width && overlay.Y >= 0, $"the overlay leaves the {width}×{height} window");
            foreach (var rect in Objects.FindObjectsOfType<RectTransform>())
            {
                if (Array.IndexOf(Shown, rect.GameObject.Name) < 0 || !Visible(rect))
                    continue;
                var r = rect.ScreenRect;
                // Two rectangles are apart if one lies wholly beyond any side of the other. Shared
                // edges count as apart: an overlay from x 10, 200 wide, clears a piece whose XMin
                // is 210.
                var apart = r.XMin >= overlay.X + overlay.Width || r.XMax <= overlay.X || r.YMin >= overlay.Y + overlay.Height || r.YMax <= overlay.Y;
                Assert.True(apart, $"{width}×{height}: the overlay {overlay} covers {rect.GameObject.Name} at {r}");
            }
        }
    }

    private static bool Visible(RectTransform rect)
    {
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            // Alpha is checked on the piece and each ancestor, since a group faded to zero hides
            // what is below it while the children keep their own values.
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
                return false;
        }
        return true;
    }
}
