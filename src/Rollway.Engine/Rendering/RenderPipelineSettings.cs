namespace Rollway.Engine.Rendering;

/// <summary>How detailed the sun's shadows are drawn, from none to soft-edged.</summary>
public enum ShadowDetail
{
    Off = 0,
    Low = 1,
    High = 2,
}

/// <summary>
/// A scene's look as a renderer setting: how detailed its shadows may be and the air it is seen through. A scene
/// makes one current when it starts (<see cref="RenderEnvironment.MakeCurrent"/>); the player's own quality
/// setting caps the shadows, so a profile never draws more than the player allowed.
/// </summary>
public sealed class RenderPipelineSettings
{
    public RenderPipelineSettings(string name) => Name = name ?? "";

    public string Name { get; }

    /// <summary>The most detailed shadows the scene wants.</summary>
    public ShadowDetail Shadows { get; init; } = ShadowDetail.High;

    public bool Fog { get; init; } = true;

    public Color FogColor { get; init; } = new(0.82f, 0.88f, 0.95f);

    public float FogStartDistance { get; init; } = 60f;

    public float FogEndDistance { get; init; } = 260f;

    /// <summary>The shadows drawn under a player setting of <paramref name="cap"/>: the lesser of the two.</summary>
    public ShadowDetail ShadowsWithin(ShadowDetail cap) => (ShadowDetail)Math.Min((int)Shadows, (int)cap);

    public override string ToString() => Name;
}
