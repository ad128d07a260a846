using System.Numerics;
using Rollway.Engine.Scenes;

namespace Rollway.Engine.Physics;

/// <summary>
/// One physics step of the wheels of a body, before the world steps. Each wheel casts a ray down its suspension;
/// the spring and damper push the body up at the contact, and the tyre's grip couples the wheel's spin to the ground.
/// Spring and grip are integrated implicitly (and the grip in small sub-steps) so stiff tyres stay calm at 50 steps
/// a second; the grounded wheels share the body's mass evenly.
/// </summary>
internal static class WheelSimulation
{
    private const int GripIterations = 8;

    // Slip is measured against at least walking pace, so a stopped wheel divides by no zero and grip fades out smoothly.
    private const float SlipSpeedFloor = 1f;

    public static void Step(PhysicsBody body, RayCaster rays, LayerCollisionMatrix layers, float dt)
    {
        var wheels = body.Wheels;
        var grounded = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel.IsActiveAndEnabled && Probe(wheel, body, rays, layers))
                grounded++;
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsActiveAndEnabled)
                continue;
            if (wheel.State.Grounded)
                Drive(wheel, body, grounded, dt);
            else
                Spin(wheel, dt);
        }
    }

    private static bool Probe(WheelCollider wheel, PhysicsBody body, RayCaster rays, LayerCollisionMatrix layers)
    {
        var t = wheel.Transform;
        var reach = wheel.SuspensionDistance + wheel.Radius;
        var mask = layers.MaskFor(wheel.GameObject.Layer);
        var state = wheel.State;
        state.Grounded = rays.Cast(t.TransformPoint(wheel.Center), -t.Up, reach, mask, triggers: false, body.Native, out var hit);
        state.Ray = hit;
        state.HitDistance = hit.Distance;
        return state.Grounded;
    }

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

    private static void Drive(WheelCollider wheel, PhysicsBody body, int groundedCount, float dt)
    {
        var state = wheel.State;
        var ray = state.Ray;
        var t = wheel.Transform;
        var up = t.Up;
        var point = ray.Point;
        var normal = ray.Normal;
        var forward = GroundForward(t, wheel.SteerAngle, normal);
        var side = Vector3.Cross(normal, forward);
        var ground = ray.Collider?.AttachedBody;
        var relative = body.PointVelocity(point) - (ground?.PointVelocity(point) ?? Vector3.Zero);
        var longitudinal = Vector3.Dot(relative, forward);
        var lateral = Vector3.Dot(relative, side);

        if (!body.IsDynamic)
        {
            state.AngularVelocity = longitudinal / wheel.Radius;
            state.Hit = new WheelHit(point, normal, forward, side, 0f, 0f, 0f, ray.Collider);
            Roll(state, dt);
            return;
        }

        var load = SuspensionImpulse(wheel, body, state.HitDistance, up, point, relative, groundedCount, dt);
        var suspensionImpulse = load;
        load /= dt;

        var inertia = Inertia(wheel);
        var r = wheel.Radius;
        var forwardShare = body.EffectiveMass(point, forward) / groundedCount;
        var sideShare = body.EffectiveMass(point, side) / groundedCount;
        var coupling = r * r / inertia + (forwardShare > 0f ? 1f / forwardShare : 0f);
        var h = dt / GripIterations;
        var spin = state.AngularVelocity;
        float forwardImpulse = 0f, sideImpulse = 0f, forwardSlip = 0f, sideSlip = 0f;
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
            if (forwardShare > 0f)
                longitudinal += grip / forwardShare * h;
            forwardImpulse += grip * h;

            var sideScale = Math.Max(SlipSpeedFloor, Math.Abs(longitudinal));
            sideSlip = lateral / sideScale;
            if (sideShare > 0f)
            {
                var hold = MathF.Sign(sideSlip) * wheel.SidewaysFriction.Evaluate(sideSlip) * load;
                hold /= 1f + h * wheel.SidewaysFriction.Slope(sideSlip) * load / sideScale / sideShare;
                hold = NoOvershoot(hold, lateral, h / sideShare);
                lateral -= hold / sideShare * h;
                sideImpulse -= hold * h;
            }
        }
        state.AngularVelocity = spin;
        Roll(state, dt);

        var impulse = up * suspensionImpulse + forward * forwardImpulse + side * sideImpulse;
        body.ApplyImpulse(impulse, point);
        ground?.ApplyImpulse(-impulse, point);
        state.Hit = new WheelHit(point, normal, forward, side, load, forwardSlip, sideSlip, ray.Collider);
    }

    private static float SuspensionImpulse(WheelCollider wheel, PhysicsBody body, float hitDistance, Vector3 up, Vector3 point, Vector3 relative, int groundedCount, float dt)
    {
        var share = body.EffectiveMass(point, up) / groundedCount;
        if (share <= 0f)
            return 0f;
        var spring = wheel.SuspensionSpring;
        var k = Math.Max(0f, spring.Spring);
        var damper = Math.Max(0f, spring.Damper);
        var travel = wheel.SuspensionDistance;
        var compression = travel + wheel.Radius - hitDistance;
        var rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * travel;
        var closingSpeed = -Vector3.Dot(relative, up);
        // Implicit Euler of spring and damper against the wheel's share of the body: stable for any stiffness.
        var firmness = k * dt + damper;
        var impulse = dt * (k * (compression - rest) + firmness * closingSpeed) / (1f + dt * firmness / share);
        return Math.Max(0f, impulse);
    }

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
