namespace Rollway.Engine.UI;

/// <summary>Runs its click listeners when clicked, or submitted while selected, and interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is active and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }

    internal override void OnSubmit() => Click();

    protected override void OnCloned()
    {
        base.OnCloned();
        OnClick = OnClick.Copy();
    }
}
