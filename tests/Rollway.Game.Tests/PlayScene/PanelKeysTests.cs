/*
 * Sends navigation moves and submits straight to the event system over the real play scene and
 * reads back which object holds the focus. The one test pauses the game, walks the focus around
 * the pause panel, goes into Help and back, then resumes. Frames are stepped after the input and
 * before the result is read. The HUD's restart button is the probe for the HUD behind: it must
 * refuse interaction from the pause until the last panel closes.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The keys and the pad on the play scene's panels: they start on the panel's main button and stay among its buttons.</summary>
public sealed class PanelKeysTests
{
    private static string? Focused => EventSystem.Current.SelectedObject?.Name;

    [Fact]
    public void The_pause_panel_opens_on_Resume_the_arrows_never_leave_it_and_Enter_answers_it()
    {
        using var fx = new RealPlaySceneFixture().Load();
        fx.Step(5);
        var panels = fx.Controller.Game_Elements;
        var restart = GameObject.Find("Restart Button")!.GetComponent<Button>()!;
        Assert.True(restart.IsInteractable());

        fx.Controller.PauseGame();
        fx.Step();
        Assert.Equal("Resume", Focused);
        Assert.False(restart.IsInteractable(), "the HUD behind the pause panel takes no keys");
        // Checked after every single move, since a later move could bring a strayed focus back and
        // hide the escape.
        foreach (var move in (MoveDirection[])[MoveDirection.Up, MoveDirection.Up, MoveDirection.Right, MoveDirection.Down, MoveDirection.Down, MoveDirection.Down, MoveDirection.Left, MoveDirection.Up])
        {
            EventSystem.Current.Navigate(move);
            fx.Step();
            var on = EventSystem.Current.SelectedObject;
            Assert.True(on is not null && IsUnder(on.Transform, panels.PauseMenu!.Transform), $"after {move} the focus is on {on?.Name ?? "nothing"}, outside the pause panel");
        }

        // Down twice from Resume is Help; Enter opens it on its Close, and Enter there brings the pause panel back on Resume.
        EventSystem.Current.SetSelectedGameObject(panels.PauseMenu!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Resume").GameObject);
        EventSystem.Current.Navigate(MoveDirection.Down);
        EventSystem.Current.Navigate(MoveDirection.Down);
        EventSystem.Current.Submit();
        fx.Step(2);
        Assert.True(panels.HelpScreen!.ActiveSelf);
        Assert.Equal("Close", Focused);
        EventSystem.Current.Submit();
        fx.Step(2);
        Assert.True(panels.PauseMenu!.ActiveSelf);
        Assert.Equal("Resume", Focused);
        Assert.False(restart.IsInteractable());

        // The focus is back on Resume, so this submit closes the pause panel; only then may the
        // HUD button become interactable.
        EventSystem.Current.Submit();
        fx.Step(2);
        Assert.False(panels.PauseMenu.ActiveSelf);
        Assert.True(restart.IsInteractable(), "the HUD takes keys again once the panels are gone");
    }

    /// <summary>
    /// Climbs the parents by reference until it meets the root or runs out of them. The root counts
    /// as under itself, so focus on the panel object would pass too.
    /// </summary>
    private static bool IsUnder(Transform child, Transform root)
    {
        for (var t = child; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
                return true;
        }
        return false;
    }
}
