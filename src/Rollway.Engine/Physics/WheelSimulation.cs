using System.Numerics;
using System.Runtime.CompilerServices;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Physics;

/// <summary>
/// One physics step of the wheels of a body, before the world steps. Each wheel casts a ray down its suspension.
/// The springs of all grounded wheels are solved together, implicitly and with gravity foreseen, so a body rests at
/// the height its springs say and stiff dampers stay calm at 50 steps a second. Each tyre's grip then couples its
/// wheel's spin to the ground in small implicit sub-steps. All wheels read the body as it was at the start of the
/// step and push it together at the end, so their order does not matter.
/// </summary>
internal static class WheelSimulation
{
    private const int GripIterations = 8;

    // Slip is measured against at least walking pace, so a stopped wheel divides by no zero and grip fades out smoothly.
    private const float SlipSpeedFloor = 1f;

    [ThreadStatic]
    private static List<WheelCollider>? grounded;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Step(PhysicsBody body, RayCaster rays, LayerCollisionMatrix layers, float dt)
    {
        var wheels = body.Wheels;
        var onGround = grounded ??= new List<WheelCollider>(8);
        onGround.Clear();
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsActiveAndEnabled)
                continue;
            if (Probe(wheel, body, rays, layers))
                onGround.Add(wheel);
            else
                Spin(wheel, dt);
        }
        if (onGround.Count == 0)
            return;
        if (body.IsDynamic)
            SuspensionSolver.Solve(body, onGround, dt);
        for (var i = 0; i < onGround.Count; i++)
            Grip(onGround[i], body, onGround.Count, dt);
    }

    /// <summary>
    /// Pushes body and ground with a share of each grounded wheel's impulse; called before every sub-step, so the push
    /// is spread over the step like gravity is and a body resting on its springs reads no velocity.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyShare(PhysicsBody body, float fraction)
    {
        var wheels = body.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var state = wheels[i].State;
            if (!state.Grounded || state.PendingImpulse == Vector3.Zero)
                continue;
            var impulse = state.PendingImpulse * fraction;
            var point = state.Ray.Point;
            body.ApplyImpulse(impulse, point);
            state.Ray.Collider?.AttachedBody?.ApplyImpulse(-impulse, point);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Probe(WheelCollider wheel, PhysicsBody body, RayCaster rays, LayerCollisionMatrix layers)
    {
        var t = wheel.Transform;
        // The ray starts a wheel radius above the mount: a wheel pressed into the ground by a hard landing still
        // finds the surface (from inside, or from below a one-sided mesh, a ray would miss it) and pushes back out.
        var lift = wheel.Radius;
        var up = t.Up;
        var reach = wheel.SuspensionDistance + wheel.Radius;
        var mask = layers.MaskFor(wheel.GameObject.Layer);
        var state = wheel.State;
        state.Grounded = rays.Cast(t.TransformPoint(wheel.Center) + up * lift, -up, reach + lift, mask, triggers: false, body.Native, out var hit);
        state.Ray = hit;
        state.HitDistance = MathF.Max(0f, hit.Distance - lift);
        state.SuspensionImpulse = 0f;
        state.PendingImpulse = Vector3.Zero;
        return state.Grounded;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Spin(WheelCollider wheel, float dt)
    {
        var state = wheel.State;
        var inertia = Inertia(wheel);
        var spin = state.AngularVelocity + wheel.MotorTorque / inertia * dt;
        spin = Brake(spin, wheel.BrakeTorque / inertia * dt);
        spin /= 1f + wheel.WheelDampingRate / inertia * dt;
        state.AngularVelocity = spin;
        state.Hit = default;
        Roll(state, dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grip(WheelCollider wheel, PhysicsBody body, int groundedCount, float dt)
    {
        var state = wheel.State;
        var ray = state.Ray;
        var t = wheel.Transform;
        var point = ray.Point;
        var normal = ray.Normal;
        var forward = GroundForward(t, wheel.SteerAngle, normal);
        var side = Vector3.Cross(normal, forward);
        var relative = body.PointVelocity(point) - (ray.Collider?.AttachedBody?.PointVelocity(point) ?? Vector3.Zero);
        var longitudinal = Vector3.Dot(relative, forward);
        var lateral = Vector3.Dot(relative, side);
        var load = state.SuspensionImpulse / dt;

        if (!body.IsDynamic)
        {
            state.AngularVelocity = longitudinal / wheel.Radius;
            state.Hit = new WheelHit(point, normal, forward, side, 0f, 0f, 0f, ray.Collider);
            Roll(state, dt);
            return;
        }

        // Each wheel assumes the others push the same way at the same time, so together they never overshoot.
        var forwardShare = Share(body, point, forward, groundedCount);
        var sideShare = Share(body, point, side, groundedCount);
        var inertia = Inertia(wheel);
        var r = wheel.Radius;
        var coupling = r * r / inertia + 1f / forwardShare;
        var h = dt / GripIterations;
        var spin = state.AngularVelocity;
        float forwardImpulse = 0f, sideImpulse = 0f, forwardSlip = 0f, sideSlip = 0f;
        var drag = ray.Collider?.RollingDrag ?? 0f;
        var softness = drag * h / (1f + drag * h);
        // The drag slows the body's travel by its own rate, whatever the wheels' lever on its turning.
        var massShare = 1f / Math.Max(1e-6f, groundedCount * body.InverseMass);
        for (var n = 0; n < GripIterations; n++)
        {
            spin += wheel.MotorTorque / inertia * h;
            spin = Brake(spin, wheel.BrakeTorque / inertia * h);
            spin /= 1f + wheel.WheelDampingRate / inertia * h;

            var slipSpeed = spin * r - longitudinal;
            var scale = Math.Max(SlipSpeedFloor, Math.Max(Math.Abs(longitudinal), Math.Abs(spin * r)));
            forwardSlip = slipSpeed / scale;
            var grip = MathF.Sign(forwardSlip) * wheel.ForwardFriction.Evaluate(forwardSlip) * load;
            grip /= 1f + h * coupling * wheel.ForwardFriction.Slope(forwardSlip) * load / scale;
            grip = NoOvershoot(grip, slipSpeed, h * coupling);
            spin -= grip * r / inertia * h;
            longitudinal += grip / forwardShare * h;
            forwardImpulse += grip * h;

            // A soft surface holds back wheel and body alike, implicitly, so it slows them towards rest and never past it.
            if (softness > 0f)
            {
                var held = longitudinal * softness;
                longitudinal -= held;
                forwardImpulse -= held * massShare;
                spin -= spin * softness;
            }

            var sideScale = Math.Max(SlipSpeedFloor, Math.Abs(longitudinal));
            sideSlip = lateral / sideScale;
            var hold = MathF.Sign(sideSlip) * wheel.SidewaysFriction.Evaluate(sideSlip) * load;
            hold /= 1f + h * wheel.SidewaysFriction.Slope(sideSlip) * load / sideScale / sideShare;
            hold = NoOvershoot(hold, lateral, h / sideShare);
            lateral -= hold / sideShare * h;
            sideImpulse -= hold * h;
        }
        state.AngularVelocity = spin;
        Roll(state, dt);
        state.PendingImpulse = t.Up * state.SuspensionImpulse + forward * forwardImpulse + side * sideImpulse;
        state.Hit = new WheelHit(point, normal, forward, side, load, forwardSlip, sideSlip, ray.Collider);
    }

    private static float Share(PhysicsBody body, Vector3 point, Vector3 direction, int groundedCount) =>
        1f / Math.Max(1e-6f, groundedCount * (body.InverseMass + body.TurningResponse(point, direction)));

    private static Vector3 GroundForward(Transform wheel, float steerAngle, Vector3 normal)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, wheel.Rotation * Rotations.AngleAxis(steerAngle, Vector3.UnitY));
        var along = heading - normal * Vector3.Dot(heading, normal);
        if (along.LengthSquared() < 1e-8f)
            along = Vector3.Cross(wheel.Right, normal);
        return Vector3.Normalize(along);
    }

    // Grip may bring the slip to zero within a sub-step, never past it.
    private static float NoOvershoot(float force, float slipSpeed, float gain)
    {
        var limit = Math.Abs(slipSpeed) / gain;
        return Math.Clamp(force, -limit, limit);
    }

    private static float Brake(float spin, float maxChange) =>
        Math.Abs(spin) <= maxChange ? 0f : spin - MathF.Sign(spin) * maxChange;

    private static float Inertia(WheelCollider wheel) => Math.Max(1e-4f, 0.5f * wheel.Mass * wheel.Radius * wheel.Radius);

    private static void Roll(WheelState state, float dt)
    {
        var degrees = state.RollDegrees + state.AngularVelocity * dt * (180f / MathF.PI);
        state.RollDegrees = degrees - 360f * MathF.Floor(degrees / 360f);
    }
}
