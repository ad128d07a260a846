/*
 * Stores one record of each kind and a ghost, then uses the main menu's reset dialog twice, first
 * declining and then confirming. The first round proves that opening the dialog deletes nothing,
 * which gives the empty results of the second round their meaning.
 */
using Rollway.Content.Menus;
using Rollway.Game.Core;
using Rollway.Game.Records;
using Rollway.Game.Tests.Menus;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Records;

public sealed class RecordsResetTests
{
    [Fact]
    public void The_progress_reset_clears_the_records_and_ghosts_only_once_confirmed()
    {
        using var menus = new MenuFixture();
        Assert.True(BestTimes.Offer(GameManager.Modes.RollerSkateLevels, 2, 1500));
        Assert.True(EndlessRecords.Offer(640));
        var ghost = new Rollway.Game.Records.Ghosts.GhostTrack { RideTime = 1500 };
        // One default sample, so that the track is not empty when it is saved.
        ghost.Add(default);
        Assert.True(Rollway.Game.Records.Ghosts.GhostFiles.Save(GameManager.Modes.RollerSkateLevels, 2, ghost));
        var ghostPath = Rollway.Game.Records.Ghosts.GhostFiles.PathOf(GameManager.Modes.RollerSkateLevels, 2);
        menus.Open(MainMenuScene.Name);

        menus.Press("Reset Progress");
        menus.Press("Keep");
        Assert.Equal(1500, BestTimes.Of(GameManager.Modes.RollerSkateLevels, 2));
        Assert.Equal(640, EndlessRecords.BestDistance());
        Assert.True(File.Exists(ghostPath));

        menus.Press("Reset Progress");
        menus.Press("Wipe");
        Assert.Null(BestTimes.Of(GameManager.Modes.RollerSkateLevels, 2));
        Assert.Equal(0, EndlessRecords.BestDistance());
        // The file itself has to be gone; a file with empty records would not pass.
        Assert.False(File.Exists(RecordsFile.FilePath));
        Assert.False(File.Exists(ghostPath));
    }
}
