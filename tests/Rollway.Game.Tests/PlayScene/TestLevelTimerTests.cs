/*
 * Lets the real play scene's clock run down with no key pressed, and follows its text, color and
 * countdown object through to the loss panel.
 */
using Rollway.Engine.Rendering;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.PlayScene;

public sealed class TestLevelTimerTests
{
    [Fact]
    public void The_test_levels_ninety_seconds_show_01_29_at_start_turn_red_at_15_and_run_out_into_a_loss_with_reason_0()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var panels = fx.Controller.Game_Elements;
        var timer = panels.Timer_txt!;
        var countDown = fx.Controller.SFX_Elements.CountDown!;
        // No start countdown runs here, so the first tick is already taken when Load returns: 90 -
        // 1 = 89 s.
        Assert.Equal("01:29", timer.Value);
        Assert.True(panels.Timer!.ActiveSelf);
        var white = timer.Color;

        fx.Until(() => fx.Controller.LevelTime <= 16f, 80, "16 s left");
        Assert.Equal("00:16", timer.Value);
        Assert.Equal(white, timer.Color);
        Assert.False(countDown.ActiveSelf);
        // A little over one second guarantees a single tick, from 16 to 15, where the warning
        // begins.
        fx.Seconds(1.05);
        Assert.Equal("00:15", timer.Value);
        Assert.Equal(Color.Red, timer.Color);
        Assert.True(countDown.ActiveSelf);

        fx.Until(() => GameManager.Instance.GameStatus == GameManager.LostStatus, 16, "the time to run out");
        Assert.Equal("00:00", timer.Value);
        Assert.False(countDown.ActiveSelf);
        // The status turns to lost at once, but the panel waits for GameLooseDelay.
        Assert.False(panels.LevelFailed!.ActiveSelf);
        fx.Seconds(fx.Controller.GameLooseDelay + 0.1);

        Assert.True(panels.LevelFailed.ActiveSelf);
        Assert.True(panels.ReasonObject!.ActiveSelf);
        Assert.Equal(fx.Controller.States[0].Reason, panels.GameOverText!.Value);
        Assert.False(panels.LevelComplete!.ActiveSelf);
        Assert.Equal(1, SaveData.Instance.Level);
    }
}
