using System.Numerics;
using Rollway.Game.Gameplay.Rescue;

namespace Rollway.Game.Tests.Gameplay.Rescue;

public sealed class StuckWatchTests
{
    private const float Frame = 1f / 60f;

    private static int FramesUntilDue(StuckWatch watch, Func<int, Vector3> position, Func<int, bool> driving, int limit)
    {
        for (var frame = 0; frame < limit; frame++)
        {
            if (watch.Update(position(frame), driving(frame), Frame))
                return frame;
        }
        return -1;
    }

    [Fact]
    public void Driving_against_a_wall_is_due_after_four_seconds_of_driving_and_not_before()
    {
        var watch = new StuckWatch();
        watch.Reset(Vector3.Zero);
        // Pushing into the wall jiggles the skater a few centimetres: that is no progress.
        var frame = FramesUntilDue(watch, f => new Vector3(0f, 0f, 0.05f * MathF.Sin(f)), _ => true, 600);
        Assert.InRange(frame, 238, 241);
    }

    [Fact]
    public void Time_spent_not_driving_does_not_count_and_does_not_clear_what_was_driven()
    {
        var watch = new StuckWatch();
        watch.Reset(Vector3.Zero);
        // Two seconds held, two released, then held again: due two seconds after the key comes back.
        var frame = FramesUntilDue(watch, _ => Vector3.Zero, f => f < 120 || f >= 240, 1200);
        Assert.InRange(frame, 358, 361);

        var idle = new StuckWatch();
        idle.Reset(Vector3.Zero);
        Assert.Equal(-1, FramesUntilDue(idle, _ => Vector3.Zero, _ => false, 60 * 60));
    }

    [Fact]
    public void Getting_somewhere_starts_the_count_again_and_slow_steady_riding_is_never_due()
    {
        var watch = new StuckWatch();
        watch.Reset(Vector3.Zero);
        Assert.False(watch.Update(Vector3.Zero, true, 3.5f));
        Assert.False(watch.Update(new Vector3(0f, 0f, 2f), true, Frame));
        Assert.Equal(0f, watch.DrivenWithoutProgress);
        Assert.False(watch.Update(new Vector3(0f, 0f, 2f), true, 3.5f));

        var crawl = new StuckWatch();
        crawl.Reset(Vector3.Zero);
        // 1 m/s forward: well under walking pace, but it is getting somewhere.
        Assert.Equal(-1, FramesUntilDue(crawl, f => new Vector3(0f, 0f, f * Frame), _ => true, 60 * 30));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(-57f, 0f, 0f, true)]
    [InlineData(-59f, 0f, 0f, false)]
    [InlineData(0f, -14f, 0f, true)]
    [InlineData(0f, -17f, 0f, false)]
    [InlineData(0f, 0f, 209f, false)]
    [InlineData(0f, 80f, 100f, true)]
    public void The_play_area_keeps_a_margin_round_the_level_and_a_deeper_one_below(float x, float y, float z, bool inside)
    {
        var level = PlayArea.Around(Rollway.Engine.Rendering.Bounds.FromMinMax(new Vector3(-50f, -1f, -10f), new Vector3(50f, 5f, 200f)));
        Assert.Equal(inside, level.Contains(new Vector3(x, y, z)));
        Assert.True(PlayArea.Unbounded.Contains(new Vector3(x, y, z)));
    }
}
