using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Tests.Rendering;

/// <summary>
/// A camera that asks once whether anything solid lies round its boom, and leaves its probes out when nothing does,
/// must settle exactly where the camera that always probes settles, wherever the obstruction stands.
/// </summary>
public sealed class FollowCameraAreaTests
{
    private const int SolidLayer = 9;
    private const int Mask = 1 << SolidLayer;

    private readonly TestRuntime test = new();
    private readonly GameObject target = new("Skater");

    [Theory]
    [InlineData("open")]
    [InlineData("wall behind")]
    [InlineData("low ceiling")]
    [InlineData("wall an edge of the view meets")]
    [InlineData("wall beside the boom")]
    [InlineData("wall passed on the way")]
    public void Asking_about_the_area_first_changes_nothing_of_where_the_camera_goes(string obstruction)
    {
        switch (obstruction)
        {
            case "wall behind":
                Solid(new Vector3(0f, 1.5f, -2.2f), new Vector3(6f, 3f, 0.4f));
                break;
            case "low ceiling":
                Solid(new Vector3(0f, 2.3f, -1f), new Vector3(6f, 0.2f, 6f));
                break;
            case "wall an edge of the view meets":
                // Its face a hand's width right of the line back from the look point: only the right-hand corners meet it.
                Solid(new Vector3(2.1f, 1.5f, -2.25f), new Vector3(4f, 3f, 2.5f));
                break;
            case "wall beside the boom":
                Solid(new Vector3(4f, 1.5f, -1.5f), new Vector3(1f, 3f, 4f));
                break;
            case "wall passed on the way":
                Solid(new Vector3(-0.8f, 1.5f, 6f), new Vector3(0.4f, 3f, 2f));
                break;
        }
        var probes = 0;
        var asking = Rig(area: null, () => { });
        var boxed = Rig(area: static (min, max) => PhysicsProbes.MayObstruct(min, max, Mask), () => probes++);
        test.Step();

        // On along z and swinging a little, so the boom sweeps past what stands beside the way; standing still where
        // only an edge of the view may meet the wall.
        var moving = obstruction == "wall an edge of the view meets" ? 0f : 1f;
        for (var frame = 0; frame < 240; frame++)
        {
            target.Transform.Position = moving * new Vector3(0.6f * MathF.Sin(frame * 0.05f), 0f, frame * 0.05f);
            target.Transform.EulerAngles = new Vector3(0f, moving * 25f * MathF.Sin(frame * 0.03f), 0f);
            test.Step();
            Assert.Equal(asking.Transform.Position, boxed.Transform.Position);
            Assert.Equal(asking.Transform.Rotation, boxed.Transform.Rotation);
            Assert.Equal(asking.CurrentDistance, boxed.CurrentDistance);
            Assert.Equal(asking.CurrentHeight, boxed.CurrentHeight);
        }
        if (moving == 0f)
            Assert.True(asking.CurrentDistance < asking.DesiredDistance, "the edge of the view never met the wall");
        // Clear of the boom the probes are left out; where something reaches into it, they run.
        if (obstruction is "open" or "wall beside the boom")
            Assert.Equal(0, probes);
        else
            Assert.True(probes > 0, "the camera never probed, though something stood in the way of its boom");
    }

    private FollowCamera Rig(ObstructionArea? area, Action probed)
    {
        var go = new GameObject("Camera Rig");
        go.AddComponent<Camera>().NearClipPlane = 0.2f;
        var rig = go.AddComponent<FollowCamera>();
        rig.Target = target.Transform;
        rig.Offset = new Vector3(0f, 1f, 0f);
        rig.DesiredDistance = 3f;
        rig.Height = 0.8f;
        rig.PitchDegrees = 12f;
        rig.ObstructionProbe = (from, to) =>
        {
            probed();
            return PhysicsProbes.Obstruction(from, to, Mask);
        };
        rig.ObstructionArea = area;
        return rig;
    }

    private static void Solid(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Solid") { Layer = SolidLayer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
