using Rollway.Game.Core.Messages;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;

namespace Rollway.Content.Gameplay;

/// <summary>
/// When the level asked for cannot be built, the half-made play scene is taken down before anything in it runs, the
/// player is told, and the game goes back to the main menu.
/// </summary>
public static class PlaySceneFallback
{
    public const string Message = "This level can't be loaded, so you are back at the main menu.";

    public static void ToMainMenu(Scene scene, string reason)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Log.Error(reason + " Going back to the main menu.");
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        foreach (var root in roots)
        {
            root.SetActive(false);
            Objects.Destroy(root);
        }
        PlayerMessages.Post(Message);
        SceneManager.LoadScene(SceneNames.Of(Scenes.MainMenu));
    }
}
