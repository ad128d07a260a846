namespace Rollway.Engine.Tweening;

/// <summary>The shape of a tween's progress over one pass.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    Spring,
    InBack,
    OutBack,
    InBounce,
    OutBounce,
    InElastic,
    OutElastic,
}
