using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;


/// <summary>A short fade-in of a screen or panel each time it is shown, in real time so a frozen game still sees it.</summary>
public sealed class FadeInOnShow : Behaviour
{
    public const float DefaultSeconds = 0.25f;

    public CanvasGroup? Group;
    public float Seconds = DefaultSeconds;

    protected override void OnEnable()
    {
        if (Group is null)
            return;
        Tween.Kill(GameObject);
        Group.Alpha = 0f;
        Tween.Fade(Group, 1f, Seconds).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(GameObject);
    }
}
