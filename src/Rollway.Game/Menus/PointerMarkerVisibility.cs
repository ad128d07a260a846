using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;

/// <summary>
/// Shows the menus' pointer marker while the mouse is what the player uses: it goes as soon as keys or a gamepad
/// move the focus and comes back when the pointer moves or clicks. Nothing shows while the pointer is outside the window.
/// </summary>
public sealed class PointerMarkerVisibility : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    // A stick must lean this far before it counts as the player taking the gamepad.
    private const float StickLean = 0.5f;

    public CanvasGroup? Marker;

    private Vector2 lastPointer;
    private bool pointerInUse = true;
    private bool started;

    public bool Showing { get; private set; }

    protected override void OnEnable() => started = false;

    protected override void Update()
    {
        var events = EventSystem.Current;
        var moved = started && events.PointerPosition != lastPointer;
        if (moved || events.PointerPressed)
            pointerInUse = true;
        else if (pointerInUse && KeysOrPadInUse(InputMap.Current))
            pointerInUse = false;
        lastPointer = events.PointerPosition;
        started = true;
        Show(pointerInUse && events.PointerPresent);
    }

    private void Show(bool show)
    {
        Showing = show;
        if (Marker is not null)
        {
            Marker.Alpha = show ? 1f : 0f;
            Marker.BlocksRaycasts = false;
            Marker.Interactable = false;
        }
    }

    private static bool KeysOrPadInUse(InputMap map)
    {
        foreach (var key in AllKeys)
        {
            if (map.Keyboard.IsDown(key))
                return true;
        }
        var pad = map.Gamepad(0);
        foreach (var button in AllButtons)
        {
            if (pad.IsDown(button))
                return true;
        }
        foreach (var axis in AllAxes)
        {
            if (Math.Abs(pad.GetAxis(axis)) > StickLean)
                return true;
        }
        return false;
    }
}
