/*
 * Sets the skater down before a loop of the test level, holds forward and checks that the ride
 * through it is counted, announced and banked.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track.Notices;

namespace Rollway.Game.Tests.PlayScene;

public sealed class StuntTests
{
    [Fact]
    public void Riding_the_test_levels_loop_at_speed_scores_a_spin_that_the_stunt_notice_shows_and_banks()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        skater.GameObject.SetActive(false);
        skater.Transform.SetPositionAndRotation(new Vector3(-16f, 0.1f, 58f), Quaternion.Identity);
        skater.GameObject.SetActive(true);
        var notice = Objects.FindObjectOfType<StuntUI>()!;

        fx.Keys.Press(Key.W);
        fx.Until(() => fx.Assets.NumberOfLoops.Value == 1, 8, "a loop");
        // One more frame after the count changes gives the notice time to show it.
        fx.Step();

        Assert.True(notice.AnimationObject!.ActiveSelf);
        Assert.Equal("+1 Spin", notice.textMesh!.Value);
        Assert.True(skater.canControl);
        Assert.True(skater.Transform.Position.Z > 79f);
        // By 2.3 s the notice has closed and the spin has moved over: TotalLoops reads 1 and
        // NumberOfLoops is back at 0.
        fx.Seconds(2.3);
        Assert.False(notice.AnimationObject.ActiveSelf);
        Assert.Equal((1, 0), (fx.Assets.TotalLoops.Value, fx.Assets.NumberOfLoops.Value));
    }
}
