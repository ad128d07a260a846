/*
 * Tests the skater's driving physics: speed limit, drag, wheel torque, turning, levelling, extra
 * gravity and the height band. Tests either hold keys, so that input is read the normal way, or
 * call Drive on the fixture and write the input values themselves. They then advance physics
 * frames and compare body, wheels or transform with the rule. A physics frame lasts 0.02 s, and
 * the controller's speed is the squared velocity, so limits are compared in squared units.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Skater;

public class DriveTests
{
    [Theory]
    [InlineData(220f)]
    [InlineData(120f)]
    public void Holding_forward_runs_up_to_the_square_root_of_the_speed_limit_and_no_faster(float maxSpeed)
    {
        using var fx = new SkaterFixture();
        fx.Skater.Skates.MaxSpeed = maxSpeed;
        fx.Hold(Key.W);

        fx.Seconds(1f);
        var early = fx.GroundSpeed;
        var top = 0f;
        // Another five seconds are sampled frame by frame, so an overshoot that later settles is
        // still caught.
        for (var i = 0; i < 250; i++)
        {
            fx.Frames(1);
            top = Math.Max(top, fx.GroundSpeed);
        }

        Assert.True(early > 2.5f, $"after 1 s only {early} m/s");
        // The limit applies to squared speed: 220 allows about 14.8 m/s and 120 about 11 m/s.
        Assert.InRange(fx.GroundSpeed, MathF.Sqrt(maxSpeed) - 0.4f, MathF.Sqrt(maxSpeed) + 0.3f);
        Assert.True(top < MathF.Sqrt(maxSpeed) * 1.04f, $"peaked at {top} m/s");
        // Pins the unit of the controller's speed: metres per second squared as a number, not
        // plain velocity.
        Assert.Equal(fx.Body.Velocity.LengthSquared(), fx.Skater.speed, 1f);
    }

    /// <summary>
    /// Shift with S still gives forward 1, so dash overrides the backward axis; S alone gives -1
    /// and W alone gives 1 without boost.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.LeftShift }, 1f, true)]
    [InlineData(new[] { Key.LeftShift, Key.S }, 1f, true)]
    [InlineData(new[] { Key.S }, -1f, false)]
    [InlineData(new[] { Key.W }, 1f, false)]
    public void Holding_dash_drives_forward_at_full_input_whatever_the_vertical_axis_reads(Key[] keys, float forward, bool boost)
    {
        using var fx = new SkaterFixture();
        foreach (var key in keys)
            fx.Hold(key);

        fx.Seconds(1.5f);

        Assert.Equal(forward, fx.Skater.InputValue.forwardInput);
        Assert.Equal(boost, fx.Skater.InputValue.BoostInput);
        Assert.Equal(forward > 0f, fx.Skater.Transform.Position.Z > 1f);
    }

    /// <summary>
    /// The rows pin both thresholds. Forward input of -0.1 already drags at 2 while -0.09 rolls on
    /// at 0.05; brake input must exceed 0.1, so 0.1 rolls and 0.11 drags. Braking wins even at full
    /// forward input.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f, 2f)]
    [InlineData(-1f, 0f, 2f)]
    [InlineData(-0.5f, 0.05f, 2f)]
    [InlineData(-0.09f, 0f, 0.05f)]
    [InlineData(0f, 0.11f, 2f)]
    [InlineData(1f, 1f, 2f)]
    [InlineData(0f, 0.1f, 0.05f)]
    [InlineData(1f, 0f, 0.05f)]
    public void Backing_up_or_braking_drags_hard_and_anything_else_rolls_on(float forward, float brake, float drag)
    {
        using var fx = new SkaterFixture();
        var input = fx.Drive();
        input.forwardInput = forward;
        input.brakeInput = brake;

        fx.Frames(2);

        Assert.Equal(drag, fx.Body.Drag);
        Assert.Equal(fx.Skater.Skates.BrakeTorque * brake, fx.Skater.Skates.wheels[0].BrakeTorque);
    }

    [Fact]
    public void Backing_up_sets_only_the_first_wheel_and_leaves_the_others_as_they_were()
    {
        using var fx = new SkaterFixture();
        var wheels = fx.Skater.Skates.wheels;
        // Marker values on the wheels show which ones the step writes: those untouched keep 7 and
        // 9.
        foreach (var wheel in wheels)
        {
            wheel.MotorTorque = 7f;
            wheel.BrakeTorque = 9f;
        }
        var input = fx.Drive();
        input.forwardInput = -0.5f;

        fx.Frames(1);

        Assert.Equal(-0.5f * fx.Skater.Skates.MotorTorque, wheels[0].MotorTorque, 0.001f);
        Assert.Equal(0f, wheels[0].BrakeTorque);
        Assert.All(wheels.Skip(1), w => Assert.Equal((7f, 9f), (w.MotorTorque, w.BrakeTorque)));
    }

    /// <summary>
    /// Up to a slip of 0.25 the full torque passes. Beyond that, the size of the slip times the
    /// torque is taken off: 0.3 leaves 200 - 60 = 140, and -0.5 leaves 100. Slip of 1.5 would give
    /// a negative drive and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 200f, 200f)]
    [InlineData(0.25f, 200f, 200f)]
    [InlineData(0.3f, 200f, 140f)]
    [InlineData(0.9f, 200f, 20f)]
    [InlineData(1.5f, 200f, 0f)]
    [InlineData(-0.5f, 200f, 100f)]
    [InlineData(-3f, 200f, 0f)]
    public void Slip_control_takes_slip_times_torque_off_the_drive_within_its_bounds(float slip, float torque, float drive)
    {
        Assert.Equal(drive, WheelDrive.MotorDrive(slip, torque, speed: 10f, maxSpeed: 220f), 0.001f);
    }

    /// <summary>
    /// The speed passed in is already squared, so it is compared with the limit directly; exactly
    /// 220 still drives.
    /// </summary>
    [Theory]
    [InlineData(219f, 200f)]
    [InlineData(220f, 200f)]
    [InlineData(220.5f, 0f)]
    public void Nothing_drives_above_the_squared_speed_limit(float speed, float drive)
    {
        Assert.Equal(drive, WheelDrive.MotorDrive(0f, 200f, speed, maxSpeed: 220f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_turn_input_adds_the_turn_speed_to_the_yaw_every_physics_step_on_the_ground_and_in_the_air(bool airborne)
    {
        using var fx = new SkaterFixture();
        if (airborne)
            fx.Lift(30f);
        // Two frames let the grounded state settle before the starting yaw is read.
        fx.Frames(2);
        var input = fx.Drive();
        var before = fx.Yaw;
        input.turnInput = 1f;

        fx.Frames(10);

        Assert.Equal(airborne, !fx.Skater.isGrounded);
        // The turn speed is degrees per physics step, not per second, so ten frames add ten times
        // its value.
        Assert.Equal(before + 10 * fx.Skater.Movement.turnSpeed, fx.Yaw, 0.05f);
    }

    [Fact]
    public void A_tilted_skater_eases_back_onto_the_ground_and_keeps_its_tilt_in_the_air()
    {
        using var fx = new SkaterFixture();
        // Pitch 20 and roll 10 combine to a tilt of about 22.3 degrees, just above the upper bound
        // checked after one frame. That bound proves the easing has begun, and the lower bound of
        // 15 that it does not snap upright.
        var tilt = EulerAngle.ToQuaternion(20f, 0f, 10f);

        fx.Body.Rotation = tilt;
        fx.Frames(1);
        var afterOne = TiltOf(fx);
        fx.Seconds(2f);
        var settled = TiltOf(fx);

        fx.Lift(40f);
        fx.Frames(1);
        // The tilt is set again only after a frame in the air, so the grounded easing no longer
        // acts on it.
        fx.Body.Rotation = tilt;
        fx.Frames(20);
        var inAir = Rotations.Angle(fx.Body.Rotation, tilt);

        Assert.InRange(afterOne, 15f, 22f);
        Assert.True(settled < 0.5f, $"still {settled}° off upright");
        Assert.True(inAir < 0.01f, $"turned {inAir}° in the air");
    }

    /// <summary>
    /// Angle in degrees between the skater's up axis and the world's, so yaw has no effect. The
    /// clamp keeps a dot product rounded just past 1 from turning Acos into NaN.
    /// </summary>
    private static float TiltOf(SkaterFixture fx) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(fx.Skater.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f)]
    [InlineData(330f)]
    public void In_the_air_extra_gravity_pulls_down_on_top_of_the_world_s_gravity(float multiplier)
    {
        using var fx = new SkaterFixture();
        fx.Skater.Movement.GravityMultiplier = multiplier;
        // Without wheels and drag, gravity and the extra pull are what remains to change the
        // vertical velocity.
        fx.Skater.RemoveAllWheels();
        fx.Body.Drag = 0f;
        fx.Lift(50f);
        fx.Frames(1);
        var start = fx.Body.Velocity.Y;

        fx.Frames(25);

        // The multiplier acts as a force, so it is divided by the mass before joining 9.81; 25
        // frames make the 0.5 s. With multiplier 0 the expected change is -4.905 m/s.
        var expected = -(9.81f + multiplier / fx.Body.Mass) * 0.5f;
        Assert.Equal(expected, fx.Body.Velocity.Y - start, 0.15f);
    }

    /// <summary>
    /// Each frame closes 6% of the gap to the band: from 7 towards 2 the gap is 5, so one frame
    /// gives 6.7; from -1 towards 0 it gives -0.94. A height inside the band, or no reference
    /// point, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(7f, 2f, 6.7f)]
    [InlineData(-1f, 2f, -0.94f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(7f, null, 7f)]
    public void Under_a_reference_point_the_height_eases_into_the_band_from_zero_to_the_point(float start, float? reference, float afterOneFrame)
    {
        using var fx = new SkaterFixture(ground: false);
        // Gravity is off, so the band is what moves the skater vertically.
        fx.Lift(start, gravity: false);
        if (reference is { } height)
        {
            var point = new GameObject("Reference");
            point.Transform.Position = new Vector3(0f, height, 40f);
            fx.Skater.ReferenceHeight = point.Transform;
        }

        fx.Frames(1);
        var first = fx.Skater.Transform.Position.Y;
        fx.Seconds(3f);

        Assert.Equal(afterOneFrame, first, 0.01f);
        Assert.Equal(Math.Clamp(start, 0f, reference ?? float.MaxValue), fx.Skater.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Without_control_the_skater_reads_no_input_and_applies_no_torque_steering_gravity_or_boost()
    {
        using var fx = new SkaterFixture();
        // Boost time is left over and boost has not ended, so only the missing control can keep it
        // from being used up while shift is held.
        fx.Skater.Movement.CurrentBoostTime = 2f;
        fx.Skater.boostEnded = false;
        fx.Skater.canControl = false;
        fx.Hold(Key.W);
        fx.Hold(Key.D);
        fx.Hold(Key.LeftShift);

        fx.Seconds(1f);

        Assert.Equal(0f, fx.Skater.InputValue.forwardInput);
        Assert.False(fx.Skater.InputValue.BoostInput);
        Assert.All(fx.Skater.Skates.wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.Equal(0f, fx.Yaw, 0.01f);
        Assert.Equal(2f, fx.Skater.Movement.CurrentBoostTime);
        Assert.True(fx.GroundSpeed < 0.01f);
    }

    [Fact]
    public void Reset_input_zeroes_every_value_until_the_next_read()
    {
        using var fx = new SkaterFixture();
        var input = fx.Drive();
        (input.forwardInput, input.brakeInput, input.turnInput, input.JumpInput, input.BoostInput, input.CrouchInput, input.stuntInput) =
            (1f, 0.5f, -1f, true, true, 0.7f, 0.3f);

        fx.Skater.ResetInput();

        // No frame runs between the reset and this check, so a fresh read of the input cannot hide
        // a value that was missed.
        Assert.Equal((0f, 0f, 0f, false, false, 0f, 0f),
            (input.forwardInput, input.brakeInput, input.turnInput, input.JumpInput, input.BoostInput, input.CrouchInput, input.stuntInput));
    }
}
