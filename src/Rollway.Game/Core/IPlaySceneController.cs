namespace Rollway.Game.Core;

/// <summary>What the session state forwards to the play scene's controller, found on the object tagged "GameController".</summary>
public interface IPlaySceneController
{
    bool TimerPaused { get; set; }

    void OnLevelCheck(int reasonIndex);

    void SwitchPlayer(int index, bool active);
}
