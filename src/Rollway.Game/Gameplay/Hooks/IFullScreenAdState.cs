namespace Rollway.Game.Gameplay.Hooks;

/// <summary>Whether the ad network manager has a full-screen ad over the game right now.</summary>
public interface IFullScreenAdState
{
    bool IsFullScreenAdShowing { get; }
}
