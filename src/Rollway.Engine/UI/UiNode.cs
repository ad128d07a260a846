using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>One element met on a walk down a canvas: its layout rectangle, the space that maps it to the canvas, and the groups above.</summary>
internal readonly record struct UiNode(Rect Local, UiSpace Space, GroupState Groups)
{
    public Rect CanvasRect => Space.Apply(Local);

    public static UiNode ForCanvas(Canvas canvas)
    {
        var size = canvas.Size;
        var groups = GroupState.Open;
        var group = canvas.GetComponent<CanvasGroup>();
        if (group is not null)
            groups = groups.Under(group);
        return new UiNode(new Rect(0f, 0f, size.X, size.Y), UiSpace.Identity, groups);
    }

    /// <summary>A child object laid out in this node; an object without a rectangle takes its parent's.</summary>
    public UiNode Child(GameObject child)
    {
        var local = Local;
        var space = Space;
        var rect = child.GetComponent<RectTransform>();
        if (rect is not null)
        {
            local = rect.LayoutIn(Local);
            space = rect.ChildSpace(local, Space);
        }
        var groups = Groups;
        var group = child.GetComponent<CanvasGroup>();
        if (group is not null)
            groups = groups.Under(group);
        return new UiNode(local, space, groups);
    }
}
