using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Track.Notices;

/// <summary>The "star collected" notice: its text fades out quickly, and is ready at full strength for the next star.</summary>
public sealed class StarsUI : UIAnimationBase
{
    private Action? onFadedOut;

    protected override void OnEnable() => AnimationObject?.SetActive(false);

    protected override void OnDeactive()
    {
        if (NoticeParts.TextOf(AnimationObject) is not { } text)
        {
            AnimationObject?.SetActive(false);
            return;
        }
        Tween.Fade(text, 0f, 0.1f).SetUnscaled().OnComplete(onFadedOut ??= Restore);
    }

    protected override void OnCloned() => onFadedOut = null;

    private void Restore()
    {
        AnimationObject?.SetActive(false);
        if (NoticeParts.TextOf(AnimationObject) is Text text)
            Tween.Fade(text, 1f, 0.01f).SetUnscaled();
    }
}
