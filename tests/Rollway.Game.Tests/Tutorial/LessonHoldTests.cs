/*
 * Loads the real play scene in free mode as an untaught player with ads filling, waits for the
 * first lesson to ask for its control, then checks on 240 further frames that game time stays
 * frozen while nothing is pressed.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services.Ads;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

public sealed class LessonHoldTests
{
    [Fact]
    public void With_the_ad_network_running_the_first_lesson_holds_the_game_until_its_control_is_pressed()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.FreeMode, taught: false, localAds: AdFillMode.Fill);
        fx.Load();
        var manager = Objects.FindObjectOfType<TutorialManager>(includeInactive: true)!;
        fx.Until(() => manager.Asking == TutorialSteps.First, 10, "the first lesson asks");

        // The scene's network check ends just after the first lesson asks; the game stays held all the same.
        for (var i = 0; i < 60 * 4; i++)
        {
            fx.Step();
            // Checked on every frame, since a brief resume in mid-wait would be lost by a single
            // check at the end.
            Assert.True(Time.TimeScale == 0f, $"the game runs again {Time.UnscaledElapsedTime:F2} s in, while the lesson asks for {manager.Asking}");
        }
        Assert.Equal(TutorialSteps.First, manager.Asking);
    }
}
