using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Input;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>The pause key: pauses a running level and resumes it from the pause panel.</summary>
public sealed class PauseShortcut : Behaviour
{
    public Vorn_GameController? gameController;

    private int pauseAction = -1;

    protected override void Start() => pauseAction = InputMap.Current.GetActionId(GameBindings.Pause);

    protected override void Update()
    {
        if (gameController is null || pauseAction < 0 || !InputMap.GetPlayer(0).GetButtonDown(pauseAction))
            return;
        // The settings over the pause panel close on the same key; the pause panel stays.
        if (Settings.SettingsPanel.HoldsBackKey || Feedback.FeedbackForm.HoldsBackKey)
            return;
        var panels = gameController.Game_Elements;
        // Over the pause panel the key goes back one panel.
        if (panels.HelpScreen is { ActiveSelf: true } || panels.GameExit is { ActiveSelf: true })
        {
            gameController.BackToPause(panels.HelpScreen is { ActiveSelf: true } ? panels.HelpScreen : panels.GameExit);
            return;
        }
        var pauseMenu = panels.PauseMenu;
        if (pauseMenu is { ActiveSelf: true })
        {
            pauseMenu.SetActive(false);
            gameController.Game_Elements.HelpScreen?.SetActive(false);
            gameController.Game_Elements.GameExit?.SetActive(false);
            gameController.ResumeGame();
        }
        else if (!gameController.IsCheck)
        {
            gameController.PauseGame();
        }
    }
}
