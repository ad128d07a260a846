/*
 * Plays the game's main path in one go, from consent through main menu, character selection and
 * level grid to a won career level, then back to the grid. The steps depend on each other: each
 * scene is reached by the button of the one before, and progress is carried by the save and the
 * GameManager session. WaitFor is used at each change of scene because loading bars need real time
 * as well as frames.
 */
using Rollway.Content.Core;
using Rollway.Content.Menus;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Menus.Grids;
using Rollway.Game.Menus.Selection;

namespace Rollway.Game.Tests.Menus;

/// <summary>The whole road of a play, on the real scenes: consent to a level and back to the grid.</summary>
public sealed class PlayRoadTests : IDisposable
{
    /// <summary>
    /// Built without the recording ad network, as nothing on this road needs a video or an ad call.
    /// </summary>
    private readonly MenuFixture menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void A_new_player_goes_from_consent_to_career_level_1_and_after_winning_it_finds_level_2_selected()
    {
        menus.Open(CoreContent.ConsentSceneName);
        menus.Press("Accept");
        menus.WaitFor("MainMenu");
        Assert.Equal(0, SaveData.Instance.Coins);

        menus.Press(MainMenuScene.PlayButtonName);
        Assert.True(menus.Shows("Loading Screen"));
        menus.WaitFor("PlayerSelection");
        Assert.Equal("Jay", Objects.FindObjectOfType<Vorn_PlayerSelection>()!.Selection_UI.playerName!.Value);

        menus.Press(PlayerSelectionScene.PlayButtonName);
        menus.WaitFor("LevelSelection");
        // Playing without choosing leaves the first character, number 0 of gender 0, in the
        // session.
        Assert.Equal((0, 0), (GameManager.Instance.CurrentPlayer, GameManager.Instance.GenderID));

        menus.Press(LevelSelectionScene.CareerCardName);
        menus.Step();
        var level1 = menus.Button("1");
        Assert.True(level1.GetComponent<LevelButtonInfo>()!.hasToPlay);
        Assert.False(menus.Button("2").IsInteractable());
        level1.Click();
        menus.WaitFor("GamePlay2");

        var session = GameManager.Instance;
        Assert.Equal((GameManager.Modes.RollerSkateLevels, 1, 0), (session.modes, session.CurrentLevel, session.CurrentPlayer));
        var controller = Objects.FindObjectOfType<Vorn_GameController>()!;
        Assert.Equal(1, controller.currentLevel);

        // Reports tasks as done until none is left, which wins the level without skating it.
        while (session.Objectives > 0)
            session.TaskComplete();
        menus.Seconds(GamePlayScenePanelWait);
        // Winning level 1 raises the saved level to 2, and the grid reads that when it is opened
        // again below.
        Assert.Equal(2, SaveData.Instance.Level);
        menus.Button("Menu").Click();
        menus.WaitFor("MainMenu");

        menus.Press(MainMenuScene.PlayButtonName);
        menus.WaitFor("PlayerSelection");
        menus.Press(PlayerSelectionScene.PlayButtonName);
        menus.WaitFor("LevelSelection");
        menus.Press(LevelSelectionScene.CareerCardName);
        menus.Step();
        Assert.True(menus.Button("2").GetComponent<LevelButtonInfo>()!.hasToPlay);
        Assert.True(menus.Button("2").IsInteractable());
        // One win opens one level, so the third stays locked.
        Assert.False(menus.Button("3").IsInteractable());
    }

    // The win waits, pays and shows its panel; generous so a slower payout still lands inside it.
    private const double GamePlayScenePanelWait = 6;
}
