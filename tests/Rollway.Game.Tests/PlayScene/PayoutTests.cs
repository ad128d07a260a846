/*
 * Rides short levels to the finish in the real play scene and checks what a win leaves in the
 * save. The unlocked level is set before the scene loads, loops are banked by direct calls, and
 * the skater then rides with forward held. Once the win delay has passed, the test checks the
 * panel shown, then reloads the save and compares unlock and coins.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.PlayScene;

public sealed class PayoutTests
{
    /// <summary>
    /// Level, mode, highest unlocked before, loops banked on the way, then: highest unlocked after, coins paid,
    /// whether the final panel shows instead of the completion panel. Every short level has three stars on the road.
    /// </summary>
    public static TheoryData<int, GameManager.Modes, int, int, int, int, bool> Cases => new()
    {
        { 2, GameManager.Modes.RollerSkateLevels, 2, 2, 3, 290, false },
        { 2, GameManager.Modes.RollerSkateLevels, 2, 0, 3, 250, false },
        { 1, GameManager.Modes.RollerSkateLevels, 4, 0, 4, 250, false },
        { 6, GameManager.Modes.RollerSkateLevels, 6, 1, 7, 0, true },
        { 3, GameManager.Modes.GtStuntLevels, 3, 2, 4, 290, false },
    };

    /// <summary>
    /// With all stars taken, no loops pays 250 and two loops pay 290, so a loop is worth 20.
    /// Winning level 1 with 4 unlocked leaves 4, while winning level 2 with 2 unlocked gives 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Winning_unlocks_only_from_the_highest_level_and_pays_the_base_and_the_star_and_loop_bonus(
        int level, GameManager.Modes mode, int unlocked, int loops, int unlockedAfter, int paid, bool final)
    {
        using var levels = new ShortLevels();
        using var fx = new RealPlaySceneFixture(level, mode, levelFolder: levels.Folder);
        GameManager.Instance.Initialized = true;
        // Both modes start from the same number, so a row's value holds whichever mode it plays.
        SaveData.Instance.Level = SaveData.Instance.GtSuntLevel = unlocked;
        fx.Load();
        var stuntLoop = Objects.FindObjectOfType<StuntLoop>()!;
        for (var i = 0; i < loops; i++)
            stuntLoop.Stunt(i);

        fx.Keys.Press(Key.W);
        fx.Until(() => GameManager.Instance.Objectives == 0, 8, "the finish");
        fx.Seconds(fx.Controller.GameWinDelay + 0.1);

        var panels = fx.Controller.Game_Elements;
        Assert.Equal(ShortLevels.Stars, fx.Assets.CollectedStar.Value);
        Assert.Equal(loops, fx.Assets.TotalLoops.Value);
        Assert.Equal(final, panels.FinalComplete!.ActiveSelf);
        Assert.Equal(!final, panels.LevelComplete!.ActiveSelf);
        // A blank save object drops the values in memory, so what is compared below must come from
        // the stored progress.
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        var saved = mode == GameManager.Modes.GtStuntLevels ? SaveData.Instance.GtSuntLevel : SaveData.Instance.Level;
        Assert.Equal((unlockedAfter, paid), (saved, SaveData.Instance.Coins));
    }
}
