using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;

/// <summary>
/// A background load behind a loading bar: the bar shows the load's progress, and 1 once the load holds at 0.9; with a
/// warm-up the bar is the two jobs' progress together, and the scene is let in once the warm-up is done.
/// </summary>
internal static class SceneLoading
{
    public static SceneLoadOperation? Start(string sceneName, ISceneWarmUp? warmUp)
    {
        warmUp?.Begin();
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation is not null && warmUp is { IsDone: false })
            operation.AllowSceneActivation = false;
        return operation;
    }

    /// <summary>Call each frame while <paramref name="operation"/> exists.</summary>
    public static void Track(SceneLoadOperation operation, ISceneWarmUp? warmUp, Image? fillBar)
    {
        var progress = operation.Progress;
        if (warmUp is not null)
        {
            if (warmUp.IsDone)
                operation.AllowSceneActivation = true;
            var loaded = MathF.Min(1f, progress / SceneLoadOperation.ReadyProgress);
            var warmed = warmUp.IsDone ? 1f : Math.Clamp(warmUp.Progress, 0f, 1f);
            progress = (loaded + warmed) * 0.5f;
            if (progress >= 1f)
                progress = SceneLoadOperation.ReadyProgress;
        }
        if (fillBar is not null)
            fillBar.FillAmount = progress >= SceneLoadOperation.ReadyProgress ? 1f : progress;
    }
}
