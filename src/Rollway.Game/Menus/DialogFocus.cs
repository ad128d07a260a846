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
        // A first button switched off for now (a reward not yet due) would leave Enter doing nothing: the next usable one takes it.
        var first = FirstButton is { Interactable: true } ? FirstButton : FirstButton is not null ? FirstUsable(Transform) : null;
        if (first is not null)
        {
            events.SetSelectedGameObject(first.GameObject);
            events.FirstSelected = first.GameObject;
        }
    }

    protected override void OnDisable()
    {
        if (Behind is not null)
            Behind.Interactable = true;
        var events = EventSystem.Current;
        if (previous is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            // The control that had the focus may have been switched off meanwhile (the reward just claimed): its screen's next usable one takes it.
            var back = previous.GetComponent<Selectable>() is { Interactable: false } ? FirstUsable(previous.Transform.Root)?.GameObject ?? previous : previous;
            events.SetSelectedGameObject(back);
            events.FirstSelected = back;
        }
        previous = null;
    }

    private static Selectable? FirstUsable(Transform root)
    {
        foreach (var selectable in root.GameObject.GetComponentsInChildren<Selectable>())
        {
            if (selectable.IsInteractable())
                return selectable;
        }
        return null;
    }
}
