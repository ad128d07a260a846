namespace Rollway.Game.Settings;

/// <summary>The picture options of the settings panel.</summary>
public enum DisplayOption
{
    Fullscreen,
    VSync,
    FrameRateCap,
    AntiAliasing,
    Shadows,
    RenderScale,
}
