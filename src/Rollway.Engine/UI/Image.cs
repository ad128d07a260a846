using Rollway.Engine.Tweening;

namespace Rollway.Engine.UI;

/// <summary>A flat colour or a sprite filling the element's rectangle, whole or partly by a fill amount.</summary>
public sealed class Image : Graphic, IFillTarget
{
    private float fillAmount = 1f;

    /// <summary>Drawn tinted by the colour; without one the rectangle is the flat colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 shows nothing, 1 the whole image; only a filled image heeds it.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> by the fill method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Which way a radial fill sweeps.</summary>
    public bool FillClockwise { get; set; } = true;
}
