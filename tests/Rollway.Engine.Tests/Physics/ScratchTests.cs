/*
 * Runs a capsule body on four small wheels through a scripted ride and prints its motion for
 * reading by eye; it asserts nothing. The loop in Scratch writes Forward, Turn and Brake on the
 * Driver, whose FixedUpdate turns them into wheel torque, heading and drag while fx.Steps() runs.
 * A setting changed in one round therefore acts in that round's physics, before the printout.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Scenes;
using Xunit.Abstractions;
using static Rollway.Engine.Tests.Physics.PhysicsFixture;

namespace Rollway.Engine.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    private sealed class Driver : Behaviour
    {
        public List<WheelCollider> Wheels = [];
        public Rigidbody Body = null!;
        public float Forward = 1f, Brake, Turn;
        protected internal override void FixedUpdate()
        {
            var e = Body.Rotation;
            // The turn multiplies from the left, so it goes about the world's vertical axis
            // however the body is turned.
            Body.Rotation = Rotations.AngleAxis(Turn * 2f, Vector3.UnitY) * e;
            var speed = Body.Velocity.LengthSquared();
            foreach (var w in Wheels)
            {
                w.GetGroundHit(out var hit);
                var s = hit.ForwardSlip; var T = 200f; var x = s * T;
                // Torque fades as slip grows either way: slip 0.1 gives the full 200, 0.5 gives
                // 200 - 100 = 100, and 1 or more gives 0; backwards, -0.5 gives 100.
                var drive = s > 0.25f ? T - Math.Clamp(x, 0, T) : T + Math.Clamp(x, -T, 0);
                // Compared with a squared length, so drive cuts out at about 14.8 units a second.
                if (speed > 220f) drive = 0;
                w.MotorTorque = Forward * drive;
                w.BrakeTorque = 200f * Brake;
            }
            Body.Drag = Brake > 0.1f ? 2f : 0.05f;
        }
    }

    [Fact]
    public void Scratch()
    {
        var fx = new PhysicsFixture();
        Ground();
        var root = new GameObject("Skater");
        root.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var cap = root.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f; cap.Height = 1.6f; cap.Center = new Vector3(0, 1.0f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var driver = root.AddComponent<Driver>();
        driver.Body = body;
        foreach (var (x, z) in new[] { (-0.15f, 0.15f), (0.15f, 0.15f), (-0.15f, -0.15f), (0.15f, -0.15f) })
        {
            var go = new GameObject("Wheel", root.Transform);
            go.Transform.LocalPosition = new Vector3(x, 0.15f, z);
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = 0.05f;
            wheel.SuspensionDistance = 0.1f;
            wheel.Mass = 1f;
            driver.Wheels.Add(wheel);
        }
        driver.Forward = 0;
        for (var i = 0; i < 900; i++)
        {
            // Fifty rounds without drive let the rig drop onto its wheels first.
            if (i == 50) driver.Forward = 1;
            if (i == 400) driver.Turn = 1;
            if (i == 600) { driver.Turn = 0; driver.Forward = 0; driver.Brake = 1; }
            fx.Steps();
            driver.Wheels[0].GetGroundHit(out var h0);
            if (i % 25 == 0)
                output.WriteLine($"{i} pos {body.Position} vel {body.Velocity} |v| {body.Velocity.Length():F2} yaw {body.Transform.EulerAngles.Y:F1} f0 {h0.Force:F1} slip0 {h0.ForwardSlip:F3} side {h0.SidewaysSlip:F3} rpm {driver.Wheels[0].Rpm:F0} grounded {driver.Wheels.Count(w => w.IsGrounded)}");
        }
    }
}
