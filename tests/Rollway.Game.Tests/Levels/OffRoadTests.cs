using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

public sealed class OffRoadTests
{
    /// <summary>Puts the skater down at <paramref name="at"/> facing along the level, holds forward and reads its speed.</summary>
    private static float SpeedAfterRiding(int level, Vector3 at, double seconds)
    {
        using var levels = new ShippedLevels();
        using var fx = new RealPlaySceneFixture(level: level, levelFolder: levels.Folder).Load();
        var skater = fx.Skater!;
        skater.body!.Position = at;
        fx.Step();
        fx.Keys.Press(Key.W);
        fx.Seconds(seconds);
        Assert.True(skater.canControl, "the ride stayed on its feet");
        Assert.Same(skater, fx.Skater);
        Assert.Equal(at.X, skater.Transform.Position.X, 1.5f);
        return new Vector3(skater.body.Velocity.X, 0f, skater.body.Velocity.Z).Length();
    }

    [Theory]
    [InlineData(1, 18f, 0.6f)] // grass beside the plaza's road
    [InlineData(5, 9f, 0.55f)] // the canyon's sand
    public void Off_the_road_the_same_push_gives_a_much_lower_speed(int level, float offRoadX, float most)
    {
        var road = SpeedAfterRiding(level, new Vector3(2f, 0.15f, 2f), 5);
        var soft = SpeedAfterRiding(level, new Vector3(offRoadX, 0.15f, 2f), 5);

        Assert.True(road > 13f, $"{road:0.0} m/s on the road: near the top speed");
        Assert.True(soft > 2f, $"{soft:0.0} m/s off the road: slowed, not stuck");
        Assert.True(soft < road * most, $"{soft:0.0} m/s off the road against {road:0.0} on it");
    }
}
