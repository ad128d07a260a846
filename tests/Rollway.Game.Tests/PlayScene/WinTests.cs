/*
 * Rides the real test level from start to finish by holding forward, and checks the order in which
 * a win takes effect. Passing the gates lowers the session's objective count from 2 to 0. At 0 the
 * next level is unlocked and the skater is taken out of the player's control, while the completion
 * panel and the reward follow after a delay. The last step reads the save back to show that both
 * results were written.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Track;
using Rollway.Game.Track.Notices;

namespace Rollway.Game.Tests.PlayScene;

public sealed class WinTests
{
    [Fact]
    public void Riding_the_test_level_through_both_objectives_wins_it_unlocks_the_next_level_at_once_and_pays_after_the_delay()
    {
        using var fx = new RealPlaySceneFixture(level: 1).Load();
        var session = GameManager.Instance;
        var panels = fx.Controller.Game_Elements;
        Assert.Equal(2, session.Objectives);

        var notice = Objects.FindObjectOfType<CheckPointUI>()!;
        var counter = Objects.FindObjectOfType<Counter>()!.TextCounter!;
        fx.Seconds(0.3);
        Assert.Equal("0/2", counter.Value);

        fx.Keys.Press(Key.W);
        fx.Until(() => fx.Assets.CollectedCheckPoints.Value == 1, 10, "the first checkpoint");
        fx.Seconds(0.2);
        Assert.True(notice.AnimationObject!.ActiveSelf);
        Assert.Equal("1/2", counter.Value);
        fx.Until(() => session.Objectives == 1, 15, "the first objective's gate");
        Assert.Equal("Jump the ramp, keep low in the covered section\nand reach the final gate!", panels.InstructionText!.Value);
        Assert.True(fx.Skater!.canControl && !fx.Skater.externalController);
        fx.Until(() => session.Objectives == 0, 20, "the finish");

        Assert.True(fx.Skater.externalController);
        // The unlock is in place before the panel opens, so it does not depend on the player
        // waiting for the reward.
        Assert.Equal(2, SaveData.Instance.Level);
        Assert.False(panels.LevelComplete!.ActiveSelf);
        var stars = fx.Assets.CollectedStar.Value;
        Assert.Equal(3, stars);
        Assert.Equal(2, fx.Assets.CollectedCheckPoints.Value);
        Assert.True(session.coinsCount >= 6, $"only {session.coinsCount} coins on the way");

        fx.Seconds(1.5);
        Assert.False(panels.LevelComplete.ActiveSelf);
        // The panel must open between 1.5 s and 2.1 s after the finish.
        fx.Seconds(0.6);

        Assert.True(panels.LevelComplete.ActiveSelf);
        Assert.All(panels.LevelComplete.GetComponent<StarsVisualOnComplete>()!.AllFG, star => Assert.True(star!.ActiveSelf));
        Assert.True(Objects.FindObjectOfType<PlayConfetti>()!.Confetti!.ActiveSelf);
        Assert.False(panels.LevelFailed!.ActiveSelf);
        Assert.False(panels.FinalComplete!.ActiveSelf);
        Assert.True(fx.Skater.speed < 0.5f, "the skater brakes to a stop at the finish");
        // With three stars the reward is 100 + 50 * 3 = 250; the coins collected on the way are
        // not part of this sum.
        var paid = 100 + 50 * stars;
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Controller.TotalRewTxt!.Value);

        // A blank SaveData replaces the one in memory, so the values compared below can only come
        // from what LoadProgress reads.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        Assert.Equal((2, paid), (SaveData.Instance.Level, SaveData.Instance.Coins));
    }
}
