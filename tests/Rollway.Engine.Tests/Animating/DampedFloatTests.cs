/*
 * Compares the Animator's damped SetFloat with the closed formula of a critically damped spring.
 * CriticallyDamped gives the exact value at a time, and the tests reach that same time through
 * many small writes, called directly or from FixedUpdate. The damping velocity lives in the
 * animator between writes, so results depend on the sequence of calls and not just on the last
 * one.
 */
using Rollway.Engine.Animating;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Animating;

public class DampedFloatTests
{
    private readonly TestRuntime rt = new();

    // x(t) = target + (c + (v0 + ωc)t)·e^(-ωt) with ω = 2 / smoothTime, c = x0 - target.
    private static double CriticallyDamped(double start, double target, double v0, double smoothTime, double t)
    {
        var omega = 2.0 / smoothTime;
        var c = start - target;
        // From 0 to 1 with smoothTime 0.1 and t = 0.1, omega is 20 and c is -1, so the result is 1
        // + (-1 - 2) x e^-2, about 0.594.
        return target + (c + (v0 + omega * c) * t) * Math.Exp(-omega * t);
    }

    [Theory]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(0.1f, 1f / 60f, 30)]
    [InlineData(0.3f, 0.02f, 10)]
    [InlineData(0.5f, 1f / 30f, 45)]
    public void Damped_writes_follow_the_critically_damped_curve(float smoothTime, float dt, int steps)
    {
        var animator = new GameObject("Figure").AddComponent<Animator>();
        var forward = animator.AddFloat("Forward");

        for (var i = 0; i < steps; i++)
            animator.SetFloat(forward, 1f, smoothTime, dt);

        // The formula knows just the total time, so agreement means that the size of the steps
        // does not change the curve.
        Assert.Equal(CriticallyDamped(0, 1, 0, smoothTime, steps * dt), animator.GetFloat(forward), 4);
    }

    [Fact]
    public void Damped_writes_converge_without_overshoot_and_keep_each_parameters_own_velocity()
    {
        var animator = new GameObject("Figure").AddComponent<Animator>();
        var forward = animator.AddFloat("Forward");
        var turn = animator.AddFloat("Turn");
        var last = 0f;

        for (var i = 0; i < 120; i++)
        {
            animator.SetFloat(forward, 1f, 0.1f, 1f / 60f);
            // Turn is written on every second pass with twice the step, so its 60 writes cover the
            // same 2 seconds. Interleaving the two parameters would disturb both curves if they
            // shared a velocity.
            if (i % 2 == 0)
                animator.SetFloat(turn, -1f, 0.2f, 1f / 30f);
            var now = animator.GetFloat(forward);
            Assert.True(now >= last && now <= 1f, $"step {i}: {now} after {last}");
            last = now;
        }

        Assert.Equal(1f, animator.GetFloat(forward), 4);
        Assert.Equal(CriticallyDamped(0, -1, 0, 0.2, 60 / 30.0), animator.GetFloat(turn), 4);
    }

    [Fact]
    public void A_plain_write_drops_the_velocity_and_no_damping_time_writes_at_once()
    {
        var animator = new GameObject("Figure").AddComponent<Animator>();
        var speed = animator.AddFloat("Speed");
        animator.SetFloat(speed, 1f, 0.1f, 0.05f);
        // The damped write before this left the value moving upwards. If that velocity survived,
        // the next damped write would drift away from 0.5 although it already stands on its
        // target.
        animator.SetFloat(speed, 0.5f);

        animator.SetFloat(speed, 0.5f, 0.1f, 0.05f);
        Assert.Equal(0.5f, animator.GetFloat(speed), 6);

        // With no smoothing time, 2 / smoothTime has no finite value, so this case has to write
        // the target directly.
        animator.SetFloat(speed, 2f, 0f, 0.05f);
        Assert.Equal(2f, animator.GetFloat(speed));
    }

    [Fact]
    public void Damping_runs_in_the_physics_step_with_its_step_length()
    {
        var figure = new GameObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var boosting = animator.AddFloat("Boosting");
        figure.AddComponent<StepWriter>().Target = (animator, boosting);

        rt.Step(60, 1f / 60f);

        // The number of physics steps is taken from the clock instead of being assumed, because
        // rounding in 60 frames of 1/60 s can shift it by one. The 0.02 must equal the runtime's
        // fixed step.
        var steps = (int)Math.Round(rt.Runtime.Time.FixedElapsedTime / 0.02);
        Assert.Equal(CriticallyDamped(0, 1, 0, 0.1, steps * 0.02), animator.GetFloat(boosting), 4);
    }

    private sealed class StepWriter : Behaviour
    {
        public (Animator Animator, int Id) Target { get; set; }

        /// <summary>
        /// DeltaTime is read inside FixedUpdate, where it has to give the length of the physics
        /// step and not that of the frame.
        /// </summary>
        protected internal override void FixedUpdate() =>
            Target.Animator.SetFloat(Target.Id, 1f, 0.1f, Engine.Timing.Time.DeltaTime);
    }
}
