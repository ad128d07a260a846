namespace Rollway.Game.Settings;

/// <summary>The options of the settings panel's accessibility page.</summary>
public enum AccessibilityOption
{
    Palette,
    HudScale,
}
