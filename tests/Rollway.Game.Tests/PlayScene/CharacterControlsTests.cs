/*
 * Drives the play scene through character switches and looks at the sets of on-screen controls
 * that exist afterwards. Each test loads a scene, steps a frame, calls SwitchPlayer on the game
 * manager and steps again before looking, so the scene has had a frame to react. The small helpers
 * find the sets afresh from the scene, hidden ones included, which lets the tests count them and
 * tell a reused set from a newly made one.
 */
using Rollway.Content.Skater;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Settings;
using Rollway.Game.Skater;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>The play scene makes a character's driving controls only when they first show.</summary>
public sealed class CharacterControlsTests
{
    private static List<ControlSwitch> Sets() => Objects.FindObjectsOfType<ControlSwitch>(includeInactive: true);

    private static CanvasGroup GroupOf(ControlSwitch set) => set.GetComponent<CanvasGroup>()!;

    private static ControlSwitch SetNamed(int entry) =>
        Sets().Single(s => s.GameObject.Name == SkaterControls.RootName + " " + entry);

    /// <summary>
    /// True for a set without controls as well, since All holds on an empty sequence; the count of
    /// KeepClear checked beside it rules that case out.
    /// </summary>
    private static bool KeptClear(HudScale hud, ControlSwitch set) =>
        set.GameObject.GetComponentsInChildren<OnScreenControl>(includeInactive: true).All(c => hud.KeepClear.Contains(c.GetComponent<RectTransform>()!));

    [Fact]
    public void Only_the_played_character_gets_controls_and_a_switch_makes_the_next_ones_once()
    {
        using var play = new RealPlaySceneFixture(player: 7);
        play.Load();
        play.Step();
        var hud = Objects.FindObjectOfType<HudScale>()!;

        var first = Assert.Single(Sets());
        Assert.Equal(SkaterControls.RootName + " 7", first.GameObject.Name);
        Assert.Equal(1f, GroupOf(first).Alpha);
        Assert.Equal(8, hud.KeepClear.Length);
        Assert.True(KeptClear(hud, first));

        // From here the first set must stay in the scene but be hidden through its group: alpha 0
        // and no raycasts, so it can't take touches meant for the second.
        GameManager.Instance.SwitchPlayer(2, true);
        play.Step();
        Assert.Equal(2, Sets().Count);
        var second = SetNamed(2);
        Assert.Equal(1f, GroupOf(second).Alpha);
        Assert.True(GroupOf(second).BlocksRaycasts);
        Assert.Equal(0f, GroupOf(first).Alpha);
        Assert.False(GroupOf(first).BlocksRaycasts);
        Assert.True(KeptClear(hud, second));
        // Two sets of eight: the hidden set's controls stay in the list next to the shown ones.
        Assert.Equal(16, hud.KeepClear.Length);

        GameManager.Instance.SwitchPlayer(7, true);
        play.Step();
        // Going back to character 7 must show the first set again. A third set would make this 3
        // and the list below 24.
        Assert.Equal(2, Sets().Count);
        Assert.Equal(1f, GroupOf(first).Alpha);
        Assert.Equal(0f, GroupOf(second).Alpha);
        Assert.Equal(16, hud.KeepClear.Length);
    }

    [Fact]
    public void Controls_made_after_a_switch_are_held_by_the_control_tutorial_as_the_first_are()
    {
        using var play = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode, player: 3, taught: false);
        play.Load();
        play.Step();
        var tutorial = Objects.FindObjectOfType<TutorialManager>(includeInactive: true)!;

        GameManager.Instance.SwitchPlayer(6, true);
        play.Step();

        var holders = Objects.FindObjectsOfType<TouchControlsVisibility>(includeInactive: true);
        Assert.Equal(2, holders.Count);
        Assert.All(holders, h => Assert.Same(tutorial, h.Holder));
    }
}
