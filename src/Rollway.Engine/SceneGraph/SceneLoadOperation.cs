namespace Rollway.Engine.SceneGraph;

/// <summary>A scene loading in the background: progress climbs to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    public const float ReadyProgress = 0.9f;

    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; }

    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    internal bool ReadyToSwitch => Progress >= ReadyProgress && AllowSceneActivation;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
