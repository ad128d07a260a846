using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rollway.Engine.Physics;

namespace Rollway.Bench.Physics;

/// <summary>
/// The bodies of the physics-step world straight on Jitter2, with none of our layer: the same ground, posts, crates,
/// shuttling kinematic cars and coin spheres (dropped in the narrow phase, as triggers are), and a cart that casts
/// four wheel rays a step. The yardstick for what our physics layer adds. With <c>trimPairs</c> its broad-phase
/// pair table is kept as small as our world keeps its own, so the layer's cost can be told apart from that saving.
/// </summary>
internal sealed class BareJitterWorld
{
    private readonly World world = new() { SubstepCount = 2 };
    private readonly List<(RigidBody Body, float Speed)> cars = new();
    private readonly float[] travelled;
    private readonly float[] direction;
    private readonly RigidBody cart;
    private readonly DynamicTree.RayCastFilterPre skipCoins;
    private readonly PairTable? pairs;

    public BareJitterWorld(bool trimPairs = false)
    {
        if (trimPairs)
            pairs = new PairTable(world.DynamicTree);
        world.NarrowPhaseFilter = new CoinFilter(world.NarrowPhaseFilter);
        Static(new BoxShape(400f, 1f, 400f), new JVector(0f, -0.5f, 0f));
        for (var i = 0; i < 80; i++)
            Static(new BoxShape(1f, 2f, 1f), new JVector(-60f + (i % 10) * 12f, 1f, -60f + i / 10 * 15f + 6f));
        for (var i = 0; i < 20; i++)
        {
            var crate = world.CreateRigidBody();
            crate.AddShape(new BoxShape(1f));
            crate.Position = new JVector(-57f + i * 6f, 0.5f, 0f);
            crate.SetMassInertia(20f);
        }
        for (var lane = 0; lane < 49; lane++)
        {
            var car = world.CreateRigidBody();
            car.AddShape(new BoxShape(1.8f, 1.5f, 4f));
            car.Position = new JVector(-60f + lane * 2.5f, 0.75f, -60f + lane % 7 * 10f);
            car.MotionType = MotionType.Kinematic;
            cars.Add((car, 6f + lane % 5));
        }
        for (var i = 0; i < 60; i++)
        {
            var coin = Static(new SphereShape(0.5f), new JVector(-60f + i * 2f, 1f, -20f + i % 6 * 8f));
            coin.Tag = CoinFilter.CoinTag;
        }
        cart = world.CreateRigidBody();
        cart.AddShape(new BoxShape(1.2f, 0.3f, 2f));
        cart.Position = new JVector(0f, 0.7f, 30f);
        cart.SetMassInertia(100f);
        cart.DeactivationTime = TimeSpan.MaxValue;
        travelled = new float[cars.Count];
        direction = new float[cars.Count];
        Array.Fill(direction, 1f);
        skipCoins = static proxy => proxy is not RigidBodyShape { RigidBody.Tag: string };
    }

    /// <summary>The library world, for its own stage timings.</summary>
    public World Native => world;

    public void Step(float dt)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            var (car, speed) = cars[i];
            var step = speed * dt;
            travelled[i] += step;
            if (travelled[i] > 110f)
            {
                travelled[i] = 0f;
                direction[i] = -direction[i];
            }
            car.Velocity = new JVector(0f, 0f, speed * direction[i]);
        }
        for (var w = 0; w < 4; w++)
        {
            var origin = cart.Position + new JVector(w % 2 == 0 ? -0.6f : 0.6f, -0.2f, w < 2 ? 0.8f : -0.8f);
            if (world.DynamicTree.RayCast(origin, new JVector(0f, -0.5f, 0f), skipCoins, null, out _, out var normal, out var lambda) && lambda < 1f)
                cart.AddForce(normal * (400f * (1f - lambda)), origin);
        }
        pairs?.Trim();
        world.Step(dt, multiThread: false);
    }

    private RigidBody Static(RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.MotionType = MotionType.Static;
        return body;
    }

    private sealed class CoinFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public const string CoinTag = "coin";

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA.RigidBody.Tag is string || shapeB.RigidBody.Tag is string)
                return false;
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }
}
