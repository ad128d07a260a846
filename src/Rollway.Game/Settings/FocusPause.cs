using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Gameplay.Controller;

namespace Rollway.Game.Settings;

/// <summary>
/// Opens the pause panel when the window loses the focus during a level. Only a loss counts: a window that never had
/// the focus (a fresh window on a bare X server) does not pause the game.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public Vorn_GameController? gameController;

    private bool wasFocused;

    protected override void OnEnable() => wasFocused = GameWindow.Current.IsFocused;

    protected override void Update()
    {
        var focused = GameWindow.Current.IsFocused;
        if (wasFocused && !focused && gameController is { IsCheck: false } controller)
            controller.PauseGame();
        wasFocused = focused;
    }
}
