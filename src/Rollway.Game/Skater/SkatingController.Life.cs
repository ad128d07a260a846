namespace Rollway.Game.Skater;

public sealed partial class SkatingController
{
    /// <summary>True from <see cref="Dead"/> until <see cref="Revive"/>: whatever holds the skater must not hand control back.</summary>
    public bool HasFallen { get; private set; }

    /// <summary>Ends control: the body stops being moved by physics and the animation falls.</summary>
    public void Dead()
    {
        HasFallen = true;
        canControl = false;
        if (body is { IsDestroyed: false })
            body.IsKinematic = true;
        Animations.animator?.SetTrigger(deadHash);
        if (col is { IsDestroyed: false })
            col.Enabled = false;
        if (nitro is { IsDestroyed: false })
            nitro.Pitch = 0f;
        if (wind is { IsDestroyed: false })
            wind.Pitch = 0f;
        // The skates stop reaching for the ground: the body they hang on is still, and may be taken away.
        SetWheelsEnabled(false);
    }

    /// <summary>Restores control; offered to the scene's event and button bindings.</summary>
    public void Revive()
    {
        HasFallen = false;
        canControl = true;
        if (body is { IsDestroyed: false })
            body.IsKinematic = false;
        Animations.animator?.ResetTrigger(deadHash);
        if (col is { IsDestroyed: false })
            col.Enabled = true;
        SetWheelsEnabled(true);
    }

    private void SetWheelsEnabled(bool value)
    {
        var wheels = Skates.wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i] is { IsDestroyed: false } wheel)
                wheel.Enabled = value;
        }
    }
}
