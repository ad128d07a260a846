using System.Numerics;
using Jitter2.Collision;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Physics;

/// <summary>
/// The quick ball tests must answer as the library's general overlap test does, whatever the bodies' turns, the
/// shapes' places inside their bodies (off the centre of mass, turned), and the objects' scales.
/// </summary>
public class PrimitiveOverlapTests
{
    private readonly PhysicsFixture fx = new();

    [Theory]
    [InlineData("ball")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ball_meets_a_shape_exactly_when_the_general_test_says_so(string kind)
    {
        // The shape sits on a turned, scaled child of a body of its own, so it is turned inside that body too.
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(1f, 2f, -1f);
        holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0.2f, 0.1f);
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        var target = new GameObject("Target", holder.Transform);
        target.Transform.LocalPosition = new Vector3(0.2f, -0.1f, 0.3f);
        target.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f);
        target.Transform.LocalScale = new Vector3(1.5f, 1f, 0.8f);
        Collider shape = kind switch
        {
            "ball" => Add<SphereCollider>(target, s => (s.Radius, s.Center) = (0.6f, new Vector3(0.3f, 0f, 0f))),
            "box" => Add<BoxCollider>(target, b => (b.Size, b.Center) = (new Vector3(2f, 0.5f, 1f), new Vector3(0f, 0.2f, 0f))),
            _ => Add<CapsuleCollider>(target, c => (c.Radius, c.Height, c.Direction, c.Center) = (0.3f, 2f, CapsuleAxis.X, new Vector3(0f, 0f, 0.2f))),
        };
        shape.IsTrigger = true;

        // A mover whose ball sits on a turned child, away from the body's centre of mass (the box weighs it aside).
        var mover = new GameObject("Mover");
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        Add<BoxCollider>(mover, b => (b.Size, b.Center) = (new Vector3(0.4f), new Vector3(0.8f, 0f, 0f)));
        var ballObject = new GameObject("Ball", mover.Transform);
        ballObject.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.3f);
        ballObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.2f, 0.9f);
        var ball = Add<SphereCollider>(ballObject, s => (s.Radius, s.Center) = (0.35f, new Vector3(0.1f, 0f, 0f)));

        var random = new Random(7);
        int overlapping = 0, apart = 0;
        for (var i = 0; i < 300; i++)
        {
            mover.Transform.Position = target.Transform.Position + new Vector3(Spread(random), Spread(random), Spread(random)) * 0.5f;
            mover.Transform.Rotation = Quaternion.Normalize(new Quaternion(Spread(random), Spread(random), Spread(random), Spread(random) + 0.01f));
            fx.Steps();
            var a = ball.Shapes[0];
            var b = shape.Shapes[0];
            var general = NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);
            Assert.True(PrimitiveOverlap.TryTest(a, b, out var quick));
            Assert.True(PrimitiveOverlap.TryTest(b, a, out var swapped));
            Assert.Equal(general, quick);
            Assert.Equal(general, swapped);
            if (general)
                overlapping++;
            else
                apart++;
        }
        // Both answers came up often enough to mean something.
        Assert.InRange(overlapping, 50, 250);
        Assert.InRange(apart, 50, 250);
    }

    [Fact]
    public void Pairs_without_a_ball_are_left_to_the_general_test()
    {
        var a = Add<BoxCollider>(new GameObject("A"), _ => { });
        var b = Add<CapsuleCollider>(new GameObject("B"), _ => { });
        fx.Steps();
        Assert.False(PrimitiveOverlap.TryTest(a.Shapes[0], b.Shapes[0], out _));
    }

    private static float Spread(Random random) => (float)(random.NextDouble() * 5.0 - 2.5);

    private static T Add<T>(GameObject go, Action<T> setUp)
        where T : Collider, new()
    {
        var collider = go.AddComponent<T>();
        setUp(collider);
        return collider;
    }
}
