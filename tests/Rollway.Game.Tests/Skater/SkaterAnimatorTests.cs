/*
 * Checks the values the skater writes to its animator while riding, jumping, braking, boosting and
 * dying. The tests steer by key or through the input record, step some frames, and read the
 * parameters by name, comparing them with fixed values or with the controller's own state. Several
 * parameters are eased, so most are read after a second or more of steady input.
 */
using Rollway.Engine.Input;

namespace Rollway.Game.Tests.Skater;

public class SkaterAnimatorTests
{
    [Fact]
    public void Riding_writes_the_frame_parameters_from_the_input_and_the_motion()
    {
        using var fx = new SkaterFixture();
        fx.Frames(3);
        // The parameter is the speed minus 10, so standing still gives -10 and a speed of 4 would
        // give -6.
        var atRest = fx.Animator.GetFloat("Velocity");

        fx.Hold(Key.W);
        fx.Hold(Key.D);
        fx.Seconds(1.5f);

        Assert.Equal(-10f, atRest, 0.01f);
        Assert.Equal(1f, fx.Animator.GetFloat("Forward"), 0.01f);
        Assert.Equal(1f, fx.Animator.GetFloat("Turn"), 0.01f);
        Assert.True(fx.Animator.GetBool("Grounded"));
        Assert.Equal(fx.Skater.speed - 10f, fx.Animator.GetFloat("Velocity"), 0.001f);
        Assert.Equal(0f, fx.Animator.GetFloat("Brake"));
        Assert.Equal(1, fx.Animator.GetInteger("Direction"));
        Assert.Equal(1f, fx.Animator.GetFloat("Speed"), 0.01f);
        Assert.Equal(0f, fx.Animator.GetFloat("Boosting"), 0.01f);
        Assert.False(fx.Animator.GetBool("Crouching"));
    }

    /// <summary>
    /// The order of the rules shows in the second row: forward 0.2 wins over a full brake and gives
    /// 1. Brake or backward input alone gives -1 and a jump gives 2. The last row has no input at
    /// all and must keep the 2 left by the jump made beforehand.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 1)]
    [InlineData(0.2f, 1f, false, 1)]
    [InlineData(0f, 0.5f, false, -1)]
    [InlineData(0f, 0f, true, 2)]
    [InlineData(-0.5f, 0f, false, -1)]
    [InlineData(0f, 0f, false, 2)]
    public void Direction_follows_the_first_rule_that_applies_and_otherwise_keeps_its_value(float forward, float brake, bool jump, int expected)
    {
        using var fx = new SkaterFixture();
        var input = fx.Drive();
        // One frame of jump sets the direction to 2 in advance; the second that follows lets the
        // skater land before the case's own input is applied.
        input.JumpInput = true;
        fx.Frames(1);
        input.JumpInput = false;
        fx.Seconds(1f);

        (input.forwardInput, input.brakeInput, input.JumpInput) = (forward, brake, jump);
        fx.Frames(1);

        Assert.Equal(expected, fx.Skater.direction);
        Assert.Equal(expected, fx.Animator.GetInteger("Direction"));
    }

    [Fact]
    public void Airborne_the_jump_parameter_follows_the_climb_and_the_fall()
    {
        using var fx = new SkaterFixture();
        fx.Frames(3);

        fx.Hold(Key.Space);
        fx.Frames(8);
        var (grounded, rising) = (fx.Animator.GetBool("Grounded"), fx.Animator.GetFloat("Jump"));
        // Waits for a real fall instead of a fixed number of frames, so the test does not depend
        // on the height of the jump; four more frames let the parameter follow.
        while (fx.Body.Velocity.Y > -1.5f)
            fx.Frames(1);
        fx.Frames(4);

        Assert.False(grounded);
        Assert.True(rising > 0.5f, $"Jump {rising} while climbing");
        Assert.True(fx.Animator.GetFloat("Jump") < -0.5f, $"Jump {fx.Animator.GetFloat("Jump")} while falling");
    }

    [Fact]
    public void Braking_writes_the_brake_and_boosting_speeds_the_animation_up()
    {
        using var fx = new SkaterFixture();
        // The skater starts with its boost spent, so it is filled by hand; 3 s outlast the 1 s for
        // which the key is held.
        fx.Skater.boostEnded = false;
        fx.Skater.Movement.CurrentBoostTime = 3f;

        fx.Hold(Key.LeftShift);
        fx.Seconds(1f);
        var (speed, boosting) = (fx.Animator.GetFloat("Speed"), fx.Animator.GetFloat("Boosting"));
        fx.Let(Key.LeftShift);
        fx.Hold(Key.B);
        fx.Seconds(1f);

        Assert.Equal(1.5f, speed, 0.01f);
        Assert.Equal(1f, boosting, 0.01f);
        Assert.Equal(1f, fx.Animator.GetFloat("Brake"));
        Assert.Equal(-1, fx.Animator.GetInteger("Direction"));
        // With the boost released the playback speed has to fall from 1.5 back to 1, even while
        // braking.
        Assert.Equal(1f, fx.Animator.GetFloat("Speed"), 0.01f);
    }

    [Fact]
    public void The_dead_trigger_is_raised_at_death_and_reset_at_revive()
    {
        using var fx = new SkaterFixture();

        fx.Skater.Dead();
        // Must be read before Revive, which clears the trigger again.
        var raised = fx.Animator.IsTriggerSet("Dead");
        fx.Skater.Revive();

        Assert.True(raised);
        Assert.False(fx.Animator.IsTriggerSet("Dead"));
    }
}
