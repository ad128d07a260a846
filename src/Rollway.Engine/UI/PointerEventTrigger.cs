using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// Lets scene wiring hang operations on any element's pointer events without a component of its own,
/// such as a hold control's press and release on pointer down and up.
/// </summary>
public sealed class PointerEventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent PointerEnter { get; private set; } = new();

    public UiEvent PointerExit { get; private set; } = new();

    public UiEvent PointerDown { get; private set; } = new();

    public UiEvent PointerUp { get; private set; } = new();

    public UiEvent PointerClick { get; private set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter.Invoke();

    public void OnPointerExit(PointerEventData eventData) => PointerExit.Invoke();

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke();

    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke();

    protected override void OnCloned()
    {
        PointerEnter = PointerEnter.Copy();
        PointerExit = PointerExit.Copy();
        PointerDown = PointerDown.Copy();
        PointerUp = PointerUp.Copy();
        PointerClick = PointerClick.Copy();
    }
}
