/*
 * Fades a message's panel and text out over the same FadeTime, each with its own completion. The
 * panel's completion starts its return to the resting opacity and hides the object; the text's
 * completion resets the colour. Without an image, OnDeactive hides the object directly.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Game.Track.Notices;

/// <summary>A general message: its panel and text fade out together and come back as designed for the next message.</summary>
public sealed class ToastUI : UIAnimationBase
{
    public const float RestingImageAlpha = 0.74f;

    public Text? text;
    public float FadeTime = 0.5f;

    private Action? onImageFaded;
    private Action? onTextFaded;
    private KeptFade imageOut = new(0f);
    private KeptFade textOut = new(0f);
    private KeptFade imageBack = new(RestingImageAlpha);

    protected override void OnEnable()
    {
        AnimationObject?.SetActive(false);
        if (NoticeParts.ImageOf(AnimationObject) is { } image)
        {
            imageOut.Prepare(image, FadeTime, onImageFaded ??= RestoreImage);
            imageBack.Prepare(image, 0.01f);
        }
        if (text is not null)
            textOut.Prepare(text, FadeTime, onTextFaded ??= RestoreText);
    }

    protected override void OnDeactive()
    {
        // A FadeTime changed since the last showing, say from 0.5 to 1, no longer matches the kept
        // fade, so Play kills that one and builds another with this callback.
        if (NoticeParts.ImageOf(AnimationObject) is { } image)
            imageOut.Play(image, FadeTime, onImageFaded ??= RestoreImage);
        else
            AnimationObject?.SetActive(false);
        if (text is not null)
            textOut.Play(text, FadeTime, onTextFaded ??= RestoreText);
    }

    protected override void OnCloned()
    {
        onImageFaded = null;
        onTextFaded = null;
        imageOut.Forget();
        textOut.Forget();
        imageBack.Forget();
    }

    private void RestoreImage()
    {
        if (NoticeParts.ImageOf(AnimationObject) is { } image)
            imageBack.Play(image, 0.01f);
        AnimationObject?.SetActive(false);
    }

    /// <summary>
    /// Undoes the fade to 0 in one assignment, so the text needs no second fade.
    /// </summary>
    private void RestoreText()
    {
        if (text is not null)
            text.Color = Color.White;
    }
}
