using Rollway.Engine.Diagnostics;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rollway.Desktop;

/// <summary>
/// Frame times of a window run, written to a file at exit: the whole frame as displayed (held back by the frame-rate
/// cap when there is one) and the drawing up to the buffer swap, which the cap does not hold back.
/// </summary>
public sealed class FrameTimeReport
{
    private readonly List<double> frameMs = new(4096);
    private readonly List<double> drawMs = new(4096);
    private long drawCalls;
    private long shadowDrawCalls;
    private long triangles;
    private long culled;
    private int counted;
    private long frameStart;
    private long drawStart;

    public int TargetFps { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public string Renderer { get; set; } = "";

    public string Graphics { get; set; } = "";

    /// <summary>What the lit draws sampled per frame (see <see cref="Rendering.TextureTally.Describe"/>), or empty when unknown.</summary>
    public string Textures { get; set; } = "";

    /// <summary>The size the 3D view was drawn at by the end (a slow machine steps it down), or empty for the window's own.</summary>
    public string View { get; set; } = "";

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (frameStart != 0)
            frameMs.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds);
        frameStart = now;
    }

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => drawMs.Add(Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);

    /// <summary>Adds one frame's 3D-pass counts to the averages.</summary>
    public void CountScene(int draws, int shadowDraws, int sceneTriangles, int culledRenderers)
    {
        drawCalls += draws;
        shadowDrawCalls += shadowDraws;
        triangles += sceneTriangles;
        culled += culledRenderers;
        counted++;
    }

    /// <summary>The first frames load the scene's meshes and textures; they are left out of the figures.</summary>
    public string Describe(int skipFrames = 30)
    {
        var skipped = frameMs.Count > skipFrames * 2 ? skipFrames : 0;
        var frames = Tail(frameMs, skipped);
        var draws = Tail(drawMs, Math.Min(skipped, drawMs.Count));
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"window: {Width}x{Height}");
        if (Renderer.Length > 0)
            text.AppendLine("renderer: " + Renderer);
        if (Graphics.Length > 0)
            text.AppendLine("graphics: " + Graphics);
        text.AppendLine("3D view at the end: " + (View.Length > 0 ? View : "the window's size"));
        text.AppendLine(c, $"frames measured: {frames.Length} (first {skipped} left out)");
        text.AppendLine(TargetFps > 0 ? string.Create(c, $"frame-rate cap: {TargetFps} fps ({1000.0 / TargetFps:F2} ms)") : "frame-rate cap: none");
        if (frames.Length == 0 || draws.Length == 0)
        {
            text.AppendLine("not enough frames to measure");
            return text.ToString();
        }
        var average = frames.Average();
        text.AppendLine(c, $"average fps: {1000.0 / average:F1}");
        text.AppendLine(c, $"frame time ms: average {average:F2}, p50 {Percentile(frames, 0.50):F2}, p95 {Percentile(frames, 0.95):F2}");
        var drawAverage = draws.Average();
        text.AppendLine(c, $"draw until the buffer swap ms: average {drawAverage:F2}, p50 {Percentile(draws, 0.50):F2}, p95 {Percentile(draws, 0.95):F2}");
        if (counted > 0)
            text.AppendLine(c, $"scene per frame: {drawCalls / counted} draw calls ({shadowDrawCalls / counted} of them shadow), {triangles / counted} triangles, {culled / counted} renderers culled");
        if (Textures.Length > 0)
            text.AppendLine("textures per frame: " + Textures);
        // The frames left out are where a scene's build and first uploads show as a hitch.
        if (skipped > 0)
        {
            var first = new StringBuilder();
            for (var i = 0; i < Math.Min(8, frameMs.Count); i++)
                first.Append(i == 0 ? "" : ", ").Append(frameMs[i].ToString("F1", c));
            text.AppendLine("first frames ms: " + first);
        }
        var capMs = TargetFps > 0 ? 1000.0 / TargetFps : 0.0;
        var capped = TargetFps > 0 && Percentile(frames, 0.50) <= capMs * 1.05;
        text.AppendLine(capped ? "limited by: the frame-rate cap (run with --no-fps-cap for the renderer's own rate)" : "limited by: the frame's own work");
        return text.ToString();
    }

    /// <summary>Writes the report; a failure is one logged error, since the run itself is done. Returns whether it was written.</summary>
    public bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllText(full, Describe());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the frame-time report to {full}: {e.Message}");
            return false;
        }
    }

    private static double[] Tail(List<double> values, int skip) => values.GetRange(skip, values.Count - skip).ToArray();

    /// <summary>Nearest-rank percentile of an unsorted sample.</summary>
    public static double Percentile(double[] values, double fraction)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length == 0)
            return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
