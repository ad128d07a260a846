/*
 * Runs the trail, confetti and blob shadow effects frame by frame and checks what they would show.
 * Each test puts an effect on a GameObject, sets it up, then advances time through
 * TestRuntime.Step, directly or through MoveFor. Lifetimes are in seconds while the tests count
 * frames at sixty to the second, so the frame counts are chosen to fall clearly before or after an
 * expiry.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

public sealed class EffectTests
{
    private readonly TestRuntime test = new();

    [Fact]
    public void A_trail_drops_points_while_emitting_and_fades_away_after_it_stops()
    {
        var skate = new GameObject("Skate");
        var trail = skate.AddComponent<TrailEffect>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;

        // Twelve frames cover 0.6 m, which at 0.1 m spacing gives about six points; the range
        // leaves room for the end points and for rounding. Only 0.2 s passes, so none of them has
        // expired.
        MoveFor(skate, frames: 12, metresPerFrame: 0.05f);
        var whileEmitting = trail.PointCount;
        Assert.InRange(whileEmitting, 6, 9);
        Assert.True(trail.GetPoint(0).StartsStretch);
        Assert.Equal(skate.Transform.Position, trail.GetPoint(trail.PointCount - 1).Position);

        trail.Emitting = false;
        // The oldest point is now about 0.3 s old, so points remain but none may be added. The
        // next 30 frames take even the newest past 0.5 s.
        MoveFor(skate, frames: 6, metresPerFrame: 0.05f);
        Assert.InRange(trail.PointCount, 1, whileEmitting);
        MoveFor(skate, frames: 30, metresPerFrame: 0.05f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Starting_again_begins_a_new_stretch_not_joined_to_the_old_one()
    {
        var skate = new GameObject("Skate");
        var trail = skate.AddComponent<TrailEffect>();
        trail.Lifetime = 5f;
        MoveFor(skate, 10, 0.05f);
        trail.Emitting = false;
        MoveFor(skate, 10, 0.05f);
        // Nothing expires within the 5 s lifetime and new points go at the end, so this count is
        // also the index of the first point in the next stretch.
        var stopped = trail.PointCount;

        trail.Emitting = true;
        MoveFor(skate, 10, 0.05f);

        Assert.True(trail.GetPoint(stopped).StartsStretch);
        Assert.Equal(2, Enumerable.Range(0, trail.PointCount).Count(i => trail.GetPoint(i).StartsStretch));
        Assert.Equal(0f, trail.AgeOf(trail.PointCount - 1), 4);
        // Age is a fraction of the lifetime: 30 frames are 0.5 s, which is 0.1 of 5 s.
        Assert.InRange(trail.AgeOf(0), 0.09f, 0.11f);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_full_trail_lets_its_oldest_points_go()
    {
        var skate = new GameObject("Skate");
        var trail = skate.AddComponent<TrailEffect>();
        trail.Capacity = 8;
        // So long a lifetime leaves the capacity as the only reason for points to go.
        trail.Lifetime = 100f;

        MoveFor(skate, 40, 0.5f);

        Assert.Equal(8, trail.PointCount);
        Assert.Equal(skate.Transform.Position, trail.GetPoint(7).Position);
        // Eight points 0.5 m apart span 3.5 m, so the oldest must lie within 4 m of the newest. An
        // older survivor would be farther back.
        Assert.True(trail.GetPoint(0).Position.Z > trail.GetPoint(7).Position.Z - 8 * 0.5f - 1e-3f);
    }

    [Fact]
    public void Confetti_flies_up_falls_back_and_is_gone_after_its_lifetime()
    {
        var finish = new GameObject("Finish");
        // Activation starts the burst, so the object stays inactive until the count and lifetime
        // are set.
        finish.SetActive(false);
        var confetti = finish.AddComponent<ConfettiBurst>();
        confetti.Count = 50;
        confetti.Lifetime = 2f;
        Assert.False(confetti.IsPlaying);

        finish.SetActive(true);
        Assert.Equal(50, confetti.AliveCount);
        // The samples fall at about 0.33 s and 1.33 s, both within the 2 s lifetime; the last 50
        // frames bring the total to about 2.17 s.
        test.Step(20);
        var risen = Average(confetti);
        test.Step(60);
        var fallen = Average(confetti);

        Assert.True(risen.Y > 1f, $"the burst rose only to {risen.Y}");
        Assert.True(fallen.Y < risen.Y, "gravity should bring it down");
        test.Step(50);
        Assert.False(confetti.IsPlaying);
    }

    [Fact]
    public void Two_bursts_with_the_same_seed_are_the_same()
    {
        var a = MakeBurst(7);
        var b = MakeBurst(7);
        var c = MakeBurst(8);

        test.Step(10);

        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        Assert.NotEqual(a.Particles.ToArray().Select(p => p.Position), c.Particles.ToArray().Select(p => p.Position));
    }

    /// <summary>
    /// With a fade height of 4, a rise of 1 is a quarter of the way: alpha is 0.5 * 0.75 = 0.375
    /// and radius 0.4 * 1.125 = 0.45. At the full fade height, or below the ground, the shadow is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.5f, 0.4f)]
    [InlineData(1f, true, 0.375f, 0.45f)]
    [InlineData(2f, true, 0.25f, 0.5f)]
    [InlineData(4f, false, 0f, 0f)]
    [InlineData(-1f, false, 0f, 0f)]
    public void A_blob_shadow_fades_and_spreads_as_its_object_rises(float height, bool visible, float alpha, float radius)
    {
        var skater = new GameObject("Skater");
        skater.Transform.Position = new Vector3(3f, 10f + height, -2f);
        var shadow = skater.AddComponent<BlobShadow>();
        shadow.GroundHeight = 10f;
        shadow.Radius = 0.4f;
        shadow.Opacity = 0.5f;
        shadow.FadeHeight = 4f;

        test.Step();

        Assert.Equal(visible, shadow.Visible);
        if (!visible)
            return;
        Assert.Equal(new Vector3(3f, 10f + BlobShadow.Lift, -2f), shadow.Center);
        Assert.Equal(alpha, shadow.CurrentAlpha, 4);
        Assert.Equal(radius, shadow.CurrentRadius, 4);
    }

    [Fact]
    public void A_blob_shadow_lies_on_whatever_ground_its_probe_finds_and_hides_over_a_gap()
    {
        var skater = new GameObject("Skater");
        skater.Transform.Position = new Vector3(0f, 3f, 0f);
        var shadow = skater.AddComponent<BlobShadow>();
        float? ground = 2.5f;
        // The lambda captures the variable, not its value, so setting ground to null later opens a
        // gap under the same probe.
        shadow.Probe = _ => ground;

        test.Step();
        Assert.True(shadow.Visible);
        Assert.Equal(2.5f + BlobShadow.Lift, shadow.Center.Y, 4);

        ground = null;
        test.Step();
        Assert.False(shadow.Visible);
    }

    private ConfettiBurst MakeBurst(int seed)
    {
        var go = new GameObject("Burst");
        go.SetActive(false);
        var burst = go.AddComponent<ConfettiBurst>();
        // The seed must be in place before activation, which starts the burst.
        burst.Seed = seed;
        go.SetActive(true);
        return burst;
    }

    /// <summary>
    /// Needs at least one living particle; with none the division would give NaN.
    /// </summary>
    private static Vector3 Average(ConfettiBurst burst)
    {
        var sum = Vector3.Zero;
        foreach (var p in burst.Particles)
            sum += p.Position;
        return sum / burst.AliveCount;
    }

    /// <summary>
    /// Moves before each step, so the effect sees the new position in that same frame and the
    /// newest trail point can equal the object's final position.
    /// </summary>
    private void MoveFor(GameObject go, int frames, float metresPerFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            go.Transform.Position += new Vector3(0f, 0f, metresPerFrame);
            test.Step();
        }
    }
}
