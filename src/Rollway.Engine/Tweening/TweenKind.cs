namespace Rollway.Engine.Tweening;

/// <summary>The kinds a tween is found by on its object.</summary>
public static class TweenKind
{
    public const string Move = "move";
    public const string Rotate = "rotate";
    public const string Scale = "scale";
    public const string Fade = "fade";
    public const string Fill = "fill";
    public const string Value = "value";
}
