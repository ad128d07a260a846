namespace Rollway.Engine.Tweening;

/// <summary>Anything with an opacity that a fade can drive: images and texts.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
