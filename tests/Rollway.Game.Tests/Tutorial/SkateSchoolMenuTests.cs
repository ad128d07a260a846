/*
 * Goes from level selection to the skate school by its button and checks what the scene starts
 * with: free mode, the first message showing and no traffic generator, not even an inactive one.
 */
using Rollway.Content.Menus;
using Rollway.Content.Tutorial;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Tests.Menus;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

public sealed class SkateSchoolMenuTests
{
    [Fact]
    public void Level_selection_leads_to_the_skate_school_whatever_mode_was_chosen_last()
    {
        using var menus = new MenuFixture();
        // Starts from a mode other than free mode, so the later check proves that the mode was
        // changed on the way.
        GameManager.Instance.modes = GameManager.Modes.GtStuntLevels;
        menus.Open(LevelSelectionScene.Name);
        menus.Press(LevelSelectionScene.SkateSchoolName);
        menus.WaitFor(SkateSchool.SceneName);
        menus.Step();
        Assert.Equal(GameManager.Modes.FreeMode, GameManager.Instance.modes);
        var school = Objects.FindObjectOfType<GameTutorial>()!;
        Assert.True(school.Instruction[0]!.ActiveInHierarchy);
        // A course of its own: no traffic road under it.
        Assert.Null(Objects.FindObjectOfType<Game.Traffic.RandomCarGenerator>(includeInactive: true));
    }
}
