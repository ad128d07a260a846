using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// One element met on a walk down a canvas: its layout rectangle, the space that maps it to the canvas, the groups
/// above, and its graphic if it has one.
/// </summary>
internal readonly record struct UiNode(Rect Local, UiSpace Space, GroupState Groups, Graphic? Graphic = null)
{
    public Rect CanvasRect => Space.Apply(Local);

    public static UiNode ForCanvas(Canvas canvas)
    {
        var size = canvas.Size;
        var groups = GroupState.Open;
        var group = canvas.GetComponent<CanvasGroup>();
        if (group is not null)
            groups = groups.Under(group);
        return new UiNode(new Rect(0f, 0f, size.X, size.Y), UiSpace.Identity, groups, canvas.GetComponent<Graphic>());
    }

    /// <summary>A child object laid out in this node; an object without a rectangle takes its parent's.</summary>
    public UiNode Child(GameObject child)
    {
        // One look through the components finds all three: walks visit every element of every canvas each frame.
        RectTransform? rect = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        var components = child.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            switch (component)
            {
                case RectTransform found when rect is null:
                    rect = found;
                    break;
                case CanvasGroup found when group is null:
                    group = found;
                    break;
                case Graphic found when graphic is null:
                    graphic = found;
                    break;
            }
        }
        var local = Local;
        var space = Space;
        if (rect is not null)
        {
            local = rect.LayoutIn(Local);
            space = rect.ChildSpace(local, Space);
        }
        var groups = Groups;
        if (group is not null)
            groups = groups.Under(group);
        return new UiNode(local, space, groups, graphic);
    }
}
