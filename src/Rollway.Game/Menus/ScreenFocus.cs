using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;


/// <summary>
/// Puts the keyboard and pad focus on a screen's main action when the screen (or the panel it sits on) is shown,
/// with the focus frame showing, so Enter or A presses it at once.
/// </summary>
public sealed class ScreenFocus : Behaviour
{
    public Selectable? MainAction;

    protected override void OnEnable()
    {
        if (MainAction is null)
            return;
        var events = EventSystem.Current;
        events.FirstSelected = MainAction.GameObject;
        events.Focus(MainAction.GameObject);
    }

    protected override void Start() => OnEnable();
}
