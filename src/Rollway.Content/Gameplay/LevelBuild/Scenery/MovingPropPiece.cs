/*
 * Builds one of four small props and sets it moving through an MRS_Manager component. Place puts a
 * holder under the live parent at the piece's position and yaw, then passes its transform to the
 * builder the index picks. That builder draws the still parts straight on the holder and adds the
 * manager to the part that moves. The builders only fill in the manager's movement, rotation or
 * scale settings; the motion itself is run by the component. The settings are all marked local, so
 * a prop moves relative to its holder and turns with the piece's yaw.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// A prop that moves by itself beside the track ("movingProp"), drawn only, never solid. <c>index</c> picks it:
/// 0 a shop sign swinging on its bracket, 1 a crate sliding <c>size.X</c> along a rail with random rests,
/// 2 a buoy bobbing on the water, 3 a balloon swelling and settling with a rest between.
/// </summary>
internal static class MovingPropPiece
{
    private static readonly Material SignBoard = new("Sign Board", new Color(0.95f, 0.55f, 0.2f));
    private static readonly Material Crate = new("Crate", new Color(0.62f, 0.45f, 0.25f));
    private static readonly Material Buoy = new("Buoy", new Color(0.9f, 0.22f, 0.18f));
    private static readonly Material Balloon = new("Balloon", new Color(0.95f, 0.35f, 0.6f));

    public static void Place(PieceContext c, LevelPiece p)
    {
        var holder = LevelParts.Child(c.Live, "Moving Prop", p.Position, p.Yaw);
        // The cast makes a negative index wrap instead of giving a negative remainder: -1 becomes
        // 4294967295, which leaves 3, the balloon. The default case is therefore reached by a
        // remainder of 3 alone.
        switch ((uint)p.Index % 4u)
        {
            case 0:
                SwingingSign(holder.Transform);
                break;
            case 1:
                // A piece with no width still gets a travel of 1, so the crate has somewhere to
                // slide.
                SlidingCrate(holder.Transform, MathF.Max(p.Size.X, 1f));
                break;
            case 2:
                BobbingBuoy(holder.Transform);
                break;
            default:
                SwellingBalloon(holder.Transform);
                break;
        }
    }

    private static void SwingingSign(Transform holder)
    {
        LevelParts.Draw(LevelParts.Child(holder, "Post", new Vector3(0f, 1.6f, 0f)), Primitives.Box(new Vector3(0.12f, 3.2f, 0.12f)), SceneryMaterials.Metal);
        LevelParts.Draw(LevelParts.Child(holder, "Bracket", new Vector3(0f, 3.1f, 0.5f)), Primitives.Box(new Vector3(0.08f, 0.08f, 1f)), SceneryMaterials.Metal);
        // The manager turns this empty hinge, not the board, so the sign swings from its top edge,
        // which hangs 0.05 below the hinge. Putting the manager on the board would spin it about
        // its own middle.
        var hinge = LevelParts.Child(holder, "Sign Hinge", new Vector3(0f, 3.05f, 0.75f));
        LevelParts.Draw(LevelParts.Child(hinge.Transform, "Sign", new Vector3(0f, -0.45f, 0f)), Primitives.Box(new Vector3(0.06f, 0.8f, 0.9f)), SignBoard);
        var manager = hinge.AddComponent<MRS_Manager>();
        var r = manager.rotationProps;
        r.rotateNow = RotationProperties.RotateNow.yes;
        // The turn is about z, the direction the bracket runs in, so the board swings out to
        // either side of the bracket and not along it.
        r.rotationAngle = new Vector3(0f, 0f, 18f);
        r.rotationTime = 1.4f;
        r.isLocal = true;
        r.easeType = RotationProperties.EaseType.easeOutBack;
        r.loopType = RotationProperties.LoopType.pingPong;
        r.fixRotationDelay = true;
        r.fixRotationDelayValue = 0.3f;
    }

    private static void SlidingCrate(Transform holder, float travel)
    {
        // The rail runs half a unit past the crate's centre at both ends, just beyond the crate's
        // own half width of 0.45. A travel of 3 gives a rail from -0.5 to 3.5, and the crate
        // covers -0.45 to 3.45.
        LevelParts.Draw(LevelParts.Child(holder, "Rail", new Vector3(travel * 0.5f, 0.03f, 0f)), Primitives.Box(new Vector3(travel + 1f, 0.06f, 0.2f)), SceneryMaterials.Metal);
        var crate = LevelParts.Child(holder, "Crate", new Vector3(0f, 0.45f, 0f));
        LevelParts.Draw(crate, Primitives.Cube(0.9f), Crate);
        var manager = crate.AddComponent<MRS_Manager>();
        var m = manager.movementProps;
        m.moveNow = MovementProperties.MoveNow.yes;
        // The height repeats the 0.45 the crate starts at, half its side; change the two together.
        m.movePosition = new Vector3(travel, 0.45f, 0f);
        m.moveTime = 2.5f;
        m.isLocal = true;
        m.loopType = MovementProperties.LoopType.pingPong;
        m.randomMoveDelay = true;
        m.minMoveDelayValue = 0.5f;
        m.maxMoveDelayValue = 2f;
        // Seeded by where the crate stands: each crate rests its own way, the same on every ride.
        var at = holder.Position;
        // The remainder is at most 999,999, so the seed stays between 1 and 1,000,000: it fits an
        // int and is never 0. A crate at x 2, z 0 gives 2 × 7919 = 15838, and so the seed 15839.
        manager.randomSeed = 1 + (int)(Math.Abs(MathF.Round(at.X * 7919f + at.Z * 104729f)) % 1_000_000f);
    }

    private static void BobbingBuoy(Transform holder)
    {
        var buoy = LevelParts.Child(holder, "Buoy", Vector3.Zero);
        LevelParts.Draw(buoy, Primitives.Cylinder(0.5f, 1.2f, 14), Buoy);
        // The light hangs from the buoy, not the holder, so it bobs and tilts along with it.
        LevelParts.Draw(LevelParts.Child(buoy.Transform, "Light", new Vector3(0f, 0.85f, 0f)), Primitives.Sphere(0.16f, 10, 6), SceneryMaterials.Lamp);
        var manager = buoy.AddComponent<MRS_Manager>();
        var m = manager.movementProps;
        m.moveNow = MovementProperties.MoveNow.yes;
        m.movePosition = new Vector3(0f, 0.35f, 0f);
        m.moveTime = 1.8f;
        m.isLocal = true;
        m.loopType = MovementProperties.LoopType.pingPong;
        // The same manager runs the tilt beside the bob. Their times differ, 2.3 against 1.8, so
        // the two drift in and out of step and the buoy does not repeat one plain movement.
        var r = manager.rotationProps;
        r.rotateNow = RotationProperties.RotateNow.yes;
        r.rotationAngle = new Vector3(8f, 0f, 0f);
        r.rotationTime = 2.3f;
        r.isLocal = true;
        r.loopType = RotationProperties.LoopType.pingPong;
    }

    private static void SwellingBalloon(Transform holder)
    {
        // The string belongs to the holder, so it does not stretch with the balloon. It ends at
        // 2.5, while the balloon's underside is at 2.45 at rest and about 2.26 when fully swollen,
        // so the two stay joined.
        LevelParts.Draw(LevelParts.Child(holder, "String", new Vector3(0f, 1.25f, 0f)), Primitives.Box(new Vector3(0.02f, 2.5f, 0.02f)), SceneryMaterials.Trim);
        var balloon = LevelParts.Child(holder, "Balloon", new Vector3(0f, 3f, 0f));
        LevelParts.Draw(balloon, Primitives.Sphere(0.55f, 16, 10), Balloon);
        var manager = balloon.AddComponent<MRS_Manager>();
        var s = manager.scaleProps;
        s.scaleNow = ScaleProperties.ScaleNow.yes;
        s.scaleValue = new Vector3(1.25f, 1.35f, 1.25f);
        s.scaleTime = 0.9f;
        s.isLocal = true;
        s.easeType = ScaleProperties.EaseType.easeOutElastic;
        s.loopType = ScaleProperties.LoopType.pingPong;
        s.fixScaleDelay = true;
        s.fixScaleDelayValue = 1.2f;
    }
}
