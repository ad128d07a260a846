using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// Finds the topmost graphic under a window pixel: canvases from the last drawn, and in each, later siblings and
/// children before what they cover. Inactive objects, disabled graphics, graphics that are not hit targets and
/// groups that let hits through are passed over.
/// </summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(UiSystem ui, Vector2 pixel)
    {
        var canvases = ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            var node = UiNode.ForCanvas(canvas);
            if (!node.Groups.BlocksRaycasts)
                continue;
            var hit = Hit(canvas.GameObject, node, canvas.ScreenToCanvas(pixel));
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static Graphic? Hit(GameObject gameObject, in UiNode node, Vector2 point)
    {
        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy)
                continue;
            // A group that lets hits through does so for everything under it (hidden touch controls, faded panels):
            // nothing below can be hit, so the walk leaves it out.
            var childNode = node.Child(child);
            if (!childNode.Groups.BlocksRaycasts)
                continue;
            var hit = Hit(child, childNode, point);
            if (hit is not null)
                return hit;
        }
        var graphic = node.Graphic;
        if (graphic is { IsActiveAndEnabled: true, RaycastTarget: true } && node.Groups.BlocksRaycasts && node.CanvasRect.Contains(point))
            return graphic;
        return null;
    }
}
