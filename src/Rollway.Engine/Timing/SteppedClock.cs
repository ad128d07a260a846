namespace Rollway.Engine.Timing;

/// <summary>
/// A clock that moves a fixed step each time the frame loop reads it, whatever real time passed: the game after N
/// frames is the same on a fast machine and on a busy one.
/// </summary>
public sealed class SteppedClock : IClock
{
    private long readings;

    public SteppedClock(double step)
    {
        if (!double.IsFinite(step) || step <= 0)
            throw new ArgumentOutOfRangeException(nameof(step), step, "A clock step must be a positive number of seconds.");
        Step = step;
    }

    public double Step { get; }

    public double Now => readings++ * Step;
}
