namespace Rollway.Engine.UI;

// Any component on the object the pointer hits, or on one of its parents, can take these.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Goes to the object that took the press, wherever the pointer is let go.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Pointer moves while held, sent to the object that was pressed.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
