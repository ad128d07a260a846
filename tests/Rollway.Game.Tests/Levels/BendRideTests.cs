using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

public sealed class BendRideTests
{
    /// <summary>Career levels with a bend, and where on the straight line before it a rider is put down.</summary>
    public static TheoryData<int, float, float> Bends() => new()
    {
        { 3, 0f, 250f },
        { 5, 0f, 428f },
        { 6, 0f, 430f },
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void A_rider_who_holds_straight_on_at_a_bend_leaves_the_road_and_falls_at_the_planter(int number, float x, float z)
    {
        using var levels = new ShippedLevels();
        var layout = ShippedLevels.Load(ShippedLevels.CareerName(number));
        var bend = layout.Pieces.Single(p => p.Kind == "bend" && p.Position.Z > z);
        using var fx = new RealPlaySceneFixture(level: number, levelFolder: levels.Folder).Load();
        var falls = 0;
        fx.Assets.Dead.AddListener(_ => falls++);
        var skater = fx.Skater!;
        skater.GetComponent<Rigidbody>()!.Position = new Vector3(x, bend.Position.Y + 0.15f, z);
        fx.Step();
        fx.Keys.Press(Key.W);
        var fastest = 0f;
        fx.Until(() =>
        {
            fastest = MathF.Max(fastest, skater.GetComponent<Rigidbody>() is { } b ? b.Velocity.Length() : 0f);
            return falls > 0;
        }, 10, "the fall at the planter");

        var at = skater.Transform.Position;
        Assert.InRange(at.Z, bend.Position.Z + bend.Size.Z / 3f - 2f, bend.Position.Z + bend.Size.Z * 2f / 3f);
        Assert.InRange(at.X, x - 1.5f, x + 1.5f);
        Assert.True(fastest > 12f, $"{fastest:0.0} m/s: up to speed on the road before the bend");
    }
}
