/*
 * Sets the skater down before the last loop of each shipped level and rides it with forward and
 * shift held, until the loop counter reads one and the stunt's compliment matches the loop's
 * index.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;

namespace Rollway.Game.Tests.Levels;

public sealed class LoopRideTests
{
    [Theory]
    [MemberData(nameof(LevelRideTests.Rides), MemberType = typeof(LevelRideTests))]
    public void The_last_loop_beside_each_track_can_be_ridden_round_for_its_stunt(GameManager.Modes mode, int number)
    {
        using var levels = new ShippedLevels();
        var stunt = mode == GameManager.Modes.GtStuntLevels;
        var loop = ShippedLevels.Load(stunt ? ShippedLevels.StuntName(number) : ShippedLevels.CareerName(number)).Pieces.Last(p => p.Kind == "loop");
        using var fx = new RealPlaySceneFixture(level: number, mode: mode, levelFolder: levels.Folder).Load();
        var skater = fx.Skater!;
        // The skater is switched off while it is moved and on again at its new place, 22 m before
        // the loop, just above the ground and without rotation, so it faces along Z.
        skater.GameObject.SetActive(false);
        skater.Transform.SetPositionAndRotation(loop.Position + new Vector3(0f, 0.1f, -22f), Quaternion.Identity);
        skater.GameObject.SetActive(true);

        fx.Keys.Press(Key.W);
        fx.Keys.Press(Key.LeftShift);
        fx.Until(() => fx.Assets.NumberOfLoops.Value == 1, 10, $"once round the loop of {mode} level {number}");

        Assert.Equal(StuntLoop.ComplimentFor(loop.Index), fx.Assets.StuntCompliment.Value);
    }
}
