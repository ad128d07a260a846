using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Input;

namespace Rollway.Game.Menus;

/// <summary>
/// Shows the menus' pointer marker while the mouse is what the player uses: it goes as soon as keys or a gamepad
/// move the focus and comes back when the pointer moves or clicks. Nothing shows while the pointer is outside the window.
/// </summary>
public sealed class PointerMarkerVisibility : Behaviour
{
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
        else if (pointerInUse && DeviceUse.KeysOrPadInUse(InputMap.Current, sticksCount: true))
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
}
