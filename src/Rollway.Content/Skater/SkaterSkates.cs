/*
 * Builds the skates twice over, for two uses that share the tuning's wheel radius. Dress hangs
 * boot parts, four visible wheels and a trail on one foot and returns the wheel axles so that the
 * pose can roll them. AddWheels puts four WheelColliders on the skater's root, where they do not
 * follow the feet as these are animated. The template build adds them before it has the controller
 * gather its wheels.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;

namespace Rollway.Content.Skater;

/// <summary>The skates: an inline boot on each foot for the eye, and four physics wheels under the skater for the ride.</summary>
internal static class SkaterSkates
{
    public const int WheelsPerSkate = 4;

    private static readonly Color TrailColor = new(0.35f, 0.9f, 1f, 0.85f);

    /// <summary>Dresses a foot (its origin at the ankle) in a boot on a frame of wheels; returns the wheels, for rolling.</summary>
    public static Transform[] Dress(GameObject foot, SkaterBody body, SkaterMaterials materials, int side)
    {
        var s = body.Scale;
        // The foot's origin is the ankle, so the sole lies one ankle height below it, and the boot
        // parts are placed from there.
        var sole = -body.Ankle;
        SkaterFigure.Part(foot, "Boot", SkaterShapes.Box(new Vector3(0.095f, 0.11f, 0.2f) * s), materials.Boot, new Vector3(0f, sole + 0.055f * s, 0.03f * s));
        SkaterFigure.Part(foot, "Cuff", SkaterShapes.Box(new Vector3(0.105f, 0.07f, 0.12f) * s), materials.Boot, new Vector3(0f, sole + 0.13f * s, -0.005f * s));
        SkaterFigure.Part(foot, "Buckle", SkaterShapes.Box(new Vector3(0.11f, 0.018f, 0.1f) * s), materials.Frame, new Vector3(0f, sole + 0.12f * s, 0.0f));
        SkaterFigure.Part(foot, "Frame", SkaterShapes.Box(new Vector3(0.03f, 0.03f, 0.25f) * s), materials.Frame, new Vector3(0f, sole - 0.015f, 0.03f * s));
        var wheels = new Transform[WheelsPerSkate];
        // The wheel size leaves out the body's scale, so skaters of every size share one cached
        // mesh and the visible radius equals the physics one.
        var wheelMesh = SkaterShapes.Cylinder(SkaterTuning.WheelRadius, 0.024f);
        for (var i = 0; i < WheelsPerSkate; i++)
        {
            // The axle is a plain node that can be rolled, and the tyre hangs under it with its
            // own fixed turn, so rolling does not disturb that turn.
            var axle = new GameObject("Wheel " + i, foot.Transform) { Layer = foot.Layer };
            // Wheels run from front to back, 0.07 apart before scaling: z is 0.135, 0.065, -0.005
            // and -0.075. The height puts each wheel's lowest point RideHeight below the sole.
            axle.Transform.LocalPosition = new Vector3(0f, sole - SkaterTuning.RideHeight + SkaterTuning.WheelRadius, (0.105f - i * 0.07f + 0.03f) * s);
            var wheel = SkaterFigure.Part(axle, "Tyre", wheelMesh, materials.Wheel, Vector3.Zero);
            // Lays the cylinder's axis, which stands along y, across the foot along x.
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            wheels[i] = axle.Transform;
        }
        var trailHolder = new GameObject("Trail", foot.Transform) { Layer = foot.Layer };
        trailHolder.Transform.LocalPosition = new Vector3(0f, sole - 0.05f, -0.09f * s);
        var trail = trailHolder.AddComponent<TrailEffect>();
        // Starts silent, so no trail is drawn until something turns Emitting on.
        trail.Emitting = false;
        trail.Lifetime = 0.45f;
        trail.StartWidth = 0.07f;
        trail.StartColor = TrailColor;
        trail.EndColor = TrailColor.WithAlpha(0f);
        return wheels;
    }

    /// <summary>The four wheels the skater rides on, on its own body: front and back under each foot.</summary>
    public static void AddWheels(GameObject root)
    {
        var skates = new GameObject("Skates", root.Transform) { Layer = TrackLayers.Player };
        // Both loops step by 2 to visit just -1 and 1: side picks left or right, end picks back or
        // front. Side -1 with end 1 makes "Wheel Front.L" at negative x and positive z.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                var name = (end > 0 ? "Wheel Front" : "Wheel Back") + (side < 0 ? ".L" : ".R");
                var go = new GameObject(name, skates.Transform) { Layer = TrackLayers.Player };
                // Placed from tuning values alone, with no body scale, so the wheels stand in the
                // same places under every body.
                go.Transform.LocalPosition = new Vector3(side * SkaterTuning.SkateHalfTrack, SkaterTuning.WheelCenterHeight, end * SkaterTuning.WheelbaseHalf);
                var wheel = go.AddComponent<WheelCollider>();
                wheel.Radius = SkaterTuning.WheelRadius;
                wheel.Mass = SkaterTuning.WheelMass;
                wheel.WheelDampingRate = SkaterTuning.WheelDampingRate;
                wheel.SuspensionDistance = SkaterTuning.SuspensionDistance;
                wheel.SuspensionSpring = SkaterTuning.Suspension;
            }
        }
    }
}
