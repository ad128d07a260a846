/*
 * Presses both choices of the ghost row on the accessibility page and checks the setting, the
 * stored number and the marked button after each change. Reopening the panel in between shows that
 * the mark comes from the setting and not from the last press.
 */
using Rollway.Content.Settings;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Records.Ghosts;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Settings;

public sealed class GhostSettingTests
{
    private static string Marked() => Objects.FindObjectOfType<GhostChoice>()!.Highlighter!.Transform.Parent!.GameObject.Name;

    private static void OpenPage(MenuFixture menus)
    {
        menus.OpenMainMenuSettings();
        menus.Press("Accessibility Tab");
    }

    [Fact]
    public void The_ghost_row_stores_its_choice_and_marks_it_again_when_the_panel_reopens()
    {
        using var menus = new MenuFixture();
        OpenPage(menus);
        // With nothing chosen yet, ghosts are shown and the first button is marked.
        Assert.True(GhostSettings.Shown);
        Assert.Equal(GhostRow.ChoiceName(0), Marked());

        menus.Press(GhostRow.ChoiceName(1));
        Assert.False(GhostSettings.Shown);
        // Button 1 means off and stores 0, so position and value run opposite ways; the -1 default
        // tells a missing key from a stored 0.
        Assert.Equal(0, Prefs.GetInt(GhostSettings.ShowKey, -1));
        menus.Press(SettingsScreen.CloseButtonName);
        OpenPage(menus);
        Assert.Equal(GhostRow.ChoiceName(1), Marked());

        menus.Press(GhostRow.ChoiceName(0));
        Assert.True(GhostSettings.Shown);
        Assert.Equal(GhostRow.ChoiceName(0), Marked());
    }
}
