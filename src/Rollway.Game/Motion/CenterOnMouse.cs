using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Motion;

/// <summary>
/// Keeps its object under the pointer every frame. On an interface canvas the pointer's window pixel is turned
/// into the canvas's own units, so a scaled canvas still puts the object right under the pointer.
/// </summary>
public sealed class CenterOnMouse : Behaviour
{
    private RectTransform? rect;
    private Canvas? canvas;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        canvas = rect?.RootCanvas;
    }

    protected override void Update() => MousePos();

    public void MousePos()
    {
        var pixel = EventSystem.Current.PointerPosition;
        if (rect is not null && canvas is not null)
            rect.Position = canvas.ScreenToCanvas(pixel);
        else
            Transform.Position = new Vector3(pixel.X, pixel.Y, 0f);
    }
}
