/*
 * Records pointer events from several objects in one list, so a test can assert their order across
 * objects as well as within one. Attach puts a log component on each image it is given and points
 * them at the same list, to which the handlers append as events arrive.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets, as "Object Event", into a list shared by the fixture.</summary>
internal sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    /// <summary>
    /// Settable because Attach swaps the list made here for the shared one; a log added without
    /// Attach keeps its own.
    /// </summary>
    public List<string> Events { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Events.Add($"{GameObjectName} enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add($"{GameObjectName} exit");

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"{GameObjectName} down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"{GameObjectName} up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"{GameObjectName} click");

    public void OnDrag(PointerEventData eventData) => Events.Add($"{GameObjectName} drag");

    public static List<string> Attach(params Image[] images)
    {
        var events = new List<string>();
        foreach (var image in images)
            image.GameObject.AddComponent<PointerLog>().Events = events;
        return events;
    }
}
