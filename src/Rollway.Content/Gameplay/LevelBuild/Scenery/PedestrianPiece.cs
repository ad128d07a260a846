using System.Numerics;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Motion;

namespace Rollway.Content.Gameplay.LevelBuild.Scenery;

/// <summary>
/// People walking round a block beside the track ("pedestrians"): <c>count</c> walkers spread round the rectangle
/// <c>size.X</c> × <c>size.Z</c> from the position. They are solid: a skater who rides into one knocks it down.
/// </summary>
internal static class PedestrianPiece
{
    private const float Radius = 0.28f;
    private const float Height = 1.75f;

    private static readonly Material Skin = new("Skin", new Color(0.87f, 0.68f, 0.55f));
    private static readonly Material Trousers = new("Trousers", new Color(0.2f, 0.23f, 0.32f));
    private static readonly Material[] Shirts =
    [
        new("Shirt Red", new Color(0.8f, 0.25f, 0.22f)),
        new("Shirt Teal", new Color(0.16f, 0.6f, 0.6f)),
        new("Shirt Yellow", new Color(0.93f, 0.76f, 0.25f)),
        new("Shirt Purple", new Color(0.5f, 0.32f, 0.66f)),
        new("Shirt Green", new Color(0.3f, 0.62f, 0.3f)),
    ];

    private const float LegLength = 0.88f;
    private const float ArmLength = 0.62f;

    // Each part is drawn from the transform that moves it: the body's mesh holds the torso (shirt) and the head
    // (skin), a limb's hangs from its joint. A walker is six transforms, not twelve, for every move to pass down.
    private static Mesh? body;
    private static Mesh? leg;
    private static Mesh? arm;

    public static void Place(PieceContext c, LevelPiece p)
    {
        var width = MathF.Max(p.Size.X, 0.5f);
        var length = MathF.Max(p.Size.Z, 2f);
        var block = LevelParts.Child(c.Live, "Pedestrians", p.Position, p.Yaw);
        Vector3[] corners = [Vector3.Zero, new(0f, 0f, length), new(width, 0f, length), new(width, 0f, 0f)];
        var path = new Transform?[corners.Length];
        for (var i = 0; i < corners.Length; i++)
            path[i] = LevelParts.Child(block.Transform, "Path Point", corners[i]).Transform;

        var walkers = Math.Clamp(p.Count, 1, 50);
        var perimeter = 2f * (width + length);
        for (var i = 0; i < walkers; i++)
        {
            var (start, next) = AlongLoop(corners, perimeter * i / walkers);
            var walker = Figure(block.Transform, Shirts[(p.Index + i) % Shirts.Length]);
            walker.Transform.LocalPosition = start;
            var follower = walker.AddComponent<pathFollower2>();
            follower.path = path;
            follower.currentPoint = next;
        }
    }

    /// <summary>The point a distance round the loop, and the corner walked to from there.</summary>
    private static (Vector3 Point, int Next) AlongLoop(Vector3[] corners, float distance)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Length];
            var side = Vector3.Distance(from, to);
            if (distance <= side)
                return (Vector3.Lerp(from, to, side > 0f ? distance / side : 0f), (i + 1) % corners.Length);
            distance -= side;
        }
        return (corners[0], 1 % corners.Length);
    }

    /// <summary>A walker: a solid upright capsule, and a figure that swings its limbs and tips over when knocked.</summary>
    private static GameObject Figure(Transform parent, Material shirt)
    {
        var walker = new GameObject("Pedestrian", parent);
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        var figure = new GameObject("Body", walker.Transform);
        var pose = walker.AddComponent<WalkerPose>();
        pose.Body = figure.Transform;
        LevelParts.Draw(figure, body ??= BodyMesh(), shirt).SharedMaterials = [shirt, Skin];
        pose.LeftLeg = Limb(figure.Transform, "Left Leg", new Vector3(-0.11f, 0.9f, 0f), leg ??= LimbMesh(LegLength), Trousers);
        pose.RightLeg = Limb(figure.Transform, "Right Leg", new Vector3(0.11f, 0.9f, 0f), leg, Trousers);
        pose.LeftArm = Limb(figure.Transform, "Left Arm", new Vector3(-0.28f, 1.47f, 0f), arm ??= LimbMesh(ArmLength), shirt);
        pose.RightArm = Limb(figure.Transform, "Right Arm", new Vector3(0.28f, 1.47f, 0f), arm, shirt);

        var animator = walker.AddComponent<Animator>();
        animator.AddBool(pathFollower2.DeathParameter);
        animator.PoseDriver = pose;
        return walker;
    }

    /// <summary>A limb drawn from its joint, so turning the joint swings it.</summary>
    private static Transform Limb(Transform body, string name, Vector3 joint, Mesh mesh, Material material)
    {
        var pivot = LevelParts.Child(body, name, joint);
        LevelParts.Draw(pivot, mesh, material);
        return pivot.Transform;
    }

    /// <summary>The torso as sub-mesh 0 and the head as sub-mesh 1, where the body's origin stands on the ground.</summary>
    private static Mesh BodyMesh()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(new Vector3(0.42f, 0.6f, 0.24f)), Matrix4x4.CreateTranslation(0f, 1.2f, 0f));
        builder.BeginSubMesh();
        builder.Append(Primitives.Sphere(0.14f, 12, 8), Matrix4x4.CreateTranslation(0f, 1.63f, 0f));
        return builder.ToMesh("Walker Body");
    }

    /// <summary>A limb of the given length hanging down from its joint.</summary>
    private static Mesh LimbMesh(float length)
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(new Vector3(0.14f, 1f, 0.16f)), Matrix4x4.CreateScale(1f, length, 1f) * Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f));
        return builder.ToMesh("Walker Limb");
    }
}
