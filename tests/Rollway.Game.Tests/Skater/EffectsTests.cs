/*
 * Covers what the player sees of the ride: the speed read-out, the dash gauge and the jump area's
 * wider view. The HUD tests attach components to a shared object variable that names the current
 * skater, step the game and read the text or fill. The camera tests use the full skater fixture,
 * because the jump effect must find a live follow camera and ease its field of view over several
 * frames.
 */
using System.Numerics;
using Rollway.Content.Skater;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Skater;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Skater;

public class EffectsTests
{
    /// <summary>
    /// Builds a controller without the fixture's physics setup, so tests can set its speed and
    /// boost times by hand. The variable holds the game object, from which the HUD components find
    /// the controller.
    /// </summary>
    private static (SkatingController Skater, ObjectVariable Current) BareSkater()
    {
        var skater = new GameObject("Skater").AddComponent<SkatingController>();
        return (skater, new ObjectVariable("Current Player", skater.GameObject));
    }

    /// <summary>
    /// The divider works on squared speed, and the fraction is cut off, not rounded: 14.8 squared
    /// is 219.04, half of that is 109.52, and the text says 109.
    /// </summary>
    [Theory]
    [InlineData(10f, 2, "50 KMH")]
    [InlineData(0f, 2, "0 KMH")]
    [InlineData(3.3f, 2, "5 KMH")]
    [InlineData(10f, 4, "25 KMH")]
    [InlineData(14.8f, 2, "109 KMH")]
    public void The_read_out_shows_the_squared_speed_over_the_divider(float metresPerSecond, int divider, string shown)
    {
        using var game = new GameTestContext();
        var (skater, current) = BareSkater();
        var readout = new GameObject("Speed").AddComponent<SkaterSpeed>();
        readout.skatingController = current;
        readout.totalSpeedDivider = divider;
        readout.Speed = UiFactory.CreateText("Speed Text", UiFactory.CreateCanvas("HUD").Transform, "", 20f, Color.White);
        game.Step();

        skater.speed = metresPerSecond * metresPerSecond;
        game.Step();

        Assert.Equal(shown, readout.Speed.Value);
        Assert.Same(skater, readout.controller);
    }

    [Fact]
    public void Without_a_skater_the_read_out_and_gauge_are_left_alone_and_pick_up_the_next_one()
    {
        using var game = new GameTestContext();
        var current = new ObjectVariable("Current Player");
        var canvas = UiFactory.CreateCanvas("HUD").Transform;
        var readout = new GameObject("Speed").AddComponent<SkaterSpeed>();
        readout.skatingController = current;
        readout.Speed = UiFactory.CreateText("Speed Text", canvas, "--", 20f, Color.White);
        var gauge = new GameObject("Gauge").AddComponent<DashFG>();
        gauge.skatingController = current;
        gauge.FG = UiFactory.CreateImage("Fill", canvas, Color.White);
        gauge.FG.FillAmount = 0.3f;
        game.Step(3);
        // Copied before a skater appears, to show that three steps without one left both the text
        // and the fill as they were set.
        var (text, fill) = (readout.Speed.Value, gauge.FG.FillAmount);

        var (first, _) = BareSkater();
        first.speed = 100f;
        current.Value = first.GameObject;
        game.Step();
        // The first skater is destroyed after the components have found it, so they must drop the
        // old controller and take the one the variable now names.
        Objects.Destroy(first.GameObject);
        var (second, _) = BareSkater();
        second.speed = 36f;
        current.Value = second.GameObject;
        game.Step(2);

        Assert.Equal(("--", 0.3f), (text, fill));
        // The divider was left at its default of 2, so a speed of 36 reads 18.
        Assert.Equal("18 KMH", readout.Speed.Value);
        Assert.Same(second, gauge.controller);
    }

    /// <summary>
    /// While reloading, the fill is reloaded over reload time, as 2 / 4 = 0.5, and the boost left
    /// is ignored. Otherwise it is boost left over boost time, as 0.75 / 3 = 0.25. A boost time of
    /// zero gives an empty gauge instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 4f, 0f, 3f, 0.5f)]
    [InlineData(true, 0f, 4f, 3f, 3f, 0f)]
    [InlineData(false, 0f, 4f, 3f, 3f, 1f)]
    [InlineData(false, 2f, 4f, 0.75f, 3f, 0.25f)]
    [InlineData(false, 0f, 4f, 1f, 0f, 0f)]
    public void The_gauge_fills_with_the_reload_and_drains_with_the_boost(bool reloading, float reloaded, float reloadTime, float left, float boostTime, float fill)
    {
        using var game = new GameTestContext();
        var (skater, current) = BareSkater();
        var gauge = new GameObject("Gauge").AddComponent<DashFG>();
        gauge.skatingController = current;
        gauge.FG = UiFactory.CreateImage("Fill", UiFactory.CreateCanvas("HUD").Transform, Color.White);
        // The gauge gets one step to find the controller before the boost values are set.
        game.Step();

        skater.boostEnded = reloading;
        (skater.Movement.CurrentBoostReloadTime, skater.Movement.BoostReloadTime) = (reloaded, reloadTime);
        (skater.Movement.CurrentBoostTime, skater.Movement.BoostTime) = (left, boostTime);
        game.Step();

        Assert.Equal(fill, gauge.FG.FillAmount, 0.001f);
    }

    [Fact]
    public void Riding_through_a_jump_area_widens_the_view_for_the_rest_of_the_level()
    {
        using var fx = new SkaterFixture();
        var camera = SkaterTemplates.CreateFollowCamera(fx.Skater.Transform);
        var area = new GameObject("Jump Area");
        area.Transform.Position = new Vector3(0f, 1f, 12f);
        var volume = area.AddComponent<BoxCollider>();
        // With its centre at z 12 and a depth of 2, the trigger spans z 11 to 13, across the
        // skater's straight path.
        volume.Size = new Vector3(6f, 2f, 2f);
        volume.IsTrigger = true;
        var effect = area.AddComponent<JumpEffect>();
        fx.Frames(1);
        var narrow = camera.FieldOfView;

        fx.Hold(Key.W);
        fx.Seconds(1.5f);
        var before = camera.FieldOfView;
        // The position limit ends the loop if the trigger never fires, so the test fails on the
        // check of camPos instead of hanging.
        while (!effect.camPos && fx.Skater.Transform.Position.Z < 20f)
            fx.Frames(1);
        fx.Seconds(2f);

        Assert.Same(camera.GameObject, effect.playerCam);
        Assert.Equal(narrow, before);
        Assert.True(effect.camPos);
        // Past 20 m the skater is well clear of the area, so the wide view cannot depend on still
        // being inside it.
        Assert.True(fx.Skater.Transform.Position.Z > 20f, "the skater never left the area");
        Assert.Equal(JumpEffect.WideFieldOfView, camera.FieldOfView, 0.1f);
    }

    [Fact]
    public void A_jump_effect_finds_the_new_camera_after_a_revive_and_keeps_widening_it()
    {
        using var fx = new SkaterFixture();
        var old = SkaterTemplates.CreateFollowCamera(fx.Skater.Transform);
        var effect = new GameObject("Jump Area").AddComponent<JumpEffect>();
        fx.Frames(1);
        // Sets the triggered state by hand, since this object has no trigger volume to ride
        // through.
        effect.camPos = true;

        Objects.Destroy(old.GameObject);
        // One frame runs with no camera at all, which the effect must get through before the
        // replacement appears.
        fx.Frames(1);
        var replacement = SkaterTemplates.CreateFollowCamera(fx.Skater.Transform);
        fx.Seconds(2f);

        Assert.Same(replacement.GameObject, effect.playerCam);
        Assert.Equal(JumpEffect.WideFieldOfView, replacement.FieldOfView, 0.1f);
    }
}
