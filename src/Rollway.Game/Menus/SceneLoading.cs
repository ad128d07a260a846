using Rollway.Engine.Scenes;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;

/// <summary>
/// A background load behind a loading bar: the bar shows the load's progress (and the warm-up's, when there is one,
/// whichever is behind), and 1 once the load holds at 0.9; the scene is let in once the warm-up is done.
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
            else
                progress = MathF.Min(progress, warmUp.Progress * SceneLoadOperation.ReadyProgress);
        }
        if (fillBar is not null)
            fillBar.FillAmount = progress >= SceneLoadOperation.ReadyProgress ? 1f : progress;
    }
}
