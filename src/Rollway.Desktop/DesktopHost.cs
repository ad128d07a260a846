/*
 * Opens the raylib window, runs the engine one frame per loop pass and tears everything down
 * again. Run checks for a display, lets OpenWindow settle anti-aliasing, loads the renderers and
 * then loops, with DrawFrame hooked to the runtime's Render event for as long as the loop lasts.
 * Window requests are applied before each engine frame, so a frame starts with its window state
 * settled. The optional report is fed from both the loop and DrawFrame, and is written before the
 * window closes.
 */
using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Diagnostics;
using Rollway.Desktop.Input;
using Rollway.Desktop.Rendering;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Desktop;

/// <summary>The window and its frame loop: one engine frame per displayed frame, drawing inside the engine's render step.</summary>
public sealed class DesktopHost
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    public const string Title = "Rollway";

    private readonly DesktopOptions options;
    private readonly Runtime runtime;
    private readonly IReadOnlyList<IFrameRenderer> renderers;
    private readonly FrameTimeReport? report;
    /// <summary>
    /// Read before any window exists, because Open already needs the VSync choice.
    /// </summary>
    private readonly WindowSettings stored = WindowSettings.Read(Prefs.Store);
    private DesktopWindow? window;
    /// <summary>
    /// Set in the loop before the engine frame and read by DrawFrame, which takes the screenshot on
    /// that frame.
    /// </summary>
    private bool lastFrame;

    /// <param name="renderers">Drawn in order each frame: the 3D world first, then the interface over it.</param>
    public DesktopHost(DesktopOptions options, Runtime runtime, IReadOnlyList<IFrameRenderer> renderers)
    {
        this.options = options;
        this.runtime = runtime;
        this.renderers = renderers;
        // Null unless a report path was given, so each use of it is conditional and a normal run
        // measures nothing.
        report = options.FpsReportPath is null ? null : new FrameTimeReport();
    }

    /// <summary>Runs until the window closes, the game quits or the frame budget is spent. Returns the exit code.</summary>
    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("Rollway needs a display: no DISPLAY or WAYLAND_DISPLAY is set. Run it under a desktop session or xvfb-run.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindow())
        {
            Console.Error.WriteLine("Rollway could not open its window.");
            return 3;
        }

        try
        {
            // raylib closes the window on Escape by default; clearing the exit key leaves Escape
            // to the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            window = new DesktopWindow();
            GameWindow.Current = window;
            DesktopWindow.ApplyAtOpen(stored, options.Fullscreen, options.NoFpsCap);
            // 0 means no cap, both for raylib and in the report.
            var targetFps = options.NoFpsCap ? 0 : stored.FrameRateCap;
            if (report is not null)
            {
                report.TargetFps = targetFps;
                report.Width = Raylib.GetScreenWidth();
                report.Height = Raylib.GetScreenHeight();
            }

            // Loading waits until here because raylib's graphics context exists only while the
            // window is open.
            foreach (var renderer in renderers)
                renderer.Load();
            runtime.Render += DrawFrame;
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                frames++;
                report?.BeginFrame();
                // The order matters: PollShortcut reads the taps collected here, ApplyRequests
                // carries out the switch it may ask for, and only then is the screen size read, so
                // F11 takes effect within the same pass.
                KeyTaps.Collect();
                // With a limit of 3, the third pass has frames at 3, so it still runs and draws in
                // full before the loop breaks. Without a limit this stays false.
                lastFrame = options.Frames is { } limit && frames >= limit;
                window.PollShortcut();
                window.ApplyRequests();
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ApplyResolutionRequest();
                runtime.Frame();
                if (lastFrame)
                    break;
            }
            runtime.Render -= DrawFrame;
            // Each BeginFrame records the time since the one before, so the last frame needs this
            // extra call: three passes give two intervals, and this adds the third.
            report?.BeginFrame();
            if (report is not null)
            {
                // The renderer's name has to be asked for while the window, and with it the
                // graphics context, is still open.
                report.Renderer = GlInfo.RendererName();
                if (Screen.RenderResolution is { } view)
                    report.View = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{view.Width}x{view.Height}");
                if (FrameStats.Graphics is { } graphics)
                    report.Graphics = $"antialiasing {(graphics.AntiAliasing == AntiAliasing.Msaa4x ? "on" : "off")}, shadows {graphics.Shadows.ToString().ToLowerInvariant()}";
                if (FrameStats.Textures is { } textures)
                    report.Textures = textures.Describe();
            }
            if (report is not null && options.FpsReportPath is { } reportPath)
                report.Write(reportPath);
            return 0;
        }
        finally
        {
            // Placement is read first, while there is still a window to ask; it is null if setup
            // failed early. GameWindow.Current is then replaced so that later callers do not reach
            // a closed window, and the renderers are disposed before CloseWindow ends the graphics
            // context they loaded in.
            window?.RememberPlacement();
            GameWindow.Current = new HeadlessWindow();
            foreach (var renderer in renderers)
                renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Anti-aliasing is fixed when the window opens, but the renderer is only known once it is open: the window opens
    /// as the last run's renderer suggests and opens again, once, if the renderer turns out otherwise.
    /// </summary>
    private bool OpenWindow()
    {
        var wanted = options.Graphics.AntiAliasing;
        var lastRenderer = Prefs.GetString(GraphicsSettings.LastRendererKey);
        // A fixed choice is its own guess. Only Auto is resolved, from the renderer name that the
        // last run stored.
        var guess = wanted != AntiAliasing.Auto ? wanted : options.Graphics.Resolve(GlInfo.IsSoftware(lastRenderer)).AntiAliasing;
        Open(guess);
        if (!Raylib.IsWindowReady())
            return false;
        var renderer = GlInfo.RendererName();
        // Stored for the next run's guess, so an Auto window opens twice only when the renderer
        // leads to a different choice than the stored name did.
        if (renderer != lastRenderer)
            Prefs.SetString(GraphicsSettings.LastRendererKey, renderer);
        var chosen = options.Graphics.Resolve(GlInfo.IsSoftware(renderer)).AntiAliasing;
        if (chosen == guess)
            return true;
        Raylib.CloseWindow();
        Open(chosen);
        return Raylib.IsWindowReady();
    }

    private void Open(AntiAliasing antiAliasing)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliasing == AntiAliasing.Msaa4x)
            flags |= ConfigFlags.Msaa4xHint;
        // Removing the cap also leaves VSync off, since waiting for the display would hold the
        // frame rate back too.
        if (!options.NoFpsCap && stored.VSync)
            flags |= ConfigFlags.VSyncHint;
        // Flags must be set before InitWindow, as multisampling is decided when the window is
        // created. The size used here is provisional: ApplyAtOpen sets the stored one.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(ReferenceWidth, ReferenceHeight, Title);
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        report?.BeginDraw();
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].Draw();
        if (report is not null)
        {
            // Drawing is batched; flush it so the measured part holds the frame's draw calls.
            Rlgl.DrawRenderBatchActive();
            // Timing ends before the screenshot and captures below, so their cost stays out of the
            // draw figures.
            report.EndDraw();
            report.CountScene(FrameStats.DrawCalls, FrameStats.ShadowDrawCalls, FrameStats.Triangles, FrameStats.Culled);
        }
        // Both kinds of picture are taken after the last renderer has drawn and before EndDrawing
        // swaps the buffers, while the finished frame can still be read back.
        if (lastFrame && options.ScreenshotPath is { } path)
            WriteScreenshot(path);
        window?.DeliverCaptures();
        Raylib.EndDrawing();
    }

    private static void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failure here is logged and not thrown, so a bad path costs the picture but not the
            // run.
            Log.Error($"Could not write the screenshot to {full}: {e.Message}");
            return;
        }
        // Drawing is batched; flush what is queued so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                Log.Error("Could not write the screenshot to " + full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void ApplyResolutionRequest()
    {
        if (Screen.TakePendingResolution() is not { } request)
            return;
        if (request.Fullscreen != Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        // Only a windowed request sets a size; a width or height of zero or less leaves the size
        // alone.
        if (!request.Fullscreen && request.Width > 0 && request.Height > 0)
            Raylib.SetWindowSize(request.Width, request.Height);
    }
}
