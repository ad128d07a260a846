/*
 * Builds four small prop sets under one scaled root and hands them to a RandomActivate, which
 * decides which one is seen. Build calls one method per set; each of those makes an empty parent
 * with Set and fills it with mesh pieces through Draw. Positions are local to the set, whose
 * origin lies on the ground at the given centre, so a piece rests on the ground when its y is half
 * its height. The balloons and the flag also get an MRS_Manager, which moves them.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;
using Rollway.Game.Util;

namespace Rollway.Content.Menus;

/// <summary>
/// The corner of the main menu's park that changes while the player looks: one of a few prop sets at a time
/// (cones laid out for a slalom, a grind rail with a bench, a bunch of balloons, a kicker with a flag), a new
/// draw every 20 s.
/// </summary>
public static class MenuPropSets
{
    public const string Name = "Backdrop Props";

    /// <summary>
    /// These materials are made once and handed to every piece that names them, so a change to one
    /// at run time shows on all of those pieces.
    /// </summary>
    private static readonly Material Cone = new("Cone", Color.FromBytes(255, 120, 40));
    private static readonly Material Rail = new("Rail", Color.FromBytes(190, 196, 210));
    private static readonly Material Bench = new("Bench", Color.FromBytes(130, 90, 60));
    private static readonly Material Kicker = new("Kicker", Color.FromBytes(90, 200, 150));
    private static readonly Material Flag = new("Flag", Color.FromBytes(255, 214, 92));
    /// <summary>
    /// The length of this list is also the number of balloons; the 1.5 in Balloons centres a row of
    /// four and has to change with it.
    /// </summary>
    private static readonly Color[] BalloonColours =
    [
        Color.FromBytes(240, 80, 120), Color.FromBytes(90, 160, 255), Color.FromBytes(255, 210, 70), Color.FromBytes(120, 220, 130),
    ];

    /// <summary>The sets, each hidden from the first frame on but the drawn one, round <paramref name="centre"/> on the ground.</summary>
    internal static RandomActivate Build(Vector3 centre)
    {
        var root = new GameObject(Name);
        root.Transform.Position = centre;
        // The scale reaches every set through the hierarchy: the 7-long grind rail, for instance,
        // is 9.8 long in the park.
        root.Transform.LocalScale = new Vector3(1.4f);
        var chooser = root.AddComponent<RandomActivate>();
        // Each call also parents its set under the root, so a new set needs only its method and an
        // entry here.
        chooser.btnsList = [Slalom(root.Transform), GrindSpot(root.Transform), Balloons(root.Transform), KickerWithFlag(root.Transform)];
        return chooser;
    }

    /// <summary>
    /// Cones alternate between x -0.6 and 0.6 while z runs from -4 to 4 in steps of 1.6, which
    /// keeps the line centred on the set's origin.
    /// </summary>
    private static GameObject Slalom(Transform parent)
    {
        var set = Set(parent, "Slalom Cones");
        for (var i = 0; i < 6; i++)
            Draw(set.Transform, "Cone " + i, Primitives.Capsule(0.18f, 0.6f, 10, 3), new Vector3((i % 2 == 0 ? -0.6f : 0.6f), 0.3f, i * 1.6f - 4f), Cone);
        return set;
    }

    private static GameObject GrindSpot(Transform parent)
    {
        var set = Set(parent, "Grind Spot");
        Draw(set.Transform, "Grind Rail", Primitives.Box(new Vector3(0.12f, 0.12f, 7f)), new Vector3(-0.8f, 0.55f, 0f), Rail);
        // Legs stand at z -3, 0 and 3, inside the rail's ends at 3.5 either way, and their tops at
        // about 0.545 reach into the rail, whose underside is at 0.49.
        for (var i = 0; i < 3; i++)
            Draw(set.Transform, "Rail Leg " + i, Primitives.Box(new Vector3(0.08f, 0.55f, 0.08f)), new Vector3(-0.8f, 0.27f, i * 3f - 3f), Rail);
        Draw(set.Transform, "Bench Seat", Primitives.Box(new Vector3(0.7f, 0.1f, 2.4f)), new Vector3(1.2f, 0.5f, 0f), Bench);
        // The back starts at y 0.55, exactly the top of the seat, and is centred on the seat's
        // rear edge at x 1.55.
        Draw(set.Transform, "Bench Back", Primitives.Box(new Vector3(0.1f, 0.6f, 2.4f)), new Vector3(1.55f, 0.85f, 0f), Bench);
        return set;
    }

    private static GameObject Balloons(Transform parent)
    {
        var set = Set(parent, "Balloon Bunch");
        for (var i = 0; i < BalloonColours.Length; i++)
        {
            // The four x values are -1.35, -0.45, 0.45 and 1.35; odd balloons stand 0.8 further
            // along z.
            var spot = new Vector3((i - 1.5f) * 0.9f, 0f, (i % 2) * 0.8f);
            // The string's centre is half its length up, so its foot stays on the ground and its
            // top, at 2.4 + 0.2i, meets the underside of the balloon of radius 0.5 centred at 2.9
            // + 0.2i.
            Draw(set.Transform, "String " + i, Primitives.Box(new Vector3(0.02f, 2.4f + i * 0.2f, 0.02f)), spot + new Vector3(0f, 1.2f + i * 0.1f, 0f), Rail);
            var balloon = Draw(set.Transform, "Balloon " + i, Primitives.Sphere(0.5f, 16, 10), spot + new Vector3(0f, 2.9f + i * 0.2f, 0f), new Material("Balloon " + i, BalloonColours[i]));
            var bob = balloon.AddComponent<MRS_Manager>().movementProps;
            bob.moveNow = MovementProperties.MoveNow.yes;
            // The target is a full local position, not an offset, so it is worked out from the
            // place Draw has already given the balloon.
            bob.movePosition = balloon.Transform.LocalPosition + new Vector3(0f, 0.3f, 0f);
            // Times of 1.6, 1.9, 2.2 and 2.5 keep the balloons from bobbing in step.
            bob.moveTime = 1.6f + i * 0.3f;
            bob.isLocal = true;
            bob.loopType = MovementProperties.LoopType.pingPong;
        }
        return set;
    }

    private static GameObject KickerWithFlag(Transform parent)
    {
        var set = Set(parent, "Kicker");
        var kicker = Draw(set.Transform, "Kicker Ramp", Primitives.Ramp(2.4f, 3f, 0.9f), Vector3.Zero, Kicker);
        kicker.Transform.EulerAngles = new Vector3(0f, 160f, 0f);
        Draw(set.Transform, "Flag Pole", Primitives.Box(new Vector3(0.06f, 3f, 0.06f)), new Vector3(1.8f, 1.5f, 1f), Rail);
        // The hinge sits on the pole's axis and the flag hangs from it with its near edge 0.02
        // away, inside the pole's half width of 0.03. Turning the hinge therefore swings the flag
        // about the pole instead of about its own middle.
        var hinge = new GameObject("Flag Hinge", set.Transform);
        hinge.Transform.LocalPosition = new Vector3(1.8f, 2.7f, 1f);
        Draw(hinge.Transform, "Flag", Primitives.Box(new Vector3(0.02f, 0.5f, 0.8f)), new Vector3(0f, 0f, 0.42f), Flag);
        var wave = hinge.AddComponent<MRS_Manager>().rotationProps;
        wave.rotateNow = RotationProperties.RotateNow.yes;
        wave.rotationAngle = new Vector3(0f, 25f, 0f);
        wave.rotationTime = 0.8f;
        wave.isLocal = true;
        wave.loopType = RotationProperties.LoopType.pingPong;
        return set;
    }

    // Left shown: the chooser hides all but one in the first frame, after each has started with the scene.
    private static GameObject Set(Transform parent, string name) => new(name, parent);

    private static GameObject Draw(Transform parent, string name, Mesh mesh, Vector3 localPosition, Material material)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = localPosition;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return piece;
    }
}
