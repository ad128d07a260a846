namespace Rollway.Engine.Input;

/// <summary>An axis button, such as a steering arrow: pushes its axis to <see cref="Value"/> while pressed.</summary>
public sealed class OnScreenAxisButton : OnScreenControl
{
    private float value = 1f;

    /// <summary>-1..1; a left arrow on "Horizontal" is -1.</summary>
    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    protected override float PushedValue => value;
}
