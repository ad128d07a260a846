namespace Rollway.Game.Settings;

/// <summary>Something that needs the on-screen controls in view for a while, whatever device the player last used.</summary>
public interface ITouchControlsHolder
{
    bool HoldsTouchControls { get; }
}
