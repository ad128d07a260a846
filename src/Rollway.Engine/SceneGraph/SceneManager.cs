/*
 * Forwards to the scene director of Runtime.Current, looked up anew on each access, so no state is
 * kept here when the current runtime changes.
 */
namespace Rollway.Engine.SceneGraph;

/// <summary>The current runtime's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneDirector Director => Runtime.Current.SceneDirector;

    public static Scene ActiveScene => Director.ActiveScene;

    public static string ActiveSceneName => Director.ActiveSceneName;

    public static bool LoadScene(string name) => Director.LoadScene(name);

    public static SceneLoadOperation? LoadSceneAsync(string name) => Director.LoadSceneAsync(name);

    /// <summary>
    /// Uses the object's own runtime rather than the current one.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => SceneDirector.DontDestroyOnLoad(gameObject);
}
