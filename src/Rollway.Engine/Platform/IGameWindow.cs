namespace Rollway.Engine.Platform;

/// <summary>
/// What the game may ask of its window: full screen or not, vertical sync, a frame-rate cap. The desktop backend
/// answers; headless runs get <see cref="HeadlessWindow"/>, which only keeps what it was told.
/// </summary>
public interface IGameWindow
{
    bool IsFullscreen { get; }

    /// <summary>Whether the window has the keyboard; a game in the background pauses.</summary>
    bool IsFocused { get; }

    void SetFullscreen(bool fullscreen);

    void SetVSync(bool on);

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    void SetFrameRateCap(int framesPerSecond);

    /// <summary>
    /// Hands the next frame as it is drawn, as a PNG file's bytes, to <paramref name="picture"/> on the main thread;
    /// null where there is no picture to take.
    /// </summary>
    void CaptureNextFrame(Action<byte[]?> picture);
}
