using Rollway.Game.Core;

namespace Rollway.Game.Track.Notices;

/// <summary>The "checkpoint reached" notice: simply shown and hidden.</summary>
public sealed class CheckPointUI : UIAnimationBase
{
    protected override void OnEnable() => AnimationObject?.SetActive(false);

    protected override void OnDeactive() => AnimationObject?.SetActive(false);

    // A lost skater coasts on through gates behind the failed panel; cheering them on would read over the panel.
    protected override bool ShowsNow => GameManager.Instance.GameStatus != GameManager.LostStatus;
}
