/*
 * Checks the skater's moves: jump, boost, stunts and crouch. Jump tests press keys, while the
 * boost, stunt and most crouch tests take the controls with Drive and write the input record
 * directly, which allows values between 0 and 1. Time is counted in frames of 0.02 s, so a
 * duration in seconds becomes an expected number of frames. Results are read from the controller,
 * its movement settings, the body and the animator.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Skater;

public class MovesTests
{
    /// <summary>Counts take-offs: frames in which the skater starts climbing faster than any bump or landing makes it.</summary>
    private static int TakeOffs(SkaterFixture fx, int frames)
    {
        var count = 0;
        // Starts from the speed before the first frame, so a climb already under way is not
        // counted. Speeds of 0, 4, 3, 2 give one take-off: the limit is crossed upwards once.
        var last = fx.Body.Velocity.Y;
        for (var i = 0; i < frames; i++)
        {
            fx.Frames(1);
            var now = fx.Body.Velocity.Y;
            if (now > 2.5f && last <= 2.5f)
                count++;
            last = now;
        }
        return count;
    }

    [Fact]
    public void A_held_jump_button_jumps_once_and_a_press_in_the_air_is_lost()
    {
        using var fx = new SkaterFixture();
        fx.Frames(5);

        fx.Hold(Key.Space);
        // 60 frames (1.2 s) leave time to land with the button still down, so a jump that repeated
        // while held would be counted twice.
        var held = TakeOffs(fx, 60);
        fx.Let(Key.Space);
        fx.Frames(10);

        fx.Hold(Key.Space);
        var again = TakeOffs(fx, 8);
        fx.Let(Key.Space);
        // 16 frames after the press the skater is still in the air, which the next line confirms
        // before the second press is made.
        fx.Frames(8);
        Assert.False(fx.Skater.isGrounded);
        fx.Hold(Key.Space);
        var inAir = TakeOffs(fx, 2);
        fx.Let(Key.Space);
        // Covers the landing, where a press remembered from the air would start another jump.
        var afterLanding = TakeOffs(fx, 60);

        Assert.Equal(1, held);
        Assert.Equal(1, again);
        Assert.Equal(0, inAir);
        Assert.Equal(0, afterLanding);
        Assert.True(fx.Skater.isGrounded);
    }

    [Fact]
    public void The_boost_pushes_for_its_time_reloads_for_its_reload_time_and_comes_back_full()
    {
        using var fx = new SkaterFixture();
        var m = fx.Skater.Movement;
        m.BoostTime = 2f;
        m.BoostReloadTime = 5f;
        // Far above any speed reached here, so the speed limit cannot cut the push short.
        m.maxSpeedOnBoost = 10_000f;
        var steps = 0;
        // The skater starts with its boost spent. A reload of 5 s takes 250 frames, with up to two
        // more allowed for rounding and the frame of the switch; the limit of 1000 keeps a boost
        // that never reloads from hanging the test.
        while (fx.Skater.boostEnded && steps < 1000)
        {
            fx.Frames(1);
            steps++;
        }
        Assert.InRange(steps, 250, 252);
        Assert.Equal((0f, 2f), (m.CurrentBoostReloadTime, m.CurrentBoostTime));

        var input = fx.Drive();
        input.BoostInput = true;
        steps = 0;
        var pushed = 0;
        while (!fx.Skater.boostEnded && steps < 1000)
        {
            var before = fx.Body.Velocity;
            fx.Frames(1);
            // Compares the speed gained along the heading in one frame with half the boost's
            // strength, so small changes from rolling do not pass for a push. A boost of 2 s
            // should give about 100 such frames.
            if (Vector3.Dot(fx.Body.Velocity - before, fx.Skater.Transform.Forward) > m.BoostMultiplier * 0.5f)
                pushed++;
            steps++;
        }
        Assert.InRange(steps, 100, 103);
        Assert.InRange(pushed, 99, 102);

        input.BoostInput = false;
        steps = 0;
        // Emptying the boost has to start the reload by itself: another 250 frames or so, after
        // which the full 2 s are back.
        while (fx.Skater.boostEnded && steps < 1000)
        {
            fx.Frames(1);
            steps++;
        }
        Assert.InRange(steps, 249, 252);
        Assert.Equal(2f, m.CurrentBoostTime);
    }

    [Fact]
    public void Letting_go_of_the_boost_keeps_the_time_left_without_a_reload()
    {
        using var fx = new SkaterFixture();
        var m = fx.Skater.Movement;
        (m.BoostTime, m.CurrentBoostTime, m.CurrentBoostReloadTime, fx.Skater.boostEnded) = (2f, 2f, 0f, false);
        var input = fx.Drive();

        input.BoostInput = true;
        // 50 frames spend 1 s of the 2 s. The 3 s without boost that follow must neither refill
        // the rest nor start a reload.
        fx.Frames(50);
        input.BoostInput = false;
        fx.Seconds(3f);

        Assert.False(fx.Skater.boostEnded);
        Assert.Equal(1f, m.CurrentBoostTime, 0.001f);
        Assert.Equal(0f, m.CurrentBoostReloadTime);
    }

    [Fact]
    public void Boost_held_in_the_air_lights_the_trails_and_the_animation_but_pushes_nothing_and_spends_nothing()
    {
        using var fx = new SkaterFixture();
        var m = fx.Skater.Movement;
        (m.CurrentBoostTime, fx.Skater.boostEnded) = (2f, false);
        fx.Lift(60f);
        // Lets the skater notice that it has left the ground before the boost begins; otherwise
        // the first frames could still push and spend time.
        fx.Frames(2);
        var input = fx.Drive();

        input.BoostInput = true;
        fx.Frames(20);

        Assert.Equal(2f, m.CurrentBoostTime);
        // Lift left the body without speed, so any speed along the ground would have come from the
        // boost.
        Assert.Equal(0f, new Vector2(fx.Body.Velocity.X, fx.Body.Velocity.Z).Length(), 0.01f);
        Assert.All(m.feetRenderer, trail => Assert.True(trail.Emitting));
        Assert.True(fx.Animator.GetFloat("Boosting") > 0.9f);
        Assert.Equal(1.5f, fx.Animator.GetFloat("Speed"), 0.05f);
        Assert.Equal(0f, fx.Skater.nitro!.Pitch, 0.001f);
    }

    /// <summary>
    /// The first limit is never reached; with a limit of 0 the skater is at it from the start. Both
    /// cases must spend the same 0.5 s, so the limit governs the push and not the clock.
    /// </summary>
    [Theory]
    [InlineData(10_000f, true)]
    [InlineData(0f, false)]
    public void At_the_boost_speed_limit_the_time_runs_down_and_the_sound_rises_but_nothing_is_added(float maxSpeedOnBoost, bool pushes)
    {
        using var fx = new SkaterFixture();
        var m = fx.Skater.Movement;
        (m.CurrentBoostTime, m.maxSpeedOnBoost, fx.Skater.boostEnded) = (2f, maxSpeedOnBoost, false);
        var input = fx.Drive();

        input.BoostInput = true;
        fx.Frames(25);

        Assert.Equal(1.5f, m.CurrentBoostTime, 0.001f);
        Assert.True(fx.Skater.nitro!.Pitch > 0.35f, $"pitch {fx.Skater.nitro.Pitch}");
        Assert.Equal(pushes, fx.GroundSpeed > 3f);
        Assert.All(m.feetRenderer, trail => Assert.True(trail.Emitting));
    }

    [Fact]
    public void In_the_air_one_stunt_is_drawn_per_press_and_on_the_ground_a_held_stunt_keeps_drawing()
    {
        using var fx = new SkaterFixture();
        var input = fx.Drive();
        var onGround = new HashSet<int>();
        input.stuntInput = 1f;
        for (var i = 0; i < 40; i++)
        {
            fx.Frames(1);
            onGround.Add(fx.Skater.randomStunt);
        }

        fx.Lift(80f);
        fx.Frames(2);
        // The stunt input was held since the ground. Letting go for a frame makes the next one a
        // fresh press, which is what draws a stunt in the air.
        input.stuntInput = 0f;
        fx.Frames(1);
        Assert.False(fx.Skater.playStunt);
        input.stuntInput = 1f;
        fx.Frames(1);
        var drawn = fx.Skater.randomStunt;
        var kept = true;
        for (var i = 0; i < 30; i++)
        {
            fx.Frames(1);
            // One frame with another stunt, or with none, turns this false for good.
            kept &= fx.Skater.playStunt && fx.Skater.randomStunt == drawn;
        }
        var held = fx.Animator.GetFloat("stuntTime");
        // Not zero, yet low enough to end the stunt: playStunt must turn false while the animator
        // keeps the id drawn last.
        input.stuntInput = 0.05f;
        fx.Frames(1);

        Assert.True(onGround.Count > 1);
        Assert.All(onGround, id => Assert.InRange(id, 1, 4));
        Assert.InRange(drawn, 1, 4);
        Assert.True(kept);
        Assert.False(fx.Skater.playStunt);
        Assert.Equal(drawn, fx.Animator.GetFloat("StuntId"));
        Assert.True(held > 0.95f, $"stuntTime {held}");
    }

    /// <summary>
    /// Full crouch must bring the capsule below 0.7. An input of 0.01 sets Crouching as well but
    /// leaves the capsule at 0.7 or more, since its height comes from the animation and not from
    /// the flag.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    public void Any_crouch_input_fits_the_capsule_to_the_animation_s_height_and_standing_up_restores_it(float crouch)
    {
        using var fx = new SkaterFixture();
        var input = fx.Drive();
        var capsule = fx.Skater.col!;

        input.CrouchInput = crouch;
        fx.Seconds(0.6f);
        var wanted = fx.Animator.GetFloat("ColliderHeight");
        var (crouched, centre, crouching) = (capsule.Height, capsule.Center, fx.Animator.GetBool("Crouching"));
        input.CrouchInput = 0f;
        // A single frame is enough: standing up restores height 1 and the stored centre at once,
        // with no easing.
        fx.Frames(1);

        Assert.True(crouching);
        Assert.Equal(wanted, crouched, 0.005f);
        // A centre at half the height keeps the capsule's lower end at the skater's origin: a
        // height of 0.6 gives a centre of 0.3, so crouching does not lift it off the ground.
        Assert.Equal(new Vector3(0f, crouched * 0.5f, 0f), centre);
        Assert.Equal(crouch >= 1f, crouched < 0.7f);
        Assert.False(fx.Animator.GetBool("Crouching"));
        Assert.Equal((1f, fx.Skater.currentColCenter), (capsule.Height, capsule.Center));
    }

    [Fact]
    public void In_the_air_the_capsule_takes_the_tuck_height_over_the_standing_one()
    {
        using var fx = new SkaterFixture();
        fx.Frames(5);

        fx.Hold(Key.Space);
        // 0.24 s into the jump; the capsule must already be shorter than its standing height of 1.
        fx.Frames(12);

        Assert.False(fx.Skater.isGrounded);
        Assert.True(fx.Skater.col!.Height < 0.9f, $"height {fx.Skater.col.Height}");
        Assert.Equal(fx.Skater.col.Height * 0.5f, fx.Skater.col.Center.Y, 0.0001f);
    }
}
