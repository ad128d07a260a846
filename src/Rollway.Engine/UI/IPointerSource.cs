namespace Rollway.Engine.UI;

/// <summary>A device that feeds the event system: the window's mouse and keys, or a test.</summary>
public interface IPointerSource
{
    /// <summary>Called once a frame, right before the event system acts on what it was told.</summary>
    void Sample(EventSystem events);
}
