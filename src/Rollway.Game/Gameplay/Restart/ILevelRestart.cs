namespace Rollway.Game.Gameplay.Restart;

/// <summary>
/// A part of the play scene with state of its own that an instant restart must put back. The restart calls
/// <see cref="OnLevelRestart"/> on every component of the scene that has it, active or not, once the controller,
/// the counters, the lives and the skater are back at their start and before the start count runs again.
/// </summary>
public interface ILevelRestart
{
    void OnLevelRestart();
}
