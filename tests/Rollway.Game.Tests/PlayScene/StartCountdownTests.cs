/*
 * Runs the real play scene with the start countdown switched on and checks that the skater, the
 * level clock and the time scale stay held until GO releases them together. Each test loads its
 * own scene, steps it frame by frame and reads the StartCountdown found in it. Pause, retry and
 * instant restart then put that hold to the test. A retry replaces the scene's objects, so
 * components have to be looked up again after it.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Countdown;

namespace Rollway.Game.Tests.PlayScene;

public sealed class StartCountdownTests
{
    private const float FullTime = 90f;

    private static StartCountdown Count() => Objects.FindObjectOfType<StartCountdown>()!;

    [Fact]
    public void The_count_holds_the_skater_and_the_clock_until_GO_then_both_start_with_the_clocks_first_tick()
    {
        using var fx = new RealPlaySceneFixture(countdown: true).Load();
        var count = Count();
        var skater = fx.Skater!;
        var start = skater.Transform.Position;
        var seen = new List<string>();
        // Forward is held from the first frame, so a skater standing still proves the hold, and
        // the same press sends it off after GO.
        fx.Keys.Press(Key.W);
        // 175 frames at 60 a second are about 2.9 s, so the loop ends just short of the
        // three-second count.
        for (var frame = 0; frame < 175; frame++)
        {
            if (seen.Count == 0 || seen[^1] != count.label!.Value)
                seen.Add(count.label!.Value);
            fx.Step();
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.True(count.Counting);
        Assert.False(fx.Controller.IsGo);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(FullTime, fx.Controller.LevelTime);
        Assert.Equal("01:30", fx.Controller.Game_Elements.Timer_txt!.Value);
        Assert.True((skater.Transform.Position - start).Length() < 0.05f, "the skater waits for GO");

        fx.Until(() => !count.Counting, 2, "GO");
        Assert.Equal("GO!", count.label!.Value);
        Assert.True(fx.Controller.IsGo);
        Assert.Equal(1f, Time.TimeScale);
        // The clock's first tick comes with GO itself: 90 becomes 89 here, and 88 one second
        // later.
        Assert.Equal(FullTime - 1f, fx.Controller.LevelTime);
        fx.Seconds(1);
        Assert.True(skater.Transform.Position.Z > start.Z + 1f, "the skater goes at GO");
        Assert.False(count.panel!.ActiveSelf);
        Assert.Equal(FullTime - 2f, fx.Controller.LevelTime);
    }

    [Fact]
    public void A_pause_during_the_count_holds_the_count_and_the_resume_does_not_let_the_skater_go_early()
    {
        using var fx = new RealPlaySceneFixture(countdown: true).Load();
        var count = Count();
        fx.Seconds(1.5);
        fx.Controller.PauseGame();
        // At 1.5 s the label reads 2; a count that ignored the pause would run out within these
        // five seconds.
        fx.Seconds(5);
        Assert.Equal("2", count.label!.Value);
        fx.Controller.Game_Elements.PauseMenu!.SetActive(false);
        fx.Controller.ResumeGame();
        fx.Step(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(count.Counting);
        var waited = fx.Until(() => !count.Counting, 3, "GO after the pause");
        // The pause came 1.5 s into a three-second count, so about 1.5 s must be left; a restarted
        // count would need three.
        Assert.InRange(waited, 1.3, 1.7);
        Assert.Equal(FullTime - 1f, fx.Controller.LevelTime);
    }

    [Fact]
    public void A_retry_counts_again_from_three_with_the_full_time()
    {
        using var fx = new RealPlaySceneFixture(countdown: true).Load();
        fx.Until(() => !Count().Counting, 5, "the first GO");
        fx.Seconds(3);
        var first = fx.Controller;
        first.RetryLevel();
        // The reload takes some frames, so the wait goes on until a controller turns up that is
        // neither destroyed nor the first one.
        fx.Until(() => Objects.FindObjectOfType<Rollway.Game.Gameplay.Controller.Vorn_GameController>() is { IsDestroyed: false } c && c != first, 10, "the reload");
        fx.Step(2);
        var again = Count();
        Assert.True(again.Counting);
        Assert.Equal("3", again.label!.Value);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(FullTime, Objects.FindObjectOfType<Rollway.Game.Gameplay.Controller.Vorn_GameController>()!.LevelTime);
    }

    [Fact]
    public void The_checkpoint_counter_reads_the_level_s_real_total_through_the_count_after_a_load_and_after_an_instant_restart()
    {
        using var fx = new RealPlaySceneFixture(countdown: true).Load();
        var counter = Objects.FindObjectOfType<Rollway.Game.Track.Notices.Counter>()!.TextCounter!;
        var seen = new List<string>();
        void Watch(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                if (seen.Count == 0 || seen[^1] != counter.Value)
                    seen.Add(counter.Value);
                fx.Step();
            }
        }

        // Half the count: game time stands still all along, yet the counter has counted the test level's two gates.
        Watch(90);
        Assert.True(Count().Counting);
        // The label starts empty and goes straight to 0/2; a passing 0/0 would appear here as an
        // extra entry.
        Assert.Equal(["", "0/2"], seen);

        fx.Until(() => !Count().Counting, 3, "GO");
        fx.Keys.Press(Key.W);
        fx.Until(() => fx.Assets.CollectedCheckPoints.Value == 1, 10, "the first checkpoint");
        fx.Keys.Release(Key.W);
        fx.Seconds(0.5);
        Assert.Equal("1/2", counter.Value);

        Objects.FindObjectOfType<Rollway.Game.Gameplay.Restart.LevelRestart>()!.Restart();
        // The label still holds the old text when Restart returns, so the first sample is 1/2
        // before the next frames bring 0/2.
        seen.Clear();
        Watch(90);
        Assert.True(Count().Counting);
        Assert.Equal(["1/2", "0/2"], seen);
    }
}
