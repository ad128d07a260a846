using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.UI;

/// <summary>
/// Turns the pointer and the navigation keys into interface events, once a frame right after input is sampled.
/// The backend (or a test) tells it where the pointer is and whether it is held; enter and exit go to every object
/// the pointer comes onto or leaves, down, click and drag to the nearest object up from the hit that takes them,
/// and up to whichever object took the press.
/// </summary>
public sealed class EventSystem
{
    private const int MaxQueuedMoves = 8;

    // Looking under a pointer walks every element of every canvas. A pointer resting over the same picture finds the
    // same graphic, so at rest it looks again only every few frames (hover follows an interface that moves under a
    // still pointer a little late); moving, pressing or letting go always looks at once.
    private const int FramesBetweenLooksAtRest = 5;

    private readonly UiSystem ui;
    private readonly PointerEventData pointer = new();
    private readonly List<GameObject> hovered = new(8);
    private readonly List<GameObject> hoverScratch = new(8);
    private readonly MoveDirection?[] queuedMoves = new MoveDirection?[MaxQueuedMoves];
    private int queuedCount;
    private bool wasPressed;
    private Vector2 lastPosition;
    private GameObject? pressTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private Graphic? lastHit;
    private bool lookedLastFrame;
    private int framesSinceLook;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    public static EventSystem Current => UiSystem.Current.EventSystem;

    /// <summary>Asked for the pointer and keys at the start of each frame's processing.</summary>
    public IPointerSource? Source { get; set; }

    /// <summary>In window pixels, origin at the upper left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the primary button (or a touch) is held.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>False while the pointer is outside the window: nothing is under it.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Whether arrow keys and submit act on the interface.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Selected when navigation starts with nothing selected.</summary>
    public GameObject? FirstSelected { get; set; }

    public GameObject? SelectedObject { get; private set; }

    /// <summary>True after a navigation key, false after a pointer press: the focus look shows only while keys are in use.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The object of the topmost graphic under the pointer, as of this frame's processing.</summary>
    public GameObject? HoveredObject { get; private set; }

    public bool IsPointerOverUi => HoveredObject is not null;

    public void SetPointer(Vector2 position, bool pressed)
    {
        PointerPosition = position;
        PointerPressed = pressed;
        PointerPresent = true;
    }

    public void SetSelectedGameObject(GameObject? gameObject) => SelectedObject = gameObject;

    /// <summary>Selects the object with the focus look showing, as if navigation had moved there.</summary>
    public void Focus(GameObject? gameObject)
    {
        SelectedObject = gameObject;
        FocusVisible = gameObject is not null;
    }

    /// <summary>Moves the focus at the next processing; a full queue drops the move.</summary>
    public void Navigate(MoveDirection direction) => Queue(direction);

    /// <summary>Clicks the selected control at the next processing.</summary>
    public void Submit() => Queue(null);

    /// <summary>The topmost hit-testable graphic at a window pixel.</summary>
    public Graphic? Raycast(Vector2 pixel) => UiRaycaster.Raycast(ui, pixel);

    internal void Process()
    {
        Source?.Sample(this);
        var hit = PointerPresent ? LookUnderPointer() : null;
        lookedLastFrame = PointerPresent;
        var hitObject = hit?.GameObject;
        HoveredObject = hitObject;
        pointer.Hit = hit;
        pointer.Position = PointerPosition;
        pointer.Delta = PointerPosition - lastPosition;
        pointer.IsPressed = PointerPressed;

        UpdateHover(hitObject);
        if (PointerPressed && !wasPressed)
            Press(hitObject);
        else if (PointerPressed && pointer.Delta != Vector2.Zero && IsLive(dragTarget))
            Deliver(dragTarget!, PointerEventKind.Drag);
        if (!PointerPressed && wasPressed)
            Release(hitObject);

        wasPressed = PointerPressed;
        lastPosition = PointerPosition;
        RunQueuedMoves();
    }

    private Graphic? LookUnderPointer()
    {
        var atRest = lookedLastFrame && PointerPosition == lastPosition && PointerPressed == wasPressed;
        if (atRest && framesSinceLook < FramesBetweenLooksAtRest && StillHittable(lastHit))
        {
            framesSinceLook++;
            return lastHit;
        }
        framesSinceLook = 0;
        lastHit = UiRaycaster.Raycast(ui, PointerPosition);
        return lastHit;
    }

    private static bool StillHittable(Graphic? graphic) =>
        graphic is null || (graphic is { IsActiveAndEnabled: true, RaycastTarget: true, IsDestroyed: false } && graphic.GameObject.ActiveInHierarchy);

    private void Queue(MoveDirection? move)
    {
        if (queuedCount < MaxQueuedMoves)
            queuedMoves[queuedCount++] = move;
    }

    private void UpdateHover(GameObject? hitObject)
    {
        hoverScratch.Clear();
        for (var t = hitObject?.Transform; t is not null; t = t.Parent)
            hoverScratch.Add(t.GameObject);

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!hoverScratch.Contains(hovered[i]) && !hovered[i].IsDestroyed)
                Deliver(hovered[i], PointerEventKind.Exit);
        }
        for (var i = 0; i < hoverScratch.Count; i++)
        {
            if (!hovered.Contains(hoverScratch[i]))
                Deliver(hoverScratch[i], PointerEventKind.Enter);
        }
        hovered.Clear();
        hovered.AddRange(hoverScratch);
    }

    private void Press(GameObject? hitObject)
    {
        FocusVisible = false;
        pointer.PressPosition = PointerPosition;
        pressTarget = FindHandler(hitObject, PointerEventKind.Down);
        clickTarget = FindHandler(hitObject, PointerEventKind.Click);
        dragTarget = FindHandler(hitObject, PointerEventKind.Drag);
        pointer.PointerPress = pressTarget ?? clickTarget;

        var selectable = hitObject?.GetComponentInParent<Selectable>();
        SelectedObject = selectable is not null && selectable.IsInteractable() ? selectable.GameObject : null;

        if (pressTarget is not null)
            Deliver(pressTarget, PointerEventKind.Down);
    }

    private void Release(GameObject? hitObject)
    {
        if (IsLive(pressTarget))
            Deliver(pressTarget!, PointerEventKind.Up);
        if (IsLive(clickTarget) && ReferenceEquals(FindHandler(hitObject, PointerEventKind.Click), clickTarget))
            Deliver(clickTarget!, PointerEventKind.Click);
        pressTarget = null;
        clickTarget = null;
        dragTarget = null;
        pointer.PointerPress = null;
    }

    private void RunQueuedMoves()
    {
        for (var i = 0; i < queuedCount; i++)
        {
            var move = queuedMoves[i];
            queuedMoves[i] = null;
            if (!NavigationEnabled)
                continue;
            FocusVisible = true;
            if (move is { } direction)
                Move(direction);
            else if (SelectedObject?.GetComponent<Selectable>() is { } selected && Navigation.IsUsable(selected))
                selected.OnSubmit();
        }
        queuedCount = 0;
    }

    private void Move(MoveDirection direction)
    {
        var current = SelectedObject?.GetComponent<Selectable>();
        if (current is null || !Navigation.IsUsable(current))
        {
            SelectedObject = Navigation.Default(ui, FirstSelected)?.GameObject;
            return;
        }
        if (current.OnMove(direction))
            return;
        var next = Navigation.FindNext(ui, current, direction);
        if (next is not null)
            SelectedObject = next.GameObject;
    }

    private static bool IsLive(GameObject? gameObject) => gameObject is { IsDestroyed: false, ActiveInHierarchy: true };

    private static GameObject? FindHandler(GameObject? from, PointerEventKind kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                    return t.GameObject;
            }
        }
        return null;
    }

    private static bool Handles(Component component, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => component is IPointerEnterHandler,
        PointerEventKind.Exit => component is IPointerExitHandler,
        PointerEventKind.Down => component is IPointerDownHandler,
        PointerEventKind.Up => component is IPointerUpHandler,
        PointerEventKind.Click => component is IPointerClickHandler,
        _ => component is IDragHandler,
    };

    private void Deliver(GameObject target, PointerEventKind kind)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Enter when component is IPointerEnterHandler enter:
                        enter.OnPointerEnter(pointer);
                        break;
                    case PointerEventKind.Exit when component is IPointerExitHandler exit:
                        exit.OnPointerExit(pointer);
                        break;
                    case PointerEventKind.Down when component is IPointerDownHandler down:
                        down.OnPointerDown(pointer);
                        break;
                    case PointerEventKind.Up when component is IPointerUpHandler up:
                        up.OnPointerUp(pointer);
                        break;
                    case PointerEventKind.Click when component is IPointerClickHandler click:
                        click.OnPointerClick(pointer);
                        break;
                    case PointerEventKind.Drag when component is IDragHandler drag:
                        drag.OnDrag(pointer);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name} on '{component.GameObjectName}' failed on pointer {kind}: {e}");
            }
        }
    }
}
