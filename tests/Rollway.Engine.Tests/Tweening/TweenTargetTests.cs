/*
 * Checks how tweens relate to what they drive: finding and killing them by object and kind, ending
 * with a destroyed object, and working out start and target values for rotation, parented
 * transforms, fades, fills and plain floats. Each test creates tweens, advances time through
 * StepSeconds, and reads the target back, mostly half way through, where a wrong start value or
 * direction shows. Log capture is used where the point is what gets reported, or that nothing
 * does.
 */
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Engine.Tests.Tweening;

public class TweenTargetTests
{
    private const float Frame = 1f / 16f;
    private readonly TestRuntime rt = new();

    /// <summary>
    /// Rounds to whole frames, so times should be multiples of 1/16 s; 0.25 s gives 4 frames.
    /// </summary>
    private void StepSeconds(float seconds) => rt.Step((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void Tweens_are_found_on_their_object_by_kind()
    {
        var prop = new GameObject("Prop").Transform;
        var other = new GameObject("Other").Transform;
        var move = Tween.Move(prop, Vector3.One, 1f);
        var rotate = Tween.LocalRotate(prop, new Vector3(0f, 90f, 0f), 1f);
        var scale = Tween.Scale(prop, Vector3.One * 2f, 1f);
        // Belongs to another object, so it must not turn up in the searches below.
        Tween.Move(other, Vector3.One, 1f);

        Assert.Same(move, Tween.Find(prop.GameObject, TweenKind.Move));
        Assert.Same(rotate, Tween.Find(prop.GameObject, "rotate"));
        Assert.Same(scale, Tween.Find(prop.GameObject, "scale"));
        Assert.Null(Tween.Find(prop.GameObject, "fade"));

        // Kill returns how many tweens it ended, and the search no longer finds them even though
        // no frame has run since.
        Assert.Equal(1, Tween.Kill(prop.GameObject, "rotate"));
        Assert.Null(Tween.Find(prop.GameObject, "rotate"));
        var left = new List<Tween>();
        Tween.FindAll(prop.GameObject, left);
        Assert.Equal(new[] { move, scale }, left);
    }

    [Fact]
    public void A_tween_ends_quietly_when_its_object_is_destroyed()
    {
        using var log = Log.Capture();
        var prop = new GameObject("Prop");
        var completed = false;
        var tween = Tween.Move(prop.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        StepSeconds(0.25f);

        Objects.Destroy(prop);
        // Runs past the 0.75 s the tween had left, so a completion would have been reported by
        // now.
        StepSeconds(1f);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Euler mode interpolates the angles as numbers, so half of 360 is 180. In shortest mode 360
    /// degrees is the same orientation as 0, so there is nothing to turn.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Euler, 180f)]
    [InlineData(RotateMode.Shortest, 0f)]
    public void A_full_turn_target_spins_only_in_euler_mode(RotateMode mode, float yawHalfWay)
    {
        var prop = new GameObject("Prop").Transform;
        Tween.LocalRotate(prop, new Vector3(0f, 360f, 0f), 1f, mode);

        StepSeconds(0.5f);

        Assert.Equal(yawHalfWay, prop.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Shortest_rotation_turns_the_short_way_round()
    {
        var prop = new GameObject("Prop").Transform;
        prop.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // No mode is given, so this also pins the default. From 350 to 10 the short way is 20
        // degrees through 0; plain interpolation would stand at 180 half way.
        Tween.LocalRotate(prop, new Vector3(0f, 10f, 0f), 1f);

        StepSeconds(0.5f);

        // Wrapping avoids a false failure when the yaw reads as just under 360 instead of 0.
        Assert.Equal(0f, EulerAngle.WrapSigned(prop.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void World_move_and_world_scale_account_for_the_parent()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        parent.LocalScale = Vector3.One * 2f;
        var child = new GameObject("Child", parent).Transform;
        // The targets are world values. With the parent at 100 and scaled by 2, the local position
        // ends at (104 - 100) / 2 = 2 and the local scale at 4 / 2 = 2.
        Tween.Move(child, new Vector3(104f, 0f, 0f), 1f);
        Tween.WorldScale(child, Vector3.One * 4f, 1f);

        StepSeconds(1f);

        Assert.Equal(104f, child.Position.X, 3);
        Assert.Equal(2f, child.LocalPosition.X, 3);
        Assert.Equal(2f, child.LocalScale.X, 4);
        Assert.Equal(4f, child.LossyScale.X, 4);
    }

    [Fact]
    public void Fade_and_fill_drive_their_targets_from_where_they_stand()
    {
        var panel = new GameObject("Panel");
        var ring = panel.AddComponent<Ring>();
        ring.Alpha = 1f;
        ring.FillAmount = 0.8f;
        var fade = Tween.Fade(ring, 0f, 1f);
        Tween.Fill(ring, 0f, 2f).SetUnscaled();

        StepSeconds(0.5f);

        Assert.Equal(0.5f, ring.Alpha, 4);
        // A quarter of the 2 s has passed, so a quarter of 0.8 is gone.
        Assert.Equal(0.6f, ring.FillAmount, 4);
        Assert.Same(fade, Tween.Find(panel, TweenKind.Fade));
    }

    [Fact]
    public void Float_tween_reads_its_start_when_its_pause_is_over()
    {
        var level = 2f;
        Tween.Float(() => level, v => level = v, 10f, 1f).SetDelay(0.5f);
        StepSeconds(0.25f);
        // Changed during the pause, so the tween must start from 6. Half way to 10 is then 8; a
        // start read at creation would give 6.
        level = 6f;

        StepSeconds(0.75f);

        Assert.Equal(8f, level, 4);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_own_tween()
    {
        using var log = Log.Capture();
        var fine = 0f;
        var broken = Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Tween.Value(0f, 1f, 1f, v => fine = v);

        StepSeconds(0.5f);

        Assert.False(broken.IsActive);
        Assert.Equal(0.5f, fine, 4);
        // The setter would be due on each of the 8 frames, so a single error shows that the tween
        // was dropped after the first.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Being a Component ties its tweens to a game object, which is how the fade is found through
    /// the panel.
    /// </summary>
    private sealed class Ring : Component, IAlphaTarget, IFillTarget
    {
        public float Alpha { get; set; }

        public float FillAmount { get; set; }
    }
}
