using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;

namespace Rollway.Game.Menus;

/// <summary>
/// The menu keys the window's own navigation does not cover: Tab and Shift+Tab step the focus through the
/// controls in their order on screen, and the first gamepad's left stick moves it like the d-pad, repeating while held.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public const float StickThreshold = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float NextRepeats = 0.15f;

    private bool tabWasDown;
    private MoveDirection? stickDirection;
    private double stickRepeatAt;

    protected override void Update()
    {
        var map = InputMap.Current;
        var keyboard = map.Keyboard;
        var tab = keyboard.IsDown(Key.Tab);
        if (tab && !tabWasDown)
            StepFocus(backwards: keyboard.IsDown(Key.LeftShift) || keyboard.IsDown(Key.RightShift));
        tabWasDown = tab;
        UpdateStick(map.Gamepad(0));
    }

    /// <summary>Moves the focus to the next usable control in screen order (rows top to bottom, then left to right), wrapping.</summary>
    public static void StepFocus(bool backwards)
    {
        var events = EventSystem.Current;
        var selectables = UiSystem.Current.Selectables;
        var current = events.SelectedObject?.GetComponent<Selectable>();
        Selectable? best = null;
        Selectable? wrap = null;
        for (var i = 0; i < selectables.Count; i++)
        {
            var candidate = selectables[i];
            if (ReferenceEquals(candidate, current) || !IsUsable(candidate))
                continue;
            // Going forward the wrap is the first control on screen, going back the last.
            if (wrap is null || (backwards ? Before(wrap, candidate) : Before(candidate, wrap)))
                wrap = candidate;
            if (current is null)
                continue;
            var beyond = backwards ? Before(candidate, current) : Before(current, candidate);
            if (!beyond)
                continue;
            if (best is null || (backwards ? Before(best, candidate) : Before(candidate, best)))
                best = candidate;
        }
        var next = best ?? wrap;
        if (next is not null)
            events.Focus(next.GameObject);
    }

    /// <summary>Gives <paramref name="target"/> the focus, showing the frame only if the keys are already in use.</summary>
    public static void MoveFocus(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var events = EventSystem.Current;
        events.FirstSelected = target;
        if (events.FocusVisible)
            events.Focus(target);
        else
            events.SetSelectedGameObject(target);
    }

    private static bool IsUsable(Selectable selectable) =>
        selectable.IsActiveAndEnabled && selectable.IsInteractable() && selectable.RectTransform.RootCanvas is { IsActiveAndEnabled: true };

    // Reading order in window pixels: a row is anything within a few pixels of the same height.
    private static bool Before(Selectable a, Selectable b)
    {
        var pa = a.RectTransform.ScreenRect.Center;
        var pb = b.RectTransform.ScreenRect.Center;
        if (MathF.Abs(pa.Y - pb.Y) > 8f)
            return pa.Y < pb.Y;
        return pa.X < pb.X;
    }

    private void UpdateStick(VirtualGamepad pad)
    {
        var x = pad.GetAxis(GamepadAxis.LeftX);
        var y = pad.GetAxis(GamepadAxis.LeftY);
        MoveDirection? direction = null;
        if (MathF.Abs(x) >= StickThreshold || MathF.Abs(y) >= StickThreshold)
            direction = MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? MoveDirection.Right : MoveDirection.Left) : (y > 0f ? MoveDirection.Up : MoveDirection.Down);
        if (direction is null)
        {
            stickDirection = null;
            return;
        }
        var now = Time.UnscaledElapsedTime;
        if (direction != stickDirection)
        {
            stickDirection = direction;
            stickRepeatAt = now + FirstRepeat;
            EventSystem.Current.Navigate(direction.Value);
        }
        else if (now >= stickRepeatAt)
        {
            stickRepeatAt = now + NextRepeats;
            EventSystem.Current.Navigate(direction.Value);
        }
    }
}
