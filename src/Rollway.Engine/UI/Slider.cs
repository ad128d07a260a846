/*
 * Holds a number clamped between two bounds and shows it through the anchors of an optional fill
 * and handle. Pointer presses, drags and navigation moves are each turned into a candidate value
 * that ends in Set, which clamps, rounds, redraws and tells listeners only if the stored value
 * changed. Pointer input and drawing both work with a fraction from 0 to 1, flipped for the
 * reversed directions, so the two must stay in step.
 */
using System.Numerics;

namespace Rollway.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track or by the navigation keys
/// along its axis. The fill stretches from the minimum to the value and the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>
    /// Assigning this does not move it; its anchors follow at the next enable, direction change or
    /// Set.
    /// </summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Fits the stored value to the new bounds and redraws even if it stays the same, as
            // its fraction may differ. Bounds set one after the other can notify twice: from 0..1
            // at 0.5, a minimum of 10 gives 1, then a maximum of 20 gives 10.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Bounds in falling order work too:
        // 7.5 between 10 and 0 gives 0.25.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Places a fill and handle assigned before enabling, even if no value was ever set.
        UpdateVisuals();
    }

    /// <summary>Sets the value, clamped and rounded, without telling the listeners (for loading a stored setting).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        // The base call records the press in either case; only the value depends on being
        // interactable.
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Checked on each move, so a slider locked in mid-drag stops following the pointer.
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    internal override bool OnMove(MoveDirection move)
    {
        var along = Vertical
            ? move is MoveDirection.Up or MoveDirection.Down
            : move is MoveDirection.Left or MoveDirection.Right;
        if (!along || !IsInteractable())
            return false;
        // Right and Up head for the maximum unless the direction is reversed, where Left or Down
        // do. The move counts as used even when the value is already at its end.
        var towardsMax = move is MoveDirection.Right or MoveDirection.Up;
        if (Reversed)
            towardsMax = !towardsMax;
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        Value = value + (towardsMax ? step : -step);
        return true;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = OnValueChanged.Copy();
    }

    private void Set(float newValue, bool notify)
    {
        // Comparing after clamping means input beyond a bound the value already sits on raises no
        // event.
        var clamped = Clamp(newValue);
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the event, so a listener reads the new value and may set
        // another.
        value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private float Clamp(float candidate)
    {
        // NaN would pass through the clamp and, never equal to itself, count as a change each
        // time.
        if (float.IsNaN(candidate))
            candidate = minValue;
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen while the
        // bounds are being changed one by one.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = Math.Clamp(candidate, low, high);
        return wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void SetFromPointer(Vector2 pixel)
    {
        // Uses the rectangle the handle's or fill's anchors are fractions of, so the drawn
        // position matches the pointer.
        var track = (HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform).ScreenRect;
        float t;
        // Screen y grows downwards, so the fraction is measured up from the bottom edge: a track
        // from 100 to 300 pressed at 150 gives 0.75.
        if (Vertical)
            t = track.Height <= 0f ? 0f : (track.YMax - pixel.Y) / track.Height;
        else
            t = track.Width <= 0f ? 0f : (pixel.X - track.X) / track.Width;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            // One edge stays at the minimum's side and the other follows t: at 0.25, left to right
            // covers 0 to 0.25 and right to left 0.75 to 1.
            var (min, max) = direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, t)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - t), Vector2.One),
                _ => (Vector2.Zero, new Vector2(t, 1f)),
            };
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect is not null)
        {
            // The two anchors meet along the axis, so the handle's length there comes from its
            // size delta alone, while across it the handle spans the track.
            var at = Reversed ? 1f - t : t;
            if (Vertical)
                HandleRect.SetAnchors(new Vector2(0f, at), new Vector2(1f, at));
            else
                HandleRect.SetAnchors(new Vector2(at, 0f), new Vector2(at, 1f));
        }
    }
}
