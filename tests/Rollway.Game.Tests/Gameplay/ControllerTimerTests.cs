/*
 * Follows the level timer from its first tick through the red warning to the loss, and through a
 * pause. Each test loads a level in the hand-built scene and takes one step, which already removes
 * a second, so the default level stands at 89 seconds before any further stepping. Later
 * expectations count down from there. Settings must be changed before loading, because the level
 * records are filled from them during the build.
 */
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Gameplay;

public sealed class ControllerTimerTests : IDisposable
{
    private readonly HandBuiltPlaySceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    // minutes, seconds, text on the first frame
    [InlineData(1, 30, "01:29")]
    [InlineData(0, 10, "00:09")]
    [InlineData(12, 60, "12:59")]
    public void The_first_tick_comes_at_once(int minutes, int seconds, string shown)
    {
        // Minutes and seconds are summed before the first tick: 12 min 60 s is 780 s, and 779 s
        // reads 12:59.
        scene.Setup.Minutes = minutes;
        scene.Setup.Seconds = seconds;

        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        Assert.Equal(shown, scene.Panels.TimerText.Value);
        Assert.Equal(shown, scene.Controller.time);
    }

    [Fact]
    public void The_last_fifteen_seconds_turn_the_text_red_and_start_the_countdown_sound()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();
        var white = scene.Panels.TimerText.Color;

        // 89 − 73 = 16, the last second before the warning; the next one reaches 15 and must
        // change both colour and sound.
        scene.StepSeconds(73);
        Assert.Equal("00:16", scene.Panels.TimerText.Value);
        Assert.Equal(white, scene.Panels.TimerText.Color);
        Assert.False(scene.CountDownSound.ActiveSelf);

        scene.StepSeconds(1);
        Assert.Equal("00:15", scene.Panels.TimerText.Value);
        Assert.Equal(Color.Red, scene.Panels.TimerText.Color);
        Assert.True(scene.CountDownSound.ActiveSelf);
    }

    [Fact]
    public void Running_out_loses_the_level_for_reason_zero_and_shows_the_failed_panel_after_the_loss_delay()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        // Uses up all 89 remaining seconds. The status, sounds and reason text change at once,
        // while the failed panel still waits for the loss delay.
        scene.StepSeconds(89);
        Assert.Equal("00:00", scene.Panels.TimerText.Value);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        Assert.False(scene.CountDownSound.ActiveSelf);
        Assert.False(scene.Music.ActiveSelf);
        Assert.True(scene.Panels.ReasonObject.ActiveSelf);
        Assert.Equal("Out of time or out of lives!", scene.Panels.GameOverText.Value);
        Assert.False(scene.Panels.LevelFailed.ActiveSelf);

        scene.StepSeconds(1.05);
        Assert.True(scene.Panels.LevelFailed.ActiveSelf);
        Assert.True(scene.Controller.IsCheck);
        Assert.True(AudioListener.Pause);
        Assert.True(scene.LoggedEvent("gameplay_1_failed", "1"));
        // Guards against the failure being reported more than once for a single loss.
        Assert.Equal(1, scene.Log.Lines.Count(l => l.Message.Contains("_failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_paused_timer_holds_its_time_until_resumed()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        GameManager.Instance.PauseTimer();
        // Only the timer is held here; frames go on, so 89 must survive five seconds of stepping
        // and then drop by two.
        scene.StepSeconds(5);
        Assert.Equal(89f, scene.Controller.LevelTime);

        GameManager.Instance.ResumeTimer();
        scene.StepSeconds(2);
        Assert.Equal(87f, scene.Controller.LevelTime);
    }
}
