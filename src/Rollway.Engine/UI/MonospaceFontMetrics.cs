namespace Rollway.Engine.UI;

/// <summary>Every glyph equally wide: the layout used without a window, and in tests that want round numbers.</summary>
public sealed class MonospaceFontMetrics(float advance, float lineHeight) : IFontMetrics
{
    /// <summary>Near the average width of a proportional sans.</summary>
    public static readonly MonospaceFontMetrics Default = new(0.5f, 1.2f);

    public float LineHeight { get; } = lineHeight;

    public float Advance(int codepoint, FontStyle style) => advance;
}
