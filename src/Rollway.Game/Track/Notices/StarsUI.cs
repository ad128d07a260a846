/*
 * Fades the star text to nothing over 0.1 s of real time when a showing ends; the fade's
 * completion then hides the object and brings the text back to full opacity. Both fades are built
 * in OnEnable, so later showings only replay them.
 */
using Rollway.Engine.UI;

namespace Rollway.Game.Track.Notices;

/// <summary>The "star collected" notice: its text fades out quickly, and is ready at full strength for the next star.</summary>
public sealed class StarsUI : UIAnimationBase
{
    private KeptFade fadeOut = new(0f);
    private KeptFade restore = new(1f);
    private Action? onFadedOut;

    protected override void OnEnable()
    {
        AnimationObject?.SetActive(false);
        if (NoticeParts.TextOf(AnimationObject) is not { } text)
            return;
        fadeOut.Prepare(text, 0.1f, onFadedOut ??= Restore);
        restore.Prepare(text, 0.01f);
    }

    protected override void OnDeactive()
    {
        if (NoticeParts.TextOf(AnimationObject) is not { } text)
        {
            AnimationObject?.SetActive(false);
            return;
        }
        fadeOut.Play(text, 0.1f, onFadedOut ??= Restore);
    }

    protected override void OnCloned()
    {
        // A delegate carried over from the copied notice would still call that notice's Restore.
        onFadedOut = null;
        fadeOut.Forget();
        restore.Forget();
    }

    private void Restore()
    {
        AnimationObject?.SetActive(false);
        if (NoticeParts.TextOf(AnimationObject) is Text text)
            restore.Play(text, 0.01f);
    }
}
