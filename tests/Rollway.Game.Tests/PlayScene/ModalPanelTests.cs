/*
 * Checks that the play scene draws one modal panel at a time and that a panel which steps aside
 * comes back when it should. Most steps open or close a panel by its own button, the pause key or
 * a controller call, let frames run, and then read Shown, which names the panels visible at that
 * moment. The goal panel of the traffic racer is not among those names, so its test reads the
 * panels' active flags and the time scale directly.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.ReviveOffer;

namespace Rollway.Game.Tests.PlayScene;

public sealed class ModalPanelTests
{
    /// <summary>
    /// Pairs each panel with the short name the asserts use. A modal panel left out here would go
    /// unnoticed by Shown, even when drawn over another.
    /// </summary>
    private static (string Name, GameObject? Panel)[] Modals(RealPlaySceneFixture fx)
    {
        var panels = fx.Controller.Game_Elements;
        var offer = Objects.FindObjectOfType<Vorn_OfferWall>()!;
        return
        [
            ("pause", panels.PauseMenu), ("help", panels.HelpScreen), ("leave", panels.GameExit),
            ("failed", panels.LevelFailed), ("complete", panels.LevelComplete), ("offer", offer.OfferWall),
        ];
    }

    /// <summary>The one modal panel drawn, or "none".</summary>
    private static string Shown(RealPlaySceneFixture fx)
    {
        var shown = Modals(fx).Where(m => m.Panel is { ActiveInHierarchy: true }).Select(m => m.Name).ToList();
        // Two panels up at once give a joined name such as "pause+help", which matches no expected
        // value, so an overlap fails the test and names both.
        return shown.Count == 0 ? "none" : string.Join("+", shown);
    }

    /// <summary>
    /// Finds the button by its visible text. Single throws when no button or more than one carries
    /// the label, so a changed caption fails here and not in a later assert.
    /// </summary>
    private static void Press(GameObject panel, string label)
    {
        var button = panel.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>()?.Value == label);
        button.Click();
    }

    [Fact]
    public void Panels_opened_from_the_pause_panel_replace_it_and_closing_them_brings_it_back()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var panels = fx.Controller.Game_Elements;
        fx.Controller.PauseGame();
        fx.Step();
        // Collects what is shown after each move and compares the whole walk at the end, so a
        // failure prints the full sequence.
        var walk = new List<string> { Shown(fx) };
        Press(panels.PauseMenu!, "Help");
        fx.Step();
        walk.Add(Shown(fx));
        Press(panels.HelpScreen!, "Close");
        fx.Step();
        walk.Add(Shown(fx));
        Press(panels.PauseMenu!, "Menu");
        fx.Step();
        walk.Add(Shown(fx));
        Press(panels.GameExit!, "Stay");
        fx.Step();
        walk.Add(Shown(fx));
        // The pause key over help goes back one panel, and from the pause panel resumes.
        Press(panels.PauseMenu!, "Help");
        fx.Step();
        fx.Keys.Press(Key.P);
        fx.Step();
        fx.Keys.Release(Key.P);
        fx.Step();
        walk.Add(Shown(fx));
        fx.Keys.Press(Key.P);
        fx.Step();
        fx.Keys.Release(Key.P);
        fx.Step();
        walk.Add(Shown(fx));

        Assert.Equal(["pause", "help", "pause", "leave", "pause", "pause", "none"], walk);
        Assert.False(fx.Controller.IsCheck);
    }

    [Fact]
    public void The_failed_panel_takes_the_place_of_an_open_offer()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var offer = Objects.FindObjectOfType<Vorn_OfferWall>()!;
        offer.ShowRevivePanel();
        fx.Step();
        Assert.Equal("offer", Shown(fx));
        // The level clock runs out under the offer.
        GameManager.Instance.GameLoose(0);
        fx.Until(() => fx.Controller.Game_Elements.LevelFailed is { ActiveInHierarchy: true }, 5, "the failed panel");
        Assert.Equal("failed", Shown(fx));
        // Goes on watching well after the failed panel is up, in case the offer comes back or
        // something else opens over it.
        fx.Seconds(6);
        Assert.Equal("failed", Shown(fx));
    }

    [Fact]
    public void An_offer_that_comes_due_while_paused_waits_for_the_pause_panel_to_close()
    {
        using var fx = new RealPlaySceneFixture(adNetwork: true).Load();
        fx.Assets.IsRewardedAdAvailable.Value = true;
        var revive = fx.Controller.GetComponent<Revive>()!;
        // With no lives left, DoRevive leads to the offer after OfferDelay. The game is paused
        // straight away, so the offer falls due while the pause panel is up.
        revive.currentLive = 0;
        revive.DoRevive();
        fx.Controller.PauseGame();
        fx.Seconds(Revive.OfferDelay + 2);
        Assert.Equal("pause", Shown(fx));
        Press(fx.Controller.Game_Elements.PauseMenu!, "Help");
        // Help replaces the pause panel here, and the waiting offer must not slip in during that
        // change either.
        fx.Seconds(1);
        Assert.Equal("help", Shown(fx));
        Press(fx.Controller.Game_Elements.HelpScreen!, "Close");
        Press(fx.Controller.Game_Elements.PauseMenu!, "Resume");
        fx.Step(2);
        Assert.Equal("offer", Shown(fx));
    }
    [Fact]
    public void The_traffic_racer_goal_panel_steps_aside_for_the_pause_panel_and_holds_the_game_again_after_it()
    {
        using var fx = Traffic.RacerLevels.Scene(level: 2).Load();
        var controller = fx.Controller;
        var instructions = controller.InstructionsPanel!;
        fx.Until(() => instructions.ActiveSelf, 2, "the goal panel");

        fx.Keys.Press(Key.P);
        fx.Step();
        fx.Keys.Release(Key.P);
        fx.Step();
        Assert.True(controller.Game_Elements.PauseMenu!.ActiveInHierarchy);
        Assert.False(instructions.ActiveInHierarchy);

        Press(controller.Game_Elements.PauseMenu!, "Resume");
        fx.Step();
        Assert.False(controller.Game_Elements.PauseMenu!.ActiveInHierarchy);
        Assert.True(instructions.ActiveInHierarchy);
        // Resuming must not set time going while the goal panel is back up: the scale stays 0
        // until InstructionsOk, which closes the panel and restores 1 at once, with no frame
        // between.
        Assert.Equal(0f, Rollway.Engine.Timing.Time.TimeScale);

        Objects.FindObjectOfType<Rollway.Game.Traffic.TrafficRacerManager>()!.InstructionsOk();
        Assert.False(instructions.ActiveSelf);
        Assert.Equal(1f, Rollway.Engine.Timing.Time.TimeScale);
    }
}
