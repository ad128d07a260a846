/*
 * Assembles the skater from primitive meshes and connects the components that move it and play its
 * jump effects. Build creates the hierarchy root, body, hips and then limbs, and gives the pose
 * driver the transforms it has to move. Leg and Arm return a pivot at the hip or shoulder with
 * their parts hanging below it, so turning that one transform swings the whole limb. Part is the
 * shared step that adds a mesh without a sharp shadow.
 */
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Audio;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Content.Demo;

/// <summary>
/// The skater figure, built from primitives: skates, legs, a torso, arms and a helmeted head under a pelvis that the
/// pose driver moves. Its root carries the controls, the animator, the hop's effects and its sound.
/// </summary>
internal static class DemoFigure
{
    public const string RootName = "Skater";
    public const string BodyName = "Body";
    public const string TorsoName = "Torso";

    public static readonly Color JerseyColor = new(0.95f, 0.42f, 0.2f);

    /// <summary>The torso's centre above the figure's feet, standing at rest.</summary>
    public const float TorsoHeight = 1.3f;

    /// <summary>
    /// Also the radius of the torso's capsule below, so the mesh and any code using this constant
    /// agree.
    /// </summary>
    public const float TorsoRadius = 0.2f;

    /// <summary>
    /// One value places the hips, sets the driver's leg length and hangs the skates, so the feet
    /// stay at the root's height when it changes.
    /// </summary>
    private const float HipHeight = 0.95f;

    public static GameObject Build(Vector3 position, StageGround ground, IntVariable jumps, BoolEvent jumped, AudioMixerGroup effects)
    {
        var jersey = new Material("Jersey", JerseyColor);
        var pants = new Material("Pants", new Color(0.2f, 0.27f, 0.46f));
        var skin = new Material("Skin", new Color(0.96f, 0.77f, 0.62f));
        var helmet = new Material("Helmet", new Color(0.98f, 0.84f, 0.22f));
        var boot = new Material("Boot", new Color(0.16f, 0.17f, 0.2f));
        var wheel = new Material("Wheel", new Color(0.2f, 0.85f, 0.8f));

        var root = new GameObject(RootName);
        root.Transform.Position = position;
        // The body sits between root and hips, so the driver can move the figure without moving
        // the root that carries the controls.
        var body = DemoObjects.Create(BodyName, root.Transform, Vector3.Zero);
        var hips = DemoObjects.Create("Hips", body.Transform, new Vector3(0f, HipHeight, 0f));
        var h = hips.Transform;

        // The quarter turn about z lays the upright capsule on its side, across the hips.
        Part("Pelvis", h, Primitives.Capsule(0.17f, 0.42f), pants, new Vector3(0f, 0.02f, 0f), new Vector3(0f, 0f, 90f));
        // Parts are placed relative to the hips: 1.3 - 0.95 puts the torso 0.35 above them, which
        // is 1.3 above the feet.
        Part(TorsoName, h, Primitives.Capsule(TorsoRadius, 0.62f), jersey, new Vector3(0f, TorsoHeight - HipHeight, 0f));
        Part("Head", h, Primitives.Sphere(0.13f), skin, new Vector3(0f, 0.76f, 0.01f));
        var cap = Part("Helmet", h, Primitives.Sphere(0.15f), helmet, new Vector3(0f, 0.8f, -0.01f));
        // Flattens the sphere to 78% of its height and lengthens it by 8% from front to back.
        cap.Transform.LocalScale = new Vector3(1f, 0.78f, 1.08f);

        var driver = root.AddComponent<FigurePoseDriver>();
        driver.Body = body.Transform;
        driver.Hips = h;
        driver.LegLength = HipHeight;
        // The side offsets mirror each other, negative for left and positive for right.
        driver.LeftLeg = Leg("Left Leg", h, -0.1f, pants, boot, wheel);
        driver.RightLeg = Leg("Right Leg", h, 0.1f, pants, boot, wheel);
        driver.LeftArm = Arm("Left Arm", h, -0.27f, jersey, skin);
        driver.RightArm = Arm("Right Arm", h, 0.27f, jersey, skin);

        // The shadow belongs to the body, and uses the same ground probe as the controller so that
        // both agree on where the ground is.
        var shadow = body.AddComponent<BlobShadow>();
        shadow.Radius = 0.5f;
        shadow.Probe = ground.Probe;

        var animator = root.AddComponent<Animator>();
        // The parameters are declared before the controller is added, so they exist by the time it
        // needs them.
        FigureParameters.Declare(animator);
        animator.PoseDriver = driver;
        root.AddComponent<FigureController>().Ground = ground.Probe;

        var confetti = DemoObjects.Create("Confetti", root.Transform, new Vector3(0f, 1.5f, 0f)).AddComponent<ConfettiBurst>();
        // The burst, like the sound below, is started by JumpEffects and must not play by itself.
        confetti.PlayOnEnable = false;
        confetti.Count = 60;
        confetti.Speed = 5.5f;
        confetti.Lifetime = 1.8f;
        // A fixed seed makes the burst repeatable.
        confetti.Seed = 17;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = JumpBlip.Create();
        sound.PlayOnAwake = false;
        sound.Volume = 0.8f;
        sound.OutputAudioMixerGroup = effects;

        var effectsOnTakeOff = root.AddComponent<JumpEffects>();
        effectsOnTakeOff.Confetti = confetti;
        effectsOnTakeOff.Sound = sound;
        effectsOnTakeOff.Jumps = jumps;
        effectsOnTakeOff.Jumped = jumped;
        return root;
    }

    private static Transform Leg(string name, Transform hips, float side, Material pants, Material boot, Material wheel)
    {
        var leg = DemoObjects.Create(name, hips, new Vector3(side, 0f, 0f));
        var l = leg.Transform;
        // Centred half its length below the hip, so its upper end meets the pivot.
        Part("Thigh", l, Primitives.Capsule(0.08f, 0.84f), pants, new Vector3(0f, -0.42f, 0f));
        // The skate hangs from the hip so a swinging leg carries it; its wheels touch the ground when the leg is straight.
        var skate = DemoObjects.Create("Skate", l, new Vector3(0f, -HipHeight, 0.03f));
        var s = skate.Transform;
        Part("Boot", s, Primitives.Box(new Vector3(0.14f, 0.15f, 0.3f)), boot, new Vector3(0f, 0.14f, 0f));
        // The four wheels share one mesh.
        var wheelMesh = Primitives.Cylinder(0.04f, 0.05f, 12);
        // The wheels are spaced evenly about the skate's middle, at z of -0.11, -0.037, 0.036 and
        // 0.109. Each is turned so its axle points sideways, and raised by 0.04 so that it rests
        // on the skate's origin.
        for (var i = 0; i < 4; i++)
            Part("Wheel", s, wheelMesh, wheel, new Vector3(0f, 0.04f, -0.11f + i * 0.073f), new Vector3(0f, 0f, 90f));
        var trail = DemoObjects.Create("Trail", s, new Vector3(0f, 0.03f, -0.13f)).AddComponent<TrailEffect>();
        trail.Lifetime = 0.7f;
        trail.StartWidth = 0.12f;
        // Start and end share one colour and differ only in alpha, so the trail fades out without
        // changing hue.
        trail.StartColor = new Color(0.35f, 0.92f, 1f, 0.8f);
        trail.EndColor = new Color(0.35f, 0.92f, 1f, 0f);
        return l;
    }

    private static Transform Arm(string name, Transform hips, float side, Material sleeve, Material skin)
    {
        // The shoulder is 0.56 above the hips, 1.51 above the feet.
        var arm = DemoObjects.Create(name, hips, new Vector3(side, 0.56f, 0f));
        var a = arm.Transform;
        Part("Sleeve", a, Primitives.Capsule(0.065f, 0.58f), sleeve, new Vector3(0f, -0.26f, 0f));
        Part("Hand", a, Primitives.Sphere(0.07f), skin, new Vector3(0f, -0.58f, 0f));
        return a;
    }

    // Things with a blob shadow cast no second, sharp one.
    private static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var renderer = DemoObjects.Solid(name, parent, mesh, material, position, euler);
        // Applies to every part made here, since the body's blob shadow stands for the whole
        // figure.
        renderer.CastShadows = false;
        return renderer.GameObject;
    }
}
