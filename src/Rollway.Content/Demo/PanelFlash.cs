using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Content.Demo;

/// <summary>Lights an overlay over a panel and lets it fade, and gives a label a quick pop: the answer to an event.</summary>
internal sealed class PanelFlash : Component
{
    public Image? Overlay { get; set; }

    public Transform? Pop { get; set; }

    public float PeakAlpha { get; set; } = 0.85f;

    public float FadeSeconds { get; set; } = 0.45f;

    public float PopScale { get; set; } = 1.3f;

    /// <summary>Flashes whatever the event carried; wired to a true/false event's listener.</summary>
    public void Flash(bool raised)
    {
        if (Overlay is not null)
        {
            Tween.Kill(Overlay.GameObject, TweenKind.Fade);
            Overlay.Alpha = PeakAlpha;
            Tween.Fade(Overlay, 0f, FadeSeconds).SetEase(Ease.OutQuad);
        }
        if (Pop is not null)
        {
            Tween.Kill(Pop.GameObject, TweenKind.Scale);
            Pop.LocalScale = Vector3.One;
            Tween.Scale(Pop, new Vector3(PopScale), FadeSeconds * 0.3f).SetEase(Ease.OutQuad).SetLoops(2, LoopMode.PingPong);
        }
    }
}
