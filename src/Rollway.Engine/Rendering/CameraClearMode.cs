namespace Rollway.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>A vertical gradient from the sky's top colour to its horizon colour.</summary>
    SkyGradient,

    /// <summary>One flat background colour.</summary>
    SolidColor,
}
