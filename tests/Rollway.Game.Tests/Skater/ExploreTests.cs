/*
 * Rides one skater through turning, jumping, crouching, boosting, braking and a fall, and writes
 * the measured values to the test output. It asserts nothing, so it fails only when something
 * throws. The stages share one fixture, so each starts from the speed and position the last one
 * left, and changing a duration shifts the numbers after it.
 */
using Rollway.Engine.Input;
using Rollway.Game.Skater;
using Xunit.Abstractions;

namespace Rollway.Game.Tests.Skater;

public class ExploreTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var fx = new SkaterFixture();
        // Forward stays held until the braking stage, so the turn, jump, crouch and boost figures
        // are taken on the move.
        fx.Hold(Key.W);
        fx.Seconds(3f);
        fx.Hold(Key.D);
        for (var i = 0; i < 5; i++)
        {
            fx.Seconds(0.2f);
            output.WriteLine($"turn v {fx.GroundSpeed} vel {fx.Body.Velocity} euler {fx.Skater.Transform.EulerAngles} pos {fx.Skater.Transform.Position}");
        }
        fx.Let(Key.D);
        fx.Seconds(0.5f);
        fx.Hold(Key.Space);
        var maxY = 0f;
        var airFrames = 0;
        // Sampled per frame, because the peak height and the count of airborne frames would be
        // lost between longer steps.
        for (var i = 0; i < 60; i++)
        {
            fx.Frames(1);
            maxY = Math.Max(maxY, fx.Skater.Transform.Position.Y);
            if (!fx.Skater.isGrounded)
                airFrames++;
        }
        fx.Let(Key.Space);
        output.WriteLine($"jump max {maxY} air frames {airFrames} y {fx.Skater.Transform.Position.Y} euler {fx.Skater.Transform.EulerAngles}");
        fx.Hold(Key.C);
        fx.Seconds(0.5f);
        output.WriteLine($"crouch h {fx.Skater.col!.Height} c {fx.Skater.col.Center} param {fx.Skater.Animations.animator!.GetFloat("ColliderHeight")}");
        fx.Let(Key.C);
        fx.Seconds(0.5f);
        output.WriteLine($"stand h {fx.Skater.col!.Height} c {fx.Skater.col.Center}");
        fx.Hold(Key.LeftShift);
        // Six seconds in half-second samples, with shift held throughout, to show how the boost
        // and reload timers run against speed and sound pitch.
        for (var i = 0; i < 12; i++)
        {
            fx.Seconds(0.5f);
            output.WriteLine($"boost t {(i + 1) * 0.5f} v {fx.GroundSpeed} ended {fx.Skater.boostEnded} cur {fx.Skater.Movement.CurrentBoostTime} reload {fx.Skater.Movement.CurrentBoostReloadTime} nitro {fx.Skater.nitro?.Pitch} wind {fx.Skater.wind?.Pitch}");
        }
        fx.Let(Key.LeftShift);
        fx.Let(Key.W);
        fx.Hold(Key.B);
        fx.Seconds(2f);
        output.WriteLine($"braked v {fx.GroundSpeed} drag {fx.Body.Drag}");
        fx.Let(Key.B);
        var rag = fx.Skater.GetComponent<Ragdoll>()!;
        output.WriteLine($"ragdoll bodies {rag.bodies.Count} colliders {rag.colliders.Count}");
        var hips = fx.Skater.Transform.Find("Hips")!;
        // Read before the fall, so the last line can show how far the hips travelled apart from
        // the root.
        var before = hips.Position;
        fx.Skater.Dead();
        rag.RagdollToggle(true);
        fx.Seconds(2f);
        output.WriteLine($"dead hips {before} -> {hips.Position} root {fx.Skater.Transform.Position}");
    }
}
