/*
 * Gives the settings tests one way to open the panel and to find what it shows. It keeps no state:
 * each property or method searches the live objects anew, so the panel must be open first, except
 * for PanelShown, which answers false without one.
 */
using Rollway.Content.Settings;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Settings;

/// <summary>The main menu with its settings panel opened by its button, as a player would.</summary>
internal static class SettingsMenu
{
    public static MenuFixture OpenMainMenuSettings(this MenuFixture menus)
    {
        menus.Open("MainMenu");
        menus.Press(Content.Menus.MainMenuScene.SettingsButtonName);
        return menus;
    }

    public static SettingsPanel Panel => Objects.FindObjectOfType<SettingsPanel>()
        ?? throw new Xunit.Sdk.XunitException("No settings panel is shown.");

    /// <summary>
    /// No match fails with a message naming the slider; two sliders of the same name make
    /// SingleOrDefault throw.
    /// </summary>
    public static Slider Slider(string name) =>
        Objects.FindObjectsOfType<Slider>().SingleOrDefault(s => s.GameObject.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"No shown slider '{name}'.");

    public static bool PanelShown => Objects.FindObjectOfType<SettingsPanel>() is not null;

    /// <summary>
    /// The highlighter hangs under the button it marks, so its parent's name tells which choice is
    /// lit.
    /// </summary>
    public static string HighlightedChoice =>
        Objects.FindObjectOfType<SettingVolume>()!.Highlighter!.Transform.Parent!.GameObject.Name;

    public static void Close(MenuFixture menus) => menus.Press(SettingsScreen.CloseButtonName);
}
