namespace Rollway.Engine.Tweening;

/// <summary>Anything with a 0..1 fill that a fill tween can drive: filled images, progress rings.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
