/*
 * Checks that a runtime on a SteppedClock advances by the fixed step on each frame, whatever the
 * real time taken, and that the clock rejects unusable steps.
 */
using Rollway.Engine.Timing;

namespace Rollway.Engine.Tests.Timing;

public sealed class SteppedClockTests
{
    [Fact]
    public void Every_frame_on_a_stepped_clock_lasts_one_step_however_long_it_really_took()
    {
        var runtime = new Runtime(new SteppedClock(0.04));
        var deltas = new List<float>();
        for (var frame = 0; frame < 10; frame++)
        {
            // A slow frame, longer than the longest frame the runtime allows, still counts as one step.
            if (frame == 3)
                Thread.Sleep(150);
            runtime.Frame();
            deltas.Add(runtime.Time.UnscaledDeltaTime);
        }

        Assert.All(deltas, d => Assert.Equal(0.04f, d, 5));
        // Ten frames of 0.04 s give 0.4 s; the 150 ms sleep adds nothing.
        Assert.Equal(0.4, runtime.Time.UnscaledElapsedTime, 5);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "step &lt;= 0"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.01)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_step_that_is_no_positive_time_is_refused(double step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SteppedClock(step));
}
