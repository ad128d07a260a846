/*
 * Drives the main menu's settings panel to replay a finished tutorial. The test saves the finished
 * flag first, then presses the replay button and compares three things: the flag in memory, the
 * save file's text and the button's label.
 */
using Rollway.Content.Tutorial;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.Menus;
using Rollway.Game.Tests.Settings;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

public sealed class ReplayTutorialTests
{
    /// <summary>
    /// Searched afresh on each read, and throws unless exactly one button has the replay name.
    /// </summary>
    private static Text Label => Objects.FindObjectsOfType<Button>().Single(static b => b.GameObject.Name == TutorialSettings.ReplayButtonName)
        .GetComponentInChildren<Text>()!;

    [Fact]
    public void Replay_in_the_settings_clears_and_saves_the_finished_tutorial_and_says_it_comes_on_the_next_ride()
    {
        using var menus = new MenuFixture();
        menus.Open("MainMenu");
        SaveData.Instance.isTutorial = true;
        // Puts true on disk first, so that the false found later must come from the press.
        Vorn_SaveLoad.SaveProgress();
        menus.OpenMainMenuSettings();
        Assert.Equal(ReplayTutorialOption.ReplayLabel, Label.Value);

        menus.Press(TutorialSettings.ReplayButtonName);
        Assert.False(SaveData.Instance.isTutorial);
        Assert.Contains("\"isTutorial\": false", File.ReadAllText(menus.Context.SavePath), StringComparison.Ordinal);
        Assert.Equal(ReplayTutorialOption.PlannedLabel, Label.Value);
        // Pressing again changes nothing.
        menus.Press(TutorialSettings.ReplayButtonName);
        Assert.False(SaveData.Instance.isTutorial);
    }
}
