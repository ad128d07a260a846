using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;


/// <summary>
/// Keeps the keys inside an open dialogue: while it is shown the screen behind it takes no input and the focus sits
/// on the dialogue's first button; closing it gives the focus back to what had it.
/// </summary>
public sealed class DialogFocus : Behaviour
{
    public CanvasGroup? Behind;
    public Selectable? FirstButton;

    private GameObject? previous;

    protected override void OnEnable()
    {
        var events = EventSystem.Current;
        previous = events.SelectedObject;
        if (Behind is not null)
            Behind.Interactable = false;
        if (FirstButton is not null)
        {
            events.SetSelectedGameObject(FirstButton.GameObject);
            events.FirstSelected = FirstButton.GameObject;
        }
    }

    protected override void OnDisable()
    {
        if (Behind is not null)
            Behind.Interactable = true;
        var events = EventSystem.Current;
        if (previous is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            events.SetSelectedGameObject(previous);
            events.FirstSelected = previous;
        }
        previous = null;
    }
}
