/*
 * Loses a level in three different ways and checks the two lines of text on the failed panel. The
 * switch only sets the loss going; one shared wait then lets the game run until the panel shows,
 * and the texts are read after that. The first two losses share a reason, so only the detail line
 * tells them apart.
 */
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.ReviveOffer;

namespace Rollway.Game.Tests.PlayScene;

public sealed class FailReasonTests
{
    public enum Loss { ClockRunsOut, LastLifeFalls, WipeOut }

    [Theory]
    [InlineData(Loss.ClockRunsOut, "Out of time or out of lives!", Vorn_GameController.TimeRanOutText)]
    [InlineData(Loss.LastLifeFalls, "Out of time or out of lives!", Vorn_GameController.NoLivesLeftText)]
    [InlineData(Loss.WipeOut, "Wiped out!", null)]
    public void The_failed_panel_says_under_the_reason_which_of_its_causes_it_was(Loss loss, string reason, string? detail)
    {
        using var fx = new RealPlaySceneFixture().Load();
        switch (loss)
        {
            case Loss.ClockRunsOut:
                // Leaves two seconds on the clock and lets it run out by itself, well inside the
                // wait of 8 below.
                fx.Controller.LevelTime = 2f;
                break;
            case Loss.LastLifeFalls:
                var revive = fx.Controller.GetComponent<Revive>()!;
                // With the count at 0, the revive asked for next has no life left to spend, so it
                // ends the level instead.
                revive.currentLive = 0;
                revive.DoRevive();
                break;
            case Loss.WipeOut:
                GameManager.Instance.GameLoose(1);
                break;
        }
        var panels = fx.Controller.Game_Elements;
        fx.Until(() => panels.LevelFailed is { ActiveInHierarchy: true }, 8, "the failed panel");

        Assert.Equal(reason, panels.GameOverText!.Value);
        // A loss without a detail must hide the line altogether, so that no text from elsewhere
        // shows under the reason.
        if (detail is null)
        {
            Assert.False(panels.GameOverDetail!.GameObject.ActiveInHierarchy);
        }
        else
        {
            Assert.True(panels.GameOverDetail!.GameObject.ActiveInHierarchy);
            Assert.Equal(detail, panels.GameOverDetail.Value);
        }
    }
}
