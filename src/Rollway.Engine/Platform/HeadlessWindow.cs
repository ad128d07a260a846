namespace Rollway.Engine.Platform;

/// <summary>The window of a run without one: it keeps what it is told, and tests move its focus.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFullscreen { get; private set; }

    public bool IsFocused { get; set; } = true;

    public bool VSync { get; private set; } = true;

    public int FrameRateCap { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetVSync(bool on) => VSync = on;

    public void SetFrameRateCap(int framesPerSecond) => FrameRateCap = Math.Max(0, framesPerSecond);

    /// <summary>What a capture hands over; nothing unless a test sets a picture.</summary>
    public byte[]? Picture { get; set; }

    public void CaptureNextFrame(Action<byte[]?> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        picture(Picture);
    }
}
