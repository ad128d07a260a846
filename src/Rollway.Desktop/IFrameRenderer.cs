namespace Rollway.Desktop;

/// <summary>Draws one frame of the running game inside the window's drawing pass.</summary>
public interface IFrameRenderer : IDisposable
{
    void Load();

    void Draw();
}
