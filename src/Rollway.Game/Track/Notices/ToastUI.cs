using Rollway.Engine.Rendering;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Track.Notices;

#pragma warning disable CA1051 // designer-set fields, in the designers' order

/// <summary>A general message: its panel and text fade out together and come back as designed for the next message.</summary>
public sealed class ToastUI : UIAnimationBase
{
    public const float RestingImageAlpha = 0.74f;

    public Text? text;
    public float FadeTime = 0.5f;

    private Action? onImageFaded;
    private Action? onTextFaded;

    protected override void OnEnable() => AnimationObject?.SetActive(false);

    protected override void OnDeactive()
    {
        if (NoticeParts.ImageOf(AnimationObject) is { } image)
            Tween.Fade(image, 0f, FadeTime).SetUnscaled().OnComplete(onImageFaded ??= RestoreImage);
        else
            AnimationObject?.SetActive(false);
        if (text is not null)
            Tween.Fade(text, 0f, FadeTime).SetUnscaled().OnComplete(onTextFaded ??= RestoreText);
    }

    protected override void OnCloned()
    {
        onImageFaded = null;
        onTextFaded = null;
    }

    private void RestoreImage()
    {
        if (NoticeParts.ImageOf(AnimationObject) is { } image)
            Tween.Fade(image, RestingImageAlpha, 0.01f).SetUnscaled();
        AnimationObject?.SetActive(false);
    }

    private void RestoreText()
    {
        if (text is not null)
            text.Color = Color.White;
    }
}
