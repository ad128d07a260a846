using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// A control the pointer and the navigation keys can use. Its target graphic shows its state: normal, highlighted
/// under the pointer, pressed, selected by navigation, or disabled when it or a canvas group above is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? rectTransform;
    private bool pointerInside;
    private bool pointerDown;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public RectTransform RectTransform => rectTransform ??= UiComponents.RectOf(this);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (pointerDown)
                return SelectionState.Pressed;
            if (pointerInside)
                return SelectionState.Highlighted;
            var events = UiSystem.For(GameObject).EventSystem;
            if (events.FocusVisible && ReferenceEquals(events.SelectedObject, GameObject))
                return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Image>();
    }

    protected internal override void OnEnable()
    {
        UiSystem.For(GameObject).AddSelectable(this);
        ApplyState();
    }

    protected internal override void LateUpdate() => ApplyState();

    protected internal override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        var ui = UiSystem.For(GameObject);
        ui.RemoveSelectable(this);
        if (ReferenceEquals(ui.EventSystem.SelectedObject, GameObject))
            ui.EventSystem.SetSelectedGameObject(null);
        if (TargetGraphic is not null)
            TargetGraphic.Tint = Color.White;
    }

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && UiComponents.GroupsAbove(GameObject).Interactable;

    public void Select()
    {
        if (IsActiveAndEnabled)
            UiSystem.For(GameObject).EventSystem.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    /// <summary>A navigation move while selected; true when the control used it itself (a slider stepping its value).</summary>
    internal virtual bool OnMove(MoveDirection direction) => false;

    internal virtual void OnSubmit()
    {
    }

    protected override void OnCloned()
    {
        pointerInside = false;
        pointerDown = false;
    }

    private void ApplyState()
    {
        if (TargetGraphic is not null)
            TargetGraphic.Tint = Colors.For(CurrentState);
    }
}
