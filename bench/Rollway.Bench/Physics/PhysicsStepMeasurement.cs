/*
 * Builds a fixed physics scene through the engine and measures its frames over two successive
 * windows. Run creates a runtime, has Build fill the scene, then hands runtime and clock to
 * FrameMeter twice, so the second window carries on from the world the first one left. During
 * those frames Shuttle moves the cars from script and CoinCounter takes the trigger callbacks.
 * PhysicsCompareMeasurement calls Build too, to set the same scene beside its bare worlds.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Bench.Physics;

/// <summary>
/// A busy track: 150 bodies (20 dynamic crates, 49 kinematic cars driven by script, 81 static pieces), 60 trigger
/// coins the cars keep passing, and a cart on four wheels driving circles. One frame of 0.02 s is one physics step.
/// </summary>
internal static class PhysicsStepMeasurement
{
    public static void Run()
    {
        var clock = new ManualClock();
        // The runtime comes before Build, which is handed none; PhysicsCompareMeasurement keeps
        // the same order.
        var runtime = new Runtime(clock);
        Build();
        // In the first window new kinds of contact still grow the pools; the second one is the steady state.
        FrameMeter.Measure("physics step, 150 bodies, 60 triggers, 4 wheels (first minute)", runtime, clock, warmupFrames: 600, frames: 3000, dt: 0.02f);
        // No warm-up here: 600 + 3000 frames of 0.02 s, 72 s in all, have already run on this
        // world.
        FrameMeter.Measure("physics step, 150 bodies, 60 triggers, 4 wheels (second minute)", runtime, clock, warmupFrames: 0, frames: 3000, dt: 0.02f);
    }

    /// <summary>
    /// BareJitterWorld receives nothing from here, so a change to bodies, sizes or positions must
    /// be matched there, or the comparison sets unlike worlds side by side.
    /// </summary>
    internal static void Build()
    {
        var ground = new GameObject("Ground");
        // Half the thickness down, so the top face lies at y = 0 and a box placed at half its own
        // height stands on it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        for (var i = 0; i < 80; i++)
        {
            var post = new GameObject("Post " + i);
            // i / 10 is an integer division and gives the row, i % 10 the column: post 37 is row
            // 3, column 7, at x = 24, z = -9.
            post.Transform.Position = new Vector3(-60f + (i % 10) * 12f, 1f, -60f + i / 10 * 15f + 6f);
            post.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        }

        for (var i = 0; i < 20; i++)
        {
            var crate = new GameObject("Crate " + i);
            crate.Transform.Position = new Vector3(-57f + i * 6f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 20f;
        }

        for (var lane = 0; lane < 49; lane++)
        {
            var car = new GameObject("Car " + lane);
            // Lanes are 2.5 apart for cars 1.8 wide, which leaves 0.7 between neighbours. Lane 9
            // starts at x = -37.5, z = -40.
            car.Transform.Position = new Vector3(-60f + lane * 2.5f, 0.75f, -60f + lane % 7 * 10f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4f);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<Shuttle>().Speed = 6f + lane % 5;
        }

        for (var i = 0; i < 60; i++)
        {
            var coin = new GameObject("Coin " + i);
            coin.Transform.Position = new Vector3(-60f + i * 2f, 1f, -20f + i % 6 * 8f);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            coin.AddComponent<CoinCounter>();
        }

        BuildCart();
    }

    private static void BuildCart()
    {
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 0.7f, 30f);
        cart.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.3f, 2f);
        cart.AddComponent<Rigidbody>().Mass = 100f;
        foreach (var (x, z) in new[] { (-0.6f, 0.8f), (0.6f, 0.8f), (-0.6f, -0.8f), (0.6f, -0.8f) })
        {
            var wheelObject = new GameObject("Wheel", cart.Transform);
            wheelObject.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = 0.3f;
            wheel.SuspensionDistance = 0.2f;
            wheel.MotorTorque = 40f;
            // The front pair steers while all four wheels drive, which bends the path into a
            // circle.
            wheel.SteerAngle = z > 0f ? 15f : 0f;
        }
    }

    private sealed class Shuttle : Behaviour
    {
        private float travelled;
        private float direction = 1f;

        public float Speed { get; set; }

        protected override void Update()
        {
            var step = Speed * Time.DeltaTime;
            travelled += step;
            // At speed 6 and 0.02 s a frame, a step is 0.12, so the car turns on about the 917th
            // frame. The frame that passes 110 already moves the new way.
            if (travelled > 110f)
            {
                travelled = 0f;
                direction = -direction;
            }
            Transform.Position += new Vector3(0f, 0f, step * direction);
        }
    }

    private sealed class CoinCounter : Behaviour
    {
        public int Touches { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Touches++;
    }
}
