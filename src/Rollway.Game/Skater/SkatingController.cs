using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;

namespace Rollway.Game.Skater;

/// <summary>
/// The skater: turns the player's input into motion on its skates' wheels, steers by yaw, keeps to the ground,
/// jumps, crouches, boosts and plays air stunts, drives its animator and its five sounds, and dies and revives.
/// </summary>
public sealed partial class SkatingController : Behaviour
{
    public const string PlayerTag = "Player";

    public Wheels Skates = new();
    public Movement Movement = new();
    public Axis InputValue = new();
    public Animation Animations = new();
    public Audios Sounds = new();
    public Transform? ReferenceHeight;
    public bool canControl = true;
    public bool boostEnded = true;
    public bool externalController;

    /// <summary>The squared length of the body's velocity, m²/s².</summary>
    public float speed;

    public Vector3 surfaceNormal = Vector3.UnitY;
    public Vector3 currentColCenter;
    public RaycastHit hit;
    public bool playStunt;
    public int randomStunt;
    public bool isGrounded = true;
    public Rigidbody? body;
    public int direction = 1;
    public CapsuleCollider? col;
    public AudioSource? skateLeft;
    public AudioSource? skateRight;
    public AudioSource? brake;
    public AudioSource? nitro;
    public AudioSource? wind;
    public int PlayerId;
    public InputPlayer? player;
    public Vorn_GameController? gameController;
    public ITrafficRacerGoals? trafficRacer;

    private int forwardHash;
    private int turnHash;
    private int speedHash;
    private int colliderHeightHash;
    private int groundedHash;
    private int deadHash;
    private int crouchHash;
    private int crouchingHash;
    private int jumpHash;
    private int velocityHash;
    private int brakeHash;
    private int stuntIdHash;
    private int stuntTimeHash;
    private int directionHash;
    private int skateCrouchIdHash;
    private int boostingHash;

    protected override void Start()
    {
        gameController = Objects.FindObjectOfType<Vorn_GameController>();
        // Only a traffic racer level has goals to report to; elsewhere the search would walk the whole scene for nothing.
        trafficRacer = GameManager.Instance.modes == GameManager.Modes.TrafficRacerLevels ? Objects.FindObjectOfType<ITrafficRacerGoals>() : null;
        body = GetComponent<Rigidbody>();
        col = GetComponent<CapsuleCollider>();
        isGrounded = true;
        if (col is not null)
            currentColCenter = col.Center;
        boostEnded = true;
        Animations.animator = GetComponent<Animator>();
        HashParameters();
        player = InputMap.GetPlayer(PlayerId);
        CreateAllAudioSources();
    }

    protected override void Update()
    {
        if (!canControl)
            return;
        CheckGround();
        Jump();
        ReadInput();
        UpdateDirection();
        Crouch();
        ClampHeight();
        UpdateAnimator();
        UpdateWindSound();
    }

    protected override void FixedUpdate()
    {
        if (!canControl || body is null)
            return;
        SteerAndAlign();
        AddExtraGravity();
        Boost();
        SelectStunt();
        speed = body.Velocity.LengthSquared();
        DriveWheels();
    }

    public void ResetInput() => InputValue.Clear();
}
