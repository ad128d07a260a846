using Rollway.Game.Input;
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Content.Demo;

/// <summary>
/// Turns player 0's "Vertical", "Horizontal" and "Jump" into the figure's animator parameters, then rolls and steers
/// the figure by the damped values, so what it does and how it is posed always agree. It follows the stage's surface
/// up kickers and falls off their lip under gravity.
/// </summary>
internal sealed class FigureController : Behaviour
{
    private Animator? animator;
    private InputPlayer? input;
    private int verticalAction = -1;
    private int horizontalAction = -1;
    private int jumpAction = -1;
    private float heading;
    private float fallSpeed;

    /// <summary>Metres a second at full "Vertical"; backwards goes at half that.</summary>
    public float MaxSpeed { get; set; } = 6f;

    /// <summary>Degrees a second at full "Horizontal".</summary>
    public float TurnRate { get; set; } = 120f;

    public float SpeedDampTime { get; set; } = 0.25f;

    public float TurnDampTime { get; set; } = 0.12f;

    public float Gravity { get; set; } = 18f;

    /// <summary>How far from the stage's centre the figure may roll.</summary>
    public float StageRadius { get; set; } = 40f;

    /// <summary>The height of the riding surface under a point; flat ground at 0 without one.</summary>
    public GroundProbe? Ground { get; set; }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        heading = Transform.EulerAngles.Y;
    }

    protected override void Start()
    {
        if (animator is null)
            Log.Warning($"FigureController on '{GameObjectName}' has no Animator to drive.");
        var map = InputMap.Current;
        input = map.Player(0);
        verticalAction = map.GetActionId(GameBindings.Vertical);
        horizontalAction = map.GetActionId(GameBindings.Horizontal);
        jumpAction = map.GetActionId(GameBindings.Jump);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (animator is null || input is null || dt <= 0f)
            return;
        animator.SetFloat(FigureParameters.Speed, input.GetAxis(verticalAction), SpeedDampTime, dt);
        animator.SetFloat(FigureParameters.Turn, input.GetAxis(horizontalAction), TurnDampTime, dt);
        if (input.GetButtonDown(jumpAction))
            animator.SetTrigger(FigureParameters.Jump);

        var speed = animator.GetFloat(FigureParameters.Speed);
        heading = EulerAngle.Wrap(heading + animator.GetFloat(FigureParameters.Turn) * TurnRate * dt);
        var rotation = Rotations.AngleAxis(heading, Vector3.UnitY);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = Transform.Position + forward * (speed * (speed < 0f ? 0.5f : 1f) * MaxSpeed * dt);
        position = KeepOnStage(position);
        position.Y = Settle(position, dt, out var grounded);
        animator.SetBool(FigureParameters.Grounded, grounded);
        Transform.SetPositionAndRotation(position, rotation);
    }

    private Vector3 KeepOnStage(Vector3 position)
    {
        var flat = new Vector2(position.X, position.Z);
        var distance = flat.Length();
        if (distance <= StageRadius)
            return position;
        flat *= StageRadius / distance;
        return new Vector3(flat.X, position.Y, flat.Y);
    }

    /// <summary>The height after this frame: on the surface, or falling towards it after leaving a lip.</summary>
    private float Settle(Vector3 position, float dt, out bool grounded)
    {
        var surface = Ground?.Invoke(position) ?? 0f;
        if (position.Y <= surface + 0.001f)
        {
            fallSpeed = 0f;
            grounded = true;
            return surface;
        }
        fallSpeed += Gravity * dt;
        var y = position.Y - fallSpeed * dt;
        grounded = y <= surface;
        if (grounded)
            fallSpeed = 0f;
        return MathF.Max(y, surface);
    }
}
