using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Input;

/// <summary>
/// A control on the screen that drives an action while pressed. The UI's pointer down and up call
/// <see cref="Press"/> and <see cref="Release"/>; a control that is disabled while pressed lets go.
/// </summary>
public abstract class OnScreenControl : Behaviour
{
    private InputPlayer? pressedPlayer;
    private int pressedAction = -1;
    private float pressedValue;

    /// <summary>The action driven, such as "Jump" or "Horizontal".</summary>
    public string Action { get; set; } = "";

    /// <summary>The number of the player fed.</summary>
    public int Player { get; set; }

    public bool IsPressed => pressedPlayer is not null;

    /// <summary>The value pushed into the action while pressed.</summary>
    protected abstract float PushedValue { get; }

    protected internal override void OnDisable() => Release();

    protected override void OnCloned()
    {
        pressedPlayer = null;
        pressedAction = -1;
    }

    public void Press()
    {
        if (IsPressed || !IsActiveAndEnabled)
            return;
        var map = InputMap.For(GameObject.Runtime);
        var action = map.GetActionId(Action);
        if (action < 0)
        {
            Log.Warning($"{GetType().Name} on '{GameObjectName}' drives \"{Action}\", which is not an input action.");
            return;
        }
        var player = map.Player(Player);
        if (!player.IsValid)
            return;
        pressedPlayer = player;
        pressedAction = action;
        pressedValue = PushedValue;
        player.PushOnScreen(action, pressedValue);
    }

    public void Release()
    {
        if (pressedPlayer is null)
            return;
        pressedPlayer.ReleaseOnScreen(pressedAction, pressedValue);
        pressedPlayer = null;
        pressedAction = -1;
    }
}
