using Rollway.Engine.Rendering;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The looks a level can be seen in. Each asks for the shadows it wants (the player's setting may allow less) and
/// brings its own air: clear, misty by the sea, dusty in the canyon, open and bright in the stadium.
/// </summary>
public static class RenderProfiles
{
    public static readonly RenderPipelineSettings ClearDay = new("Clear Day")
    {
        Shadows = ShadowDetail.High,
        FogColor = PlayEnvironment.Horizon,
        FogStartDistance = 60f,
        FogEndDistance = 260f,
    };

    // Mist softens the sun: the cheap shadows look the same through it.
    public static readonly RenderPipelineSettings SeaMist = new("Sea Mist")
    {
        Shadows = ShadowDetail.Low,
        FogColor = new Color(0.74f, 0.8f, 0.86f),
        FogStartDistance = 30f,
        FogEndDistance = 190f,
    };

    public static readonly RenderPipelineSettings CanyonHaze = new("Canyon Haze")
    {
        Shadows = ShadowDetail.High,
        FogColor = new Color(0.9f, 0.8f, 0.66f),
        FogStartDistance = 45f,
        FogEndDistance = 230f,
    };

    public static readonly RenderPipelineSettings OpenStadium = new("Open Stadium")
    {
        Shadows = ShadowDetail.High,
        FogColor = new Color(0.8f, 0.86f, 0.95f),
        FogStartDistance = 110f,
        FogEndDistance = 340f,
    };

    /// <summary>In the order a level file's <c>index</c> picks them.</summary>
    public static readonly RenderPipelineSettings[] All = [ClearDay, SeaMist, CanyonHaze, OpenStadium];
}
