/*
 * Holds the controls help to the bindings in force, in two ways. The first test builds a controls
 * page by hand and compares its labels with the lines that ControlsHelp derives from the same
 * input map. The second opens the help panel in the play scene, rebinds a button while it is
 * closed and opens it again, so text built only once would fail.
 */
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Input;
using Rollway.Game.Settings.Controls;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Settings;

public sealed class ControlsHelpTests
{
    /// <summary>
    /// Joins the columns into one text, so the checks do not depend on which column a line falls
    /// in.
    /// </summary>
    private static string HelpShown(GameObject help) =>
        string.Join("\n", help.GetComponent<ControlsHelp>()!.Columns.Select(c => c.Value));

    [Fact]
    public void Help_names_each_riding_control_as_the_controls_page_does_after_a_rebinding_too()
    {
        using var context = new GameTestContext();
        var map = context.Runtime.Input;
        // Both rebindings come before the page and the lines are built, so the two sides have to
        // reflect changed bindings and not just the defaults.
        PlayerBindings.BindButton(map, GameBindings.Rescue, BindingSlot.Buttons, GamepadButton.RightStick);
        PlayerBindings.BindKey(map, GameBindings.Jump, BindingSlot.Keys, Key.J);

        var canvas = UiFactory.CreateCanvas("Settings");
        var page = canvas.GameObject.AddComponent<ControlsScreen>();
        page.KeyLabels = [.. PlayerBindings.Rows.Select((_, i) => UiFactory.CreateText("Key " + i, canvas.Transform, "", 20f, Color.White))];
        page.ButtonLabels = [.. PlayerBindings.Rows.Select((_, i) => UiFactory.CreateText("Pad " + i, canvas.Transform, "", 20f, Color.White))];
        page.Refresh();
        var lines = ControlsHelp.Lines(map.Bindings);

        // Only rows in the same context as Jump belong in the help. The index is taken before
        // filtering because the page's label lists run parallel to the full list of rows.
        var riding = PlayerBindings.Rows.Select((row, i) => (row, i)).Where(r => PlayerBindings.SameContext(r.row.Action, GameBindings.Jump)).ToArray();
        // With equal counts, finding each riding row below also means that no extra line is there.
        Assert.Equal(riding.Length, lines.Count);
        foreach (var (row, i) in riding)
            Assert.Contains(row.Label + ": " + page.KeyLabels[i].Value + ", pad " + page.ButtonLabels[i].Value, lines);
        Assert.Contains("Rescue: T, pad RightStick", lines);
        Assert.Contains("Jump: J, pad South", lines);
        Assert.Contains("Crouch: C, pad East", lines);
    }

    [Fact]
    public void The_play_scene_s_help_shows_the_bindings_in_force_each_time_it_opens()
    {
        using var fx = new RealPlaySceneFixture().Load();
        fx.Step(5);
        var help = fx.Controller.Game_Elements.HelpScreen!;
        fx.Controller.PauseGame();
        fx.Controller.OpenOverPause(help);
        fx.Step();
        var shown = HelpShown(help);
        Assert.Contains("Rescue: T, pad LeftShoulder", shown);
        Assert.Contains("Restart: R, pad Select", shown);
        // Buttons appear under their full names, as LeftShoulder does here, not as a short form.
        Assert.DoesNotContain("LB", shown);

        // The panel is closed first because its text has to be renewed on opening.
        help.SetActive(false);
        PlayerBindings.BindButton(fx.Context.Runtime.Input, GameBindings.Restart, BindingSlot.Buttons, GamepadButton.RightStick);
        fx.Controller.OpenOverPause(help);
        fx.Step();

        shown = HelpShown(help);
        Assert.Contains("Restart: R, pad RightStick", shown);
        // The old button must vanish from the whole help, not merely be joined by the new one.
        Assert.DoesNotContain("Select", shown);
    }
}
