namespace Rollway.Engine.Rendering;

/// <summary>The lighting and fog of the active scene. A scene starts with these defaults; its builder changes them.</summary>
public sealed class RenderEnvironment
{
    public static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.52f);

    public Color AmbientLight { get; set; } = DefaultAmbient;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Distance from the camera where fog begins to show.</summary>
    public float FogStartDistance { get; set; } = 30f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 200f;

    /// <summary>The render profile the scene made current, or none: the renderer then draws as the player's settings allow.</summary>
    public RenderPipelineSettings? Pipeline { get; private set; }

    /// <summary>Makes <paramref name="profile"/> the scene's render profile and takes its fog; none goes back to the renderer's own.</summary>
    public void MakeCurrent(RenderPipelineSettings? profile)
    {
        Pipeline = profile;
        if (profile is null)
            return;
        Fog = profile.Fog;
        FogColor = profile.FogColor;
        FogStartDistance = profile.FogStartDistance;
        FogEndDistance = profile.FogEndDistance;
    }

    /// <summary>The shadows to draw when the player's setting allows at most <paramref name="cap"/>.</summary>
    public ShadowDetail ShadowsWithin(ShadowDetail cap) => Pipeline?.ShadowsWithin(cap) ?? cap;

    /// <summary>How much of the fog colour a point at this distance takes: 0 before the start, 1 from the end on.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog)
            return 0f;
        if (FogEndDistance <= FogStartDistance)
            return distance >= FogStartDistance ? 1f : 0f;
        return Math.Clamp((distance - FogStartDistance) / (FogEndDistance - FogStartDistance), 0f, 1f);
    }

    internal void Reset()
    {
        Pipeline = null;
        AmbientLight = DefaultAmbient;
        Fog = false;
        FogColor = new Color(0.75f, 0.82f, 0.9f);
        FogStartDistance = 30f;
        FogEndDistance = 200f;
    }
}
