using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

internal static class UiComponents
{
    /// <summary>The element's rectangle; an element made without one gets one, so designers need not add it by hand.</summary>
    public static RectTransform RectOf(Component component) =>
        component.GetComponent<RectTransform>() ?? component.GameObject.AddComponent<RectTransform>();

    /// <summary>Multiplies the groups from this object up to its canvas, as the walk over the hierarchy does.</summary>
    public static GroupState GroupsAbove(GameObject gameObject)
    {
        var state = GroupState.Open;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null)
                state = state.Under(group);
        }
        return state;
    }
}
