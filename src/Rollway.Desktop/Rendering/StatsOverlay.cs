using System.Globalization;
using Raylib_cs;
using Rollway.Desktop.Input;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The F3 overlay: frames per second and frame time averaged over half a second, with the draw calls and triangles
/// of the last frame (shadow pass included) and the renderers culled. The text is rewritten into a fixed byte buffer
/// and drawn into a small picture only when it is refreshed; each frame draws that picture, one quad.
/// </summary>
internal sealed unsafe class StatsOverlay : IDisposable
{
    private const int PanelHeight = 30;
    private const int Margin = 8;
    private RenderTexture2D panel;
    private bool panelStale = true;
    private const double RefreshSeconds = 0.5;
    private const int FontSize = 20;

    private readonly byte[] text = new byte[128];
    private double windowTime;
    private int windowFrames;
    private int length;
    private int textWidth = -1;

    public StatsOverlay(bool visible)
    {
        Visible = visible;
        Write(0, 0, 0, 0, 0);
    }

    public bool Visible { get; private set; }

    public void Update(float frameSeconds, int drawCalls, int triangles, int culled)
    {
        if (KeyTaps.WasPressed(KeyboardKey.F3))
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
        if (panelStale)
            Repaint();
        if (panel.Id == 0)
            return;
        var place = Place(Raylib.GetScreenHeight(), textWidth + 16);
        // Render textures come out upside down: a negative source height turns them back.
        var texture = panel.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new System.Numerics.Vector2(place.X, place.Y), Raylib_cs.Color.White);
    }

    /// <summary>
    /// Where the overlay goes in a window <paramref name="screenHeight"/> pixels high, as x, y, width, height from the
    /// upper left: the lower left corner. The HUD keeps its read-outs in the top corners and along the top, the menus
    /// keep their buttons clear of it, and the on-screen controls that also use the corner are hidden by the key
    /// press that shows the overlay.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Place(int screenHeight, int width) =>
        (Margin, screenHeight - PanelHeight - Margin, width, PanelHeight);

    /// <summary>The overlay's width for its widest reading ("999 FPS  99.9 ms  9999 draws  9999999 tris  99999 culled").</summary>
    public const int WidestPanel = 560;

    public void Dispose()
    {
        if (panel.Id != 0)
            Raylib.UnloadRenderTexture(panel);
        panel = default;
    }

    private void Repaint()
    {
        panelStale = false;
        fixed (byte* p = text)
        {
            if (textWidth < 0)
                textWidth = Raylib.MeasureText((sbyte*)p, FontSize);
            var width = textWidth + 16;
            if (panel.Id == 0 || panel.Texture.Width < width)
            {
                if (panel.Id != 0)
                    Raylib.UnloadRenderTexture(panel);
                // Room to grow, so a longer reading does not make a new picture every refresh.
                panel = Raylib.LoadRenderTexture(width + 96, PanelHeight);
            }
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(panel);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.DrawRectangle(0, 0, width, PanelHeight, new Raylib_cs.Color(0, 0, 0, 150));
            Raylib.DrawText((sbyte*)p, 8, 6, FontSize, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
        }
    }

    private void Write(double fps, double milliseconds, int drawCalls, int triangles, int culled)
    {
        panelStale = true;
        Array.Clear(text);
        length = 0;
        textWidth = -1;
        // Whole numbers and byte literals only, so a refresh allocates nothing; the last byte stays zero for raylib.
        var tenths = (int)Math.Round(milliseconds * 10.0);
        Append((int)Math.Round(fps));
        Append(" FPS  "u8);
        Append(tenths / 10);
        Append("."u8);
        Append(tenths % 10);
        Append(" ms  "u8);
        Append(drawCalls);
        Append(" draws  "u8);
        Append(triangles);
        Append(" tris  "u8);
        Append(culled);
        Append(" culled"u8);
    }

    private void Append(ReadOnlySpan<byte> literal)
    {
        var room = text.Length - 1 - length;
        var count = Math.Min(room, literal.Length);
        literal[..count].CopyTo(text.AsSpan(length));
        length += count;
    }

    private void Append(int value)
    {
        if (value.TryFormat(text.AsSpan(length, text.Length - 1 - length), out var written, default, CultureInfo.InvariantCulture))
            length += written;
    }
}
