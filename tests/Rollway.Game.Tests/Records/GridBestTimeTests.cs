/*
 * Seeds a save and two best times through the game's own calls, then opens the career level grid
 * as a player would and reads what its buttons show. The records have to exist before the scene
 * opens, so the test covers the path from stored record to label.
 */
using Rollway.Content.Menus;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Menus;
using Rollway.Game.Menus.Grids;
using Rollway.Game.Records;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Records;

public sealed class GridBestTimeTests
{
    [Fact]
    public void Each_level_button_shows_its_own_best_time_and_none_where_there_is_none()
    {
        using var menus = new MenuFixture();
        SaveData.Instance.Level = 4;
        Vorn_SaveLoad.SaveProgress();
        // Level numbers start at 1 and the button list at 0, so this record belongs to levels[1];
        // 4321 hundredths of a second read as "43.21".
        Assert.True(BestTimes.Offer(GameManager.Modes.RollerSkateLevels, 2, 4321));
        // A time for level 1 of another mode, which must not appear on levels[0].
        Assert.True(BestTimes.Offer(GameManager.Modes.GtStuntLevels, 1, 999));

        menus.Open(LevelSelectionScene.Name);
        menus.Press(LevelSelectionScene.CareerCardName);
        menus.Step();

        var levels = Objects.FindObjectOfType<Vorn_LevelSelection>()!.LevelButtons.Select(b => b.GetComponent<LevelButtonInfo>()!).ToList();
        Assert.Equal("", levels[0].BestTime);
        Assert.Equal("Best 43.21", levels[1].BestTime);
        Assert.Equal("Best 43.21", levels[1].BestTimeText!.Value);
        Assert.True(levels[1].BestTimeStrip!.ActiveSelf);
        Assert.False(levels[0].BestTimeStrip!.ActiveSelf);
    }
}
