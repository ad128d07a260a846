using System.Collections;
using System.Numerics;
using Rollway.Engine.Animating;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Skater;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Motion;

#pragma warning disable CA1707, IDE1006 // named as the level designers know it

/// <summary>
/// A pedestrian walking round a loop of points. All walkers share one pace: when the skater runs into one, it is
/// knocked down and every walker stops; 15 s later it gets up and they all walk on, slowly now.
/// </summary>
public sealed class pathFollower2 : Behaviour, ILevelRestart
{
    public const float WalkingSpeed = 5f;
    public const float SpeedAfterFall = 0.5f;
    public const float SecondsDown = 15f;
    public const string DeathParameter = "is_death";

    /// <summary>The one pace of every walker, in units per second.</summary>
    public static float speed = WalkingSpeed;

    public Transform?[] path = [];
    public float reachDistance = 0.5f;
    public int currentPoint;
    public bool is_gunshoot;

    private static readonly int DeathHash = Animator.StringToHash(DeathParameter);
    private readonly WaitForSeconds down = new(SecondsDown);
    private Animator? animator;
    private int firstPoint;

    /// <summary>Back to the walking pace of a fresh start.</summary>
    public static void StartOver() => speed = WalkingSpeed;

    protected override void Start()
    {
        speed = WalkingSpeed;
        animator = GetComponent<Animator>();
        firstPoint = currentPoint;
    }

    /// <summary>A restarted level: standing again, at the walking pace, heading for the first point once more.</summary>
    public void OnLevelRestart()
    {
        StopAllCoroutines();
        StartOver();
        currentPoint = firstPoint;
        animator?.SetBool(DeathHash, false);
    }

    protected override void Update()
    {
        if (path.Length == 0)
            return;
        if ((uint)currentPoint >= (uint)path.Length)
            currentPoint = 0;
        if (path[currentPoint] is not { } point)
        {
            currentPoint = (currentPoint + 1) % path.Length;
            return;
        }
        var target = point.Position;
        var position = Transform.Position;
        var distance = Vector3.Distance(position, target);
        Transform.Position = MoveTowards(position, target, speed * Time.DeltaTime);
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f)
            Transform.LookAt(flat);
        if (distance < reachDistance)
            currentPoint = (currentPoint + 1) % path.Length;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (!other.CompareTag(SkatingController.PlayerTag) && other.AttachedRigidbody?.CompareTag(SkatingController.PlayerTag) != true)
            return;
        speed = 0f;
        animator?.SetBool(DeathHash, true);
        StartCoroutine(GetUpLater());
    }

    /// <summary>Gets the walker up and sends everyone on at the slow pace.</summary>
    public void char_walk()
    {
        animator?.SetBool(DeathHash, false);
        speed = SpeedAfterFall;
    }

    private IEnumerator GetUpLater()
    {
        yield return down;
        char_walk();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var length = offset.Length();
        if (length <= maxStep || length < 1e-6f)
            return to;
        return from + offset / length * maxStep;
    }
}
