/*
 * Crashes a free ride after three seconds in the real play scene and checks that the failed panel
 * reports the distance. The skater rides with W held, the loss is raised directly through
 * GameManager, and the text is compared with what DistanceReadout holds one frame later.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

public sealed class FreeRideResultTests
{
    [Fact]
    public void A_free_ride_s_failed_panel_says_how_far_the_ride_went()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode);
        fx.Load();
        var controller = Objects.FindObjectOfType<Vorn_GameController>()!;
        // Inactive objects are included because the panel and its line are still hidden here.
        var line = controller.Game_Elements.LevelFailed!.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "Reason Detail");
        fx.Keys.Press(Key.W);
        fx.Seconds(3);
        fx.Keys.ReleaseAll();
        Assert.False(line.GameObject.ActiveSelf);

        // A crash reports the loss as the skater's fall does.
        GameManager.Instance.GameLoose(0);
        fx.Step();
        var metres = Objects.FindObjectOfType<DistanceReadout>()!.Metres;
        Assert.True(metres > 5, $"only {metres} m ridden");
        fx.Until(() => controller.Game_Elements.LevelFailed.ActiveSelf, 10, "the failed panel");
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.Equal("You rode " + metres + " m.", line.Value);
    }
}
