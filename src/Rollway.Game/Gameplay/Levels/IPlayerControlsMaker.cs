using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Levels;

/// <summary>
/// Makes an entry's on-screen controls the first time they are to show: a scene with many characters builds only the
/// played one's and those the player switches to.
/// </summary>
public interface IPlayerControlsMaker
{
    /// <summary>The new controls' faded group, or null when none can be made for that entry.</summary>
    CanvasGroup? MakeControls(int entry);
}
