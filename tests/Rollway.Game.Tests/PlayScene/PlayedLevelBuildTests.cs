/*
 * Loads the shipped level list in the real play scene and walks the controller's level entries.
 * Each catalogue level must have an entry, but only the played one may hold a world object and
 * finish points. The mode decides which of an entry's two world fields is expected to be filled.
 */
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The play scene builds the world of the level being played and no other, yet knows every level of the list.</summary>
public sealed class PlayedLevelBuildTests
{
    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, 1)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 4)]
    [InlineData(GameManager.Modes.GtStuntLevels, 3)]
    public void Only_the_played_level_has_a_world_and_it_is_the_one_started(GameManager.Modes mode, int level)
    {
        using var fx = new RealPlaySceneFixture(level: level, mode: mode, levelFolder: LevelFileReader.ShippedFolder).Load();
        var controller = fx.Controller;
        var stunt = mode == GameManager.Modes.GtStuntLevels;
        var catalog = LevelFileReader.LoadCatalog();

        Assert.Equal(catalog.Levels.Count, controller.Levels.Length);
        for (var i = 0; i < controller.Levels.Length; i++)
        {
            var entry = controller.Levels[i];
            var world = stunt ? entry.GtStuntLevelObject : entry.LevelObject;
            var other = stunt ? entry.LevelObject : entry.GtStuntLevelObject;
            // The other mode's world must be missing from every entry, the played one included.
            Assert.Null(other);
            // Levels are numbered from 1 and entries from 0, so level 4 is entry 3.
            if (i == level - 1)
            {
                Assert.NotNull(world);
                Assert.True(world!.ActiveInHierarchy, "the played level is not switched on");
                Assert.Equal("Level " + level, world.Name);
                Assert.NotEmpty(entry.Objectives);
                Assert.Contains(entry.Objectives, o => o.FinishPoint is not null);
            }
            else
            {
                Assert.Null(world);
                Assert.All(entry.Objectives, o => Assert.Null(o.FinishPoint));
            }
        }
        var parent = stunt ? controller.GtStuntLevelParent! : controller.LevelParent!;
        // Counts the children under the mode's parent, which also catches a world built there that
        // no entry points to.
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.NotNull(fx.Skater);
    }
}
