using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The F3 overlay: frames per second and frame time averaged over half a second, with the draw calls and triangles
/// of the last frame. The text is rewritten into a fixed byte buffer only when it is refreshed.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private const double RefreshSeconds = 0.5;

    private readonly byte[] text = new byte[128];
    private double windowTime;
    private int windowFrames;

    public StatsOverlay(bool visible)
    {
        Visible = visible;
        Write(0, 0, 0, 0, 0);
    }

    public bool Visible { get; private set; }

    public void Update(float frameSeconds, int drawCalls, int triangles, int culled)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            Visible = !Visible;
        windowTime += frameSeconds;
        windowFrames++;
        if (windowTime < RefreshSeconds)
            return;
        Write(windowFrames / windowTime, windowTime * 1000.0 / windowFrames, drawCalls, triangles, culled);
        windowTime = 0;
        windowFrames = 0;
    }

    public void Draw()
    {
        if (!Visible)
            return;
        Raylib.DrawRectangle(8, 8, 470, 30, new Raylib_cs.Color(0, 0, 0, 150));
        fixed (byte* p = text)
            Raylib.DrawText((sbyte*)p, 16, 14, 20, Raylib_cs.Color.White);
    }

    private void Write(double fps, double milliseconds, int drawCalls, int triangles, int culled)
    {
        Array.Clear(text);
        // Leave the last byte zero: raylib reads up to it.
        Utf8.TryWrite(text.AsSpan(0, text.Length - 1), CultureInfo.InvariantCulture, $"{fps:0} FPS  {milliseconds:0.0} ms  {drawCalls} draws  {triangles} tris  {culled} culled", out _);
    }
}
