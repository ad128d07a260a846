/*
 * Checks the skater's passage between riding, dead and revived, and the ragdoll's part in it.
 * While the skater rides, its limbs are kinematic with colliders off and move with the figure;
 * after death the main body, capsule and wheels go passive and the limbs take over. The tests ride
 * or kill a skater from SkaterFixture, step the world, and compare both sets of bodies and
 * colliders.
 */
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.Skater;

public class LifeTests
{
    [Fact]
    public void Dying_stops_the_controls_and_the_ragdoll_takes_the_fall()
    {
        using var fx = new SkaterFixture();
        fx.Hold(Key.W);
        fx.Seconds(2f);
        var ragdoll = fx.Skater.GetComponent<Ragdoll>()!;
        var hips = fx.Skater.Transform.Find("Hips")!;
        // Taken while rolling at speed: two seconds later the root must be within 1 cm of this
        // point, so death has to stop the body as well as the controls.
        var rootBefore = fx.Skater.Transform.Position;
        var hipsBefore = hips.Position.Y;

        fx.Skater.Dead();
        // Read before another frame runs, so the result does not depend on what the animator later
        // does with the trigger.
        var deadTrigger = fx.Animator.IsTriggerSet("Dead");
        ragdoll.RagdollToggle(true);
        // Swapping W for S after death shows that input is no longer read: forwardInput must still
        // hold the 1 it had from W.
        fx.Let(Key.W);
        fx.Hold(Key.S);
        fx.Seconds(2f);

        Assert.False(fx.Skater.canControl);
        Assert.True(deadTrigger);
        Assert.True(fx.Body.IsKinematic);
        Assert.False(fx.Skater.col!.Enabled);
        Assert.True(fx.Skater.HasFallen);
        // Without this check an empty wheel list would let the next assertion pass with nothing
        // tested.
        Assert.NotEmpty(fx.Skater.Skates.wheels);
        Assert.All(fx.Skater.Skates.wheels, wheel => Assert.False(wheel.Enabled));
        Assert.Equal((0f, 0f), (fx.Skater.nitro!.Pitch, fx.Skater.wind!.Pitch));
        Assert.Equal(1f, fx.Skater.InputValue.forwardInput);
        Assert.True((fx.Skater.Transform.Position - rootBefore).Length() < 0.01f);
        Assert.All(ragdoll.bodies, limb => Assert.False(limb.IsKinematic));
        Assert.All(ragdoll.colliders, limb => Assert.True(limb.Enabled));
        // How the limbs settle depends on the order contacts are solved in, so ask for a clear drop, not one pose.
        Assert.True(hips.Position.Y < hipsBefore - 0.15f, $"hips still at {hips.Position.Y} (standing: {hipsBefore})");
        Assert.True(hips.Position.Y > -0.05f, $"hips fell through the ground to {hips.Position.Y}");
    }

    [Fact]
    public void Reviving_gives_the_controls_the_body_and_the_capsule_back()
    {
        using var fx = new SkaterFixture();
        fx.Skater.Dead();
        fx.Frames(5);

        fx.Skater.Revive();
        fx.Hold(Key.W);
        fx.Seconds(1f);

        Assert.True(fx.Skater.canControl);
        Assert.False(fx.Body.IsKinematic);
        Assert.True(fx.Skater.col!.Enabled);
        Assert.False(fx.Skater.HasFallen);
        Assert.All(fx.Skater.Skates.wheels, wheel => Assert.True(wheel.Enabled));
        Assert.False(fx.Animator.IsTriggerSet("Dead"));
        // Flags alone could be right on a skater that cannot move; gaining 2 m/s within a second
        // of holding W shows that body, wheels and input work together again.
        Assert.True(fx.GroundSpeed > 2f);
    }

    [Fact]
    public void The_ragdoll_holds_every_limb_but_the_skater_s_own_body_capsule_and_wheels_passive()
    {
        using var fx = new SkaterFixture();
        var ragdoll = fx.Skater.GetComponent<Ragdoll>()!;

        Assert.Equal(11, ragdoll.bodies.Count);
        Assert.Equal(11, ragdoll.colliders.Count);
        Assert.DoesNotContain(fx.Body, ragdoll.bodies);
        Assert.DoesNotContain(fx.Skater.col!, ragdoll.colliders);
        // Wheels are colliders too, so a plain search of the skater's children would pick them up;
        // switching them off with the limbs would take away its rolling contact.
        Assert.DoesNotContain(ragdoll.colliders, c => c is WheelCollider);
        Assert.All(ragdoll.bodies, limb => Assert.True(limb.IsKinematic));
        Assert.All(ragdoll.colliders, limb => Assert.False(limb.Enabled));
        Assert.True(fx.Skater.col!.Enabled);
    }

    [Fact]
    public void The_limbs_follow_the_skater_while_it_rides()
    {
        using var fx = new SkaterFixture();
        var head = fx.Skater.Transform.Find("Hips/Spine/Head")!;
        fx.Hold(Key.W);

        fx.Seconds(3f);

        // The ride goes along +Z, so a head left behind would show as an offset of more than 15 m
        // in Z, and one that sagged would show in Y.
        var offset = head.Position - fx.Skater.Transform.Position;
        Assert.True(fx.Skater.Transform.Position.Z > 15f);
        Assert.InRange(offset.Y, 0.8f, 1.2f);
        Assert.InRange(offset.Z, -0.3f, 0.5f);
    }
}
