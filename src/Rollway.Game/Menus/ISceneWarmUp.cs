namespace Rollway.Game.Menus;

/// <summary>
/// Work done off the main thread while a loading bar shows, before the next scene is built: the bar follows its
/// progress, and the scene switches only once it is done.
/// </summary>
public interface ISceneWarmUp
{
    /// <summary>0 to 1.</summary>
    float Progress { get; }

    bool IsDone { get; }

    /// <summary>Starts the work; a second call while it runs, or after it finished, does nothing.</summary>
    void Begin();
}
