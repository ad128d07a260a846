/*
 * Puts the skater in trouble in the real play scene and checks how it is rescued. In the career
 * level a rescue replaces the skater with a new object at the checkpoint, so those tests wait for
 * or compare object identity; on the traffic road the same object is moved. Career tests take a
 * reading with Before just ahead of the trouble and hand it to AssertRescuedAtCheckpoint, which
 * checks that no death, lost life, extra time or level outcome came of it.
 */
using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Gameplay.Rescue;
using Rollway.Game.Skater;

namespace Rollway.Game.Tests.PlayScene;

public sealed class RescueTests
{
    /// <summary>A solid wall across the road just ahead of the skater, of the kind buildings and fences are made of.</summary>
    private static void WallAhead(SkatingController skater, float metres)
    {
        // The wall takes the skater's rotation to stand square across its path. It is one unit
        // deep, so at 12 metres its near face is at 11.5.
        var wall = new GameObject("Test Wall");
        var ahead = skater.Transform.Position + skater.Transform.Forward * metres;
        wall.Transform.SetPositionAndRotation(ahead + new Vector3(0f, 1.5f, 0f), skater.Transform.Rotation);
        wall.AddComponent<BoxCollider>().Size = new Vector3(14f, 3f, 1f);
    }

    /// <summary>
    /// Call it before the rescue. The deaths list stays subscribed and keeps filling after the
    /// return, while lives and clock are values fixed at this moment.
    /// </summary>
    private static (List<bool> Deaths, int Lives, float Clock) Before(RealPlaySceneFixture fx)
    {
        var deaths = new List<bool>();
        fx.Assets.Dead.AddListener(deaths.Add);
        return (deaths, fx.Assets.CurrentLive.Value, fx.Controller.LevelTime);
    }

    /// <summary>
    /// Needs the skater as it was before the rescue, to prove the old object is destroyed and
    /// another has taken its place.
    /// </summary>
    private static void AssertRescuedAtCheckpoint(RealPlaySceneFixture fx, SkatingController before, (List<bool> Deaths, int Lives, float Clock) was)
    {
        var after = fx.Skater!;
        Assert.NotSame(before, after);
        Assert.True(before.GameObject.IsDestroyed);
        Assert.Equal(SkaterRescue.RescuedPlayerName, after.GameObject.Name);
        var checkpoint = fx.Assets.CheckPoint.Value!;
        Assert.True(Vector3.Distance(checkpoint.Transform.Position, after.Transform.Position) < 1f);
        Assert.True(after.canControl);
        Assert.Empty(was.Deaths);
        Assert.Equal(was.Lives, fx.Assets.CurrentLive.Value);
        // The level clock counts down, so a reading above the earlier one would mean time was
        // handed back.
        Assert.True(fx.Controller.LevelTime <= was.Clock, "the rescue gives no time back");
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Driving_into_a_wall_rescues_the_skater_to_the_checkpoint_by_itself_without_a_fall_or_a_lost_life()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        WallAhead(skater, 12f);
        var was = Before(fx);
        fx.Keys.Press(Key.W);
        fx.Until(() => skater.Transform.Position.Z > 2f, 5, "moving off");
        // The time returned runs from the skater passing Z 2, so it includes the ride up to the
        // wall.
        var stopped = fx.Until(() => fx.Skater != skater, 12, "the rescue out of the wall");
        Assert.True(stopped > 4.0, "not before four seconds against the wall");
        Assert.True(skater.Transform.Position.Z < 12f, "the wall held the skater");
        AssertRescuedAtCheckpoint(fx, skater, was);
        Assert.True(fx.Controller.LevelTime <= was.Clock - 4f, "the level clock ran on while stuck");
    }

    [Fact]
    public void The_rescue_key_rescues_at_once_and_is_refused_while_paused_or_fallen()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        fx.Controller.PauseGame();
        fx.Keys.Press(Key.T);
        fx.Step(2);
        // Let go here so that the press further down counts as a new one.
        fx.Keys.Release(Key.T);
        Assert.Same(skater, fx.Skater);
        fx.Controller.Game_Elements.PauseMenu?.SetActive(false);
        fx.Controller.ResumeGame();

        fx.Keys.Press(Key.W);
        fx.Seconds(1);
        var was = Before(fx);
        fx.Keys.Press(Key.T);
        fx.Step(2);
        AssertRescuedAtCheckpoint(fx, skater, was);
        fx.Keys.Release(Key.T);

        // The refusal after a fall is tried on the replacement skater, since the first one is gone
        // by now.
        var rescued = fx.Skater!;
        rescued.Dead();
        fx.Keys.Press(Key.T);
        fx.Step(2);
        Assert.Same(rescued, fx.Skater);
    }

    [Fact]
    public void Leaving_the_level_where_there_is_no_fall_zone_rescues_the_skater_instead_of_falling_for_ever()
    {
        using var fx = new RealPlaySceneFixture().Load();
        var skater = fx.Skater!;
        var was = Before(fx);
        // Off the side of the ground, far from the road's lava: nothing below but sky.
        skater.body!.Position = new Vector3(130f, 2f, 60f);
        // Without a rescue the fall would go on without end, so the wait is capped at six seconds
        // of game time.
        fx.Until(() => fx.Skater != skater, 6, "the rescue of a skater falling off the world");
        AssertRescuedAtCheckpoint(fx, skater, was);
    }

    [Theory]
    [InlineData(GameManager.Modes.FreeMode)]
    [InlineData(GameManager.Modes.TrafficRacerLevels)]
    public void On_the_traffic_road_the_rescue_puts_the_skater_back_in_the_middle_lane_where_it_stands(GameManager.Modes mode)
    {
        using var fx = new RealPlaySceneFixture(mode: mode).Load();
        var skater = fx.Skater!;
        fx.Keys.Press(Key.W);
        fx.Seconds(1.5);
        fx.Keys.Release(Key.W);
        // The traffic racer's goals stop the game for their instructions first.
        Objects.FindObjectOfType<Rollway.Game.Traffic.TrafficRacerManager>()?.InstructionsOk();
        var start = fx.Controller.freemodespawnPoint!.Position;
        // Shifts the skater 3.2 sideways but keeps its distance along the road; with the sideways
        // speed set next, the rescue has both an offset and a drift to undo.
        skater.body!.Position = new Vector3(start.X + 3.2f, start.Y + 0.4f, skater.Transform.Position.Z);
        skater.body.Velocity = new Vector3(6f, 0f, 10f);
        fx.Step();
        // Read after a step, so the transform has caught up with the body. At speed 10 a frame
        // covers about 0.17, well within the 0.5 allowed below.
        var z = skater.Transform.Position.Z;
        fx.Keys.Press(Key.T);
        fx.Step();

        Assert.Same(skater, fx.Skater);
        Assert.Equal(0f, skater.Transform.Position.X, 0.2f);
        Assert.Equal(z, skater.Transform.Position.Z, 0.5f);
        // The speed was about 11.7 going in, so staying under 1 shows the rescue stopped the
        // skater as well as moving it.
        Assert.True(skater.body.Velocity.Length() < 1f);
        Assert.Equal(0, fx.Assets.CurrentLive.Value);
        Assert.Null(GameManager.Instance.GameStatus);
    }
}
