using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.UI;

/// <summary>
/// Fades, locks or lets hit tests through everything below it. Nested groups multiply their alpha
/// and a closed flag anywhere above wins.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Shows the group fully and lets it be used, or hides it and lets hits through.</summary>
    public void SetVisible(bool visible)
    {
        Alpha = visible ? 1f : 0f;
        Interactable = visible;
        BlocksRaycasts = visible;
    }
}
