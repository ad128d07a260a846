/*
 * Builds the skater's bone hierarchy from the hips outwards and hangs primitive meshes on it.
 * Build makes the trunk and head, then runs one loop for both sides' arms and legs, passing each
 * finished side to the pose driver. Bone creates a joint origin and, for a solid figure, its
 * physics; LimbCollider adds capsules and Part adds the visible pieces. Parents must be built
 * before children, since a child's joint connects to its parent's rigidbody. The driver measures
 * the body only after it has received all its bones.
 */
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Track;

namespace Rollway.Content.Skater;

/// <summary>
/// Builds a skater's figure under its root: a skeleton of limbs, each with a kinematic body, a collider and a joint
/// to its parent for the ragdoll, dressed in primitives, with a skate on each foot. A figure that is not
/// <c>solid</c> (a ghost) is only dressed: no bodies, colliders or joints.
/// </summary>
internal static class SkaterFigure
{
    public static void Build(GameObject root, SkaterBody body, SkaterMaterials materials, SkaterPoseDriver rig, bool solid = true)
    {
        // The constants on SkaterBody and the literal sizes here are for scale 1 and need this
        // factor, whereas body.Thigh, Shin, Ankle and StandingHipHeight already include it.
        // Multiplying those again would pull the joints apart from their meshes.
        var s = body.Scale;
        var b = body.Bulk;

        // The hips have no parent body, so Bone gives them no joint and the swing and twist passed
        // here go unused. They are the root the other bodies hang from.
        var hips = Bone(root.Transform, "Hips", new Vector3(0f, body.StandingHipHeight, 0f), mass: 10f, connected: null, Vector3.UnitY, swing: 1f, twist: 1f, solid);
        if (solid)
            hips.AddComponent<BoxCollider>().Size = new Vector3(0.27f * body.HipWidth * b, 0.16f, 0.17f * b) * s;
        Part(hips, "Pelvis", SkaterShapes.Box(new Vector3(0.26f * body.HipWidth * b, 0.15f, 0.165f * b) * s), materials.Pants, Vector3.Zero);

        var spine = Bone(hips.Transform, "Spine", new Vector3(0f, SkaterBody.SpineRise * s, 0f), mass: 16f, hips, Vector3.UnitY, swing: 40f, twist: 30f, solid);
        var chestSize = new Vector3(0.3f * body.ShoulderWidth * b, 0.2f, 0.18f * b) * s;
        if (solid)
        {
            var chest = spine.AddComponent<BoxCollider>();
            // X and Z come from chestSize, already scaled, so only the height is multiplied here.
            // The box runs from 0 to 0.3 above the spine's origin at scale 1, taking in most of
            // the waist as well as the chest, which alone spans 0.09 to 0.29.
            chest.Size = new Vector3(chestSize.X, 0.3f * s, chestSize.Z);
            chest.Center = new Vector3(0f, 0.15f * s, 0f);
        }
        Part(spine, "Waist", SkaterShapes.Box(new Vector3(0.24f * body.HipWidth * b, 0.12f, 0.155f * b) * s), materials.Body, new Vector3(0f, 0.04f * s, 0f));
        Part(spine, "Chest", SkaterShapes.Box(chestSize), materials.Body, new Vector3(0f, 0.19f * s, 0f));
        Part(spine, "Neck", SkaterShapes.Cylinder(0.04f * s, 0.08f * s), materials.Skin, new Vector3(0f, 0.31f * s, 0f));

        var head = Bone(spine.Transform, "Head", new Vector3(0f, SkaterBody.NeckRise * s, 0f), mass: 4.5f, spine, Vector3.UnitY, swing: 35f, twist: 40f, solid);
        var headRadius = SkaterBody.HeadRadius * s;
        if (solid)
        {
            var skull = head.AddComponent<SphereCollider>();
            skull.Radius = headRadius * 1.1f;
            // The centre is raised by the full radius so the sphere rests on the head bone's
            // origin, which is the neck joint.
            skull.Center = new Vector3(0f, headRadius * 1.1f, 0f);
        }
        DressHead(head, body, materials, headRadius);

        // Side takes just the values -1 and 1, left then right, and multiplying X offsets by it
        // mirrors the limbs.
        for (var side = -1; side <= 1; side += 2)
        {
            // Width, bulk and scale all move the shoulder out: 0.17 for body 0, but 0.17 × 1.1 ×
            // 1.12 × 1.05, about 0.22, for body 1.
            var shoulder = new Vector3(side * 0.17f * body.ShoulderWidth * b * s, SkaterBody.ShoulderRise * s, 0f);
            var upperArm = Bone(spine.Transform, Sided("UpperArm", side), shoulder, mass: 2.2f, spine, -Vector3.UnitY, swing: 100f, twist: 60f, solid);
            LimbCollider(solid, upperArm, 0.045f * s, SkaterBody.UpperArmLength * s);
            Part(upperArm, "Sleeve", SkaterShapes.Limb(0.047f * s * b, SkaterBody.UpperArmLength * s), materials.Body, Vector3.Zero);

            // The elbow sits one upper arm length below the shoulder, so the unposed arm hangs
            // straight down. The knee and foot are placed the same way.
            var lowerArm = Bone(upperArm.Transform, Sided("LowerArm", side), new Vector3(0f, -SkaterBody.UpperArmLength * s, 0f), mass: 1.5f, upperArm, -Vector3.UnitY, swing: 110f, twist: 20f, solid);
            LimbCollider(solid, lowerArm, 0.04f * s, SkaterBody.ForearmLength * s);
            Part(lowerArm, "Forearm", SkaterShapes.Limb(0.038f * s * b, SkaterBody.ForearmLength * s), materials.Skin, Vector3.Zero);
            Part(lowerArm, "Elbow Pad", SkaterShapes.Sphere(0.05f * s * b), materials.Pads, new Vector3(0f, 0f, -0.01f * s));
            Part(lowerArm, "Glove", SkaterShapes.Sphere(0.046f * s), materials.Pads, new Vector3(0f, -SkaterBody.ForearmLength * s, 0f));

            var upperLeg = Bone(hips.Transform, Sided("UpperLeg", side), new Vector3(side * SkaterBody.HipSpread * body.HipWidth * s, -SkaterBody.HipDrop * s, 0f), mass: 7f, hips, -Vector3.UnitY, swing: 90f, twist: 30f, solid);
            LimbCollider(solid, upperLeg, 0.068f * s, body.Thigh);
            Part(upperLeg, "Thigh", SkaterShapes.Limb(0.068f * s * b, body.Thigh), materials.Pants, Vector3.Zero);

            var lowerLeg = Bone(upperLeg.Transform, Sided("LowerLeg", side), new Vector3(0f, -body.Thigh, 0f), mass: 4.5f, upperLeg, -Vector3.UnitY, swing: 110f, twist: 15f, solid);
            // The capsule is lengthened by the ankle height because the foot is given no collider
            // here. At scale 1 its length is 0.33, where the shin mesh is 0.26.
            LimbCollider(solid, lowerLeg, 0.055f * s, body.Shin + body.Ankle);
            Part(lowerLeg, "Shin", SkaterShapes.Limb(0.054f * s * b, body.Shin), materials.Pants, Vector3.Zero);
            Part(lowerLeg, "Knee Pad", SkaterShapes.Box(new Vector3(0.09f, 0.1f, 0.05f) * s * b), materials.Pads, new Vector3(0f, -0.02f * s, 0.045f * s * b));

            // The foot is a plain child and not a Bone, so it gets no rigidbody or joint here and
            // follows the lower leg.
            var foot = new GameObject(Sided("Foot", side), lowerLeg.Transform) { Layer = TrackLayers.Ragdoll };
            foot.Transform.LocalPosition = new Vector3(0f, -body.Shin, 0f);
            var wheels = SkaterSkates.Dress(foot, body, materials, side);

            if (side < 0)
                rig.SetLeftSide(upperArm.Transform, lowerArm.Transform, upperLeg.Transform, lowerLeg.Transform, foot.Transform, wheels);
            else
                rig.SetRightSide(upperArm.Transform, lowerArm.Transform, upperLeg.Transform, lowerLeg.Transform, foot.Transform, wheels);
        }

        rig.Hips = hips.Transform;
        rig.Spine = spine.Transform;
        rig.Head = head.Transform;
        // Measure stays last, when both sides, the hips, spine and head are already assigned.
        rig.Measure(body);
    }

    private static void DressHead(GameObject head, SkaterBody body, SkaterMaterials materials, float r)
    {
        // This matches the centre of the skull collider, so the visible head and the solid one
        // stay aligned; change both together.
        var centre = new Vector3(0f, r * 1.1f, 0f);
        Part(head, "Face", SkaterShapes.Sphere(r), materials.Skin, centre);
        // The eye's centre lies about 0.97 r from the head's centre, so a ball of 0.13 r is half
        // sunk in the face and shows as a bump.
        Part(head, "Eye L", SkaterShapes.Sphere(r * 0.13f), materials.Eyes, centre + new Vector3(-0.36f * r, 0.08f * r, 0.9f * r));
        Part(head, "Eye R", SkaterShapes.Sphere(r * 0.13f), materials.Eyes, centre + new Vector3(0.36f * r, 0.08f * r, 0.9f * r));
        var shell = Part(head, "Helmet Shell", SkaterShapes.Dome(r * 1.14f), materials.HelmetTop, centre + new Vector3(0f, 0.06f * r, -0.02f * r));
        shell.Transform.LocalScale = new Vector3(1f, 0.98f, 1.08f);
        var rim = Part(head, "Helmet Rim", SkaterShapes.Band(r * 1.15f, r * 0.26f), materials.HelmetBottom, centre + new Vector3(0f, 0.1f * r, -0.02f * r));
        rim.Transform.LocalScale = new Vector3(1f, 1f, 1.08f);
        var visor = Part(head, "Visor", SkaterShapes.Box(new Vector3(1.5f, 0.12f, 0.5f) * r), materials.Visor, centre + new Vector3(0f, 0.42f * r, 1.05f * r));
        visor.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        switch (body.HairStyle)
        {
            case HairStyle.Ponytail:
                var tail = Part(head, "Ponytail", SkaterShapes.Limb(r * 0.3f, r * 1.7f), materials.Hair, centre + new Vector3(0f, 0.2f * r, -1.08f * r));
                tail.Transform.LocalEulerAngles = new Vector3(-28f, 0f, 0f);
                break;
            case HairStyle.Bun:
                Part(head, "Bun", SkaterShapes.Sphere(r * 0.45f), materials.Hair, centre + new Vector3(0f, -0.15f * r, -1.1f * r));
                break;
            // Short hair lands here, as would any style added without its own case.
            default:
                Part(head, "Hair", SkaterShapes.Box(new Vector3(1.5f, 0.55f, 0.5f) * r), materials.Hair, centre + new Vector3(0f, -0.25f * r, -0.78f * r));
                break;
        }
    }

    /// <summary>A limb of the skeleton: its origin is the joint it turns about.</summary>
    private static GameObject Bone(Transform parent, string name, Vector3 position, float mass, GameObject? connected, Vector3 axis, float swing, float twist, bool solid)
    {
        var bone = new GameObject(name, parent) { Layer = TrackLayers.Ragdoll };
        bone.Transform.LocalPosition = position;
        // A figure that is not solid keeps the same transforms, so the pose driver can move it
        // just as it moves a solid one.
        if (!solid)
            return bone;
        var limb = bone.AddComponent<Rigidbody>();
        limb.Mass = mass;
        // Kinematic bodies follow their transforms, so gravity and the joints do not fight the
        // pose while the figure is being animated.
        limb.IsKinematic = true;
        limb.AngularDrag = 0.5f;
        if (connected is null)
            return bone;
        var joint = bone.AddComponent<CharacterJoint>();
        // The parent's rigidbody must already exist, so a whole figure has to be built with one
        // value of solid.
        joint.ConnectedBody = connected.GetComponent<Rigidbody>();
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -twist;
        joint.HighTwistLimit = twist;
        return bone;
    }

    private static void LimbCollider(bool solid, GameObject bone, float radius, float length)
    {
        if (!solid)
            return;
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // The height includes both round caps, so the capsule reaches one radius past each joint
        // and neighbouring limbs overlap. An upper arm of 0.22 with radius 0.045 gives 0.31,
        // centred 0.11 below the shoulder.
        capsule.Height = length + 2f * radius;
        capsule.Center = new Vector3(0f, -length * 0.5f, 0f);
        capsule.Friction = 0.8f;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        // The piece takes its parent's layer, so parts hung on a bone join the ragdoll layer
        // without being told.
        var part = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return part;
    }

    private static string Sided(string name, int side) => side < 0 ? name + ".L" : name + ".R";
}
