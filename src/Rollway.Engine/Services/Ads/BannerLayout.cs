using System.Numerics;

namespace Rollway.Engine.Services.Ads;

/// <summary>How big a banner is on a canvas laid out for 1280 × 720.</summary>
public static class BannerLayout
{
    /// <summary>Canvas units per point of a standard banner: it fills the top strip the screens leave free.</summary>
    public const float StandardUnitsPerPoint = 1.6f;

    /// <summary>A 300 × 250 box is drawn smaller, so it sits beside a centred panel rather than under it.</summary>
    public const float BoxUnitsPerPoint = 1.25f;

    public static Vector2 CanvasSize(AdSize size)
    {
        var scale = size.Height > 100 ? BoxUnitsPerPoint : StandardUnitsPerPoint;
        return new Vector2(size.Width, size.Height) * scale;
    }
}
