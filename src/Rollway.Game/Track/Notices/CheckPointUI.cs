namespace Rollway.Game.Track.Notices;

/// <summary>The "checkpoint reached" notice: simply shown and hidden.</summary>
public sealed class CheckPointUI : UIAnimationBase
{
    protected override void OnEnable() => AnimationObject?.SetActive(false);

    protected override void OnDeactive() => AnimationObject?.SetActive(false);
}
