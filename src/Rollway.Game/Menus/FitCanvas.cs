using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;

/// <summary>
/// Scales a menu canvas so the whole reference layout always fits the window: by the width in windows narrower
/// than the reference (800×600), by the height in wider ones, so nothing is cut off at either edge.
/// </summary>
public sealed class FitCanvas : Behaviour
{
    private Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (canvas is null || Screen.Height <= 0)
            return;
        var reference = canvas.ReferenceResolution;
        var narrower = Screen.Width / (float)Screen.Height < reference.X / reference.Y;
        canvas.MatchWidthOrHeight = narrower ? 0f : 1f;
    }
}
