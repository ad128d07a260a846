using System.Collections;
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.Tweening;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Motion;

/// <summary>
/// Moves, turns and scales its object toward set targets through the tweening, optionally repeating, with a fixed
/// pause before every repeat or a random one drawn afresh for each. Props use it to swing, slide and bob by themselves.
/// </summary>
public sealed class MRS_Manager : Behaviour, ILevelRestart
{
    /// <summary>How long after starting a fixed pause is handed to its tween.</summary>
    public const float FixedPauseLead = 0.05f;

    /// <summary>Added to the top of a random pause's range, so the top itself can be drawn.</summary>
    public const float RandomPauseTopMargin = 0.01f;

    public bool isOnEnable;
    public MovementProperties movementProps = new();
    public RotationProperties rotationProps = new();
    public ScaleProperties scaleProps = new();
    public bool canMove;
    public bool canRorate;
    public bool canScale;
    public bool setMoveDelay;
    public bool setRotationDelay;
    public bool setScaleDelay;
    public string xAxis = "x";
    public string yAxis = "y";
    public string zAxis = "z";
    public string easeType = "easetype";
    public string isLocal = "islocal";
    public string tweenTime = "time";
    public string loopType = "loopType";
    public string ignoreTimeScale = "ignoretimescale";
    public Tween? moveTween;
    public Tween? rotateTween;
    public Tween? scaleTween;
    public Vector3 tempPos;
    public Vector3 tempAngles;
    public Vector3 tempScale;
    public bool isInitialized;

    /// <summary>Seed of the random pauses, so a level plays the same way on every ride; 0 draws them from the shared generator.</summary>
    public int randomSeed;

    private readonly WaitForSeconds lead = new(FixedPauseLead);
    private readonly WaitForSeconds moveWait = new(0f);
    private readonly WaitForSeconds rotateWait = new(0f);
    private readonly WaitForSeconds scaleWait = new(0f);
    private Random? draws;
    private bool started;

    private enum Motion
    {
        Move,
        Rotate,
        Scale,
    }

    /// <summary>Where the random pauses come from; tests give a seeded one.</summary>
    public Random Draws
    {
        get => draws ??= randomSeed != 0 ? new Random(randomSeed) : Random.Shared;
        set => draws = value;
    }

    // A copy runs its own tweens: the handles of the original's would move the original.
    protected override void OnCloned()
    {
        base.OnCloned();
        moveTween = null;
        rotateTween = null;
        scaleTween = null;
    }

    protected override void OnEnable()
    {
        if (!isOnEnable)
            return;
        if (movementProps.moveNow == MovementProperties.MoveNow.yes)
        {
            // Every enabling starts from where the first one found the object.
            if (isInitialized)
                SetPosition(tempPos);
            else
            {
                isInitialized = true;
                tempPos = movementProps.isLocal ? Transform.LocalPosition : Transform.Position;
            }
            InitializeMove();
        }
        if (rotationProps.rotateNow == RotationProperties.RotateNow.yes)
            InitializeRotate();
        if (scaleProps.scaleNow == ScaleProperties.ScaleNow.yes)
            InitializeScale();
    }

    protected override void Start()
    {
        started = true;
        if (isOnEnable)
            return;
        StartMotions();
    }

    /// <summary>
    /// A restarted level has put the object back where it stood: the motions start over from there, as they did
    /// at the start (one that waits for its object to come on starts when it does).
    /// </summary>
    public void OnLevelRestart()
    {
        StopAllCoroutines();
        Tween.Kill(GameObject);
        moveTween = rotateTween = scaleTween = null;
        canMove = canRorate = canScale = false;
        if (randomSeed != 0)
            draws = null;
        if (!Enabled || !GameObject.ActiveInHierarchy)
            return;
        if (isOnEnable)
            OnEnable();
        else if (started)
            StartMotions();
    }

    private void StartMotions()
    {
        if (movementProps.moveNow == MovementProperties.MoveNow.yes)
            InitializeMove();
        if (rotationProps.rotateNow == RotationProperties.RotateNow.yes)
            InitializeRotate();
        if (scaleProps.scaleNow == ScaleProperties.ScaleNow.yes)
            InitializeScale();
        moveTween = Tween.Find(GameObject, TweenKind.Move);
        rotateTween = Tween.Find(GameObject, TweenKind.Rotate);
        scaleTween = Tween.Find(GameObject, TweenKind.Scale);
    }

    protected override void OnDisable()
    {
        // A new enabling starts its motions afresh; the old ones must not fight them.
        if (!isOnEnable)
            return;
        StopAllCoroutines();
        Tween.Kill(GameObject);
        moveTween = rotateTween = scaleTween = null;
    }

    public void InitializeMove()
    {
        if (movementProps.moveFrom)
            SetPosition(movementProps.moveFromPosition);
        canMove = true;
        setMoveDelay = true;
        MovementHandler();
        StartCoroutine(PauseManager(Motion.Move));
    }

    public void InitializeRotate()
    {
        canRorate = true;
        setRotationDelay = true;
        Transform.LocalEulerAngles = Vector3.Zero;
        RotationHandler();
        StartCoroutine(PauseManager(Motion.Rotate));
    }

    public void InitializeScale()
    {
        canScale = true;
        setScaleDelay = true;
        ScaleHandler();
        StartCoroutine(PauseManager(Motion.Scale));
    }

    public void MovementHandler()
    {
        var p = movementProps;
        Tween.Kill(GameObject, TweenKind.Move);
        var tween = p.isLocal ? Tween.LocalMove(Transform, p.movePosition, p.moveTime) : Tween.Move(Transform, p.movePosition, p.moveTime);
        moveTween = MotionCurves.Shape(tween, (int)p.easeType, (int)p.loopType, p.ignoreTimeScale);
    }

    /// <summary>Turns to the set angles; a whole-turns setting has no target angle, so nothing turns.</summary>
    public void RotationHandler()
    {
        var p = rotationProps;
        if (p.rotationType != RotationProperties.RotationType.angle)
            return;
        Tween.Kill(GameObject, TweenKind.Rotate);
        // Angles as written: a swing to 180 goes half way round, not the shorter way back.
        var tween = p.isLocal
            ? Tween.LocalRotate(Transform, p.rotationAngle, p.rotationTime, RotateMode.Euler)
            : Tween.Rotate(Transform, p.rotationAngle, p.rotationTime, RotateMode.Euler);
        rotateTween = MotionCurves.Shape(tween, (int)p.easeType, (int)p.loopType, p.ignoreTimeScale);
    }

    public void ScaleHandler()
    {
        var p = scaleProps;
        Tween.Kill(GameObject, TweenKind.Scale);
        var tween = p.isLocal ? Tween.Scale(Transform, p.scaleValue, p.scaleTime) : Tween.WorldScale(Transform, p.scaleValue, p.scaleTime);
        scaleTween = MotionCurves.Shape(tween, (int)p.easeType, (int)p.loopType, p.ignoreTimeScale);
    }

    public Coroutine MovementDelayManager() => StartCoroutine(PauseManager(Motion.Move));

    public Coroutine RotationDelayManager() => StartCoroutine(PauseManager(Motion.Rotate));

    public Coroutine ScaleDelayManager() => StartCoroutine(PauseManager(Motion.Scale));

    /// <summary>
    /// Sets the pause before each repeat of one motion: a fixed pause once, shortly after the start; a random one
    /// drawn again for every repeat (each pause plus one pass). Motions on real time get no pauses.
    /// </summary>
    private IEnumerator PauseManager(Motion motion)
    {
        var (fixedPause, fixedValue, randomPause, min, max, passTime, realTime) = Settings(motion);
        if ((!fixedPause && !randomPause) || realTime)
            yield break;
        while (CanRun(motion))
        {
            if (fixedPause && fixedValue > 0f)
            {
                yield return lead;
                TweenOf(motion)?.SetDelay(fixedValue);
                SetCanRun(motion, false);
                yield break;
            }
            if (randomPause && min >= 0f && max > 0f)
            {
                var tween = TweenOf(motion);
                if (MayDraw(motion) && tween is not null)
                {
                    SetMayDraw(motion, false);
                    var pause = min + (float)Draws.NextDouble() * (max + RandomPauseTopMargin - min);
                    tween.SetDelay(pause);
                    var wait = WaitOf(motion);
                    wait.Seconds = pause + passTime;
                    yield return wait;
                    SetMayDraw(motion, true);
                }
                else
                {
                    yield return null;
                }
                continue;
            }
            SetCanRun(motion, false);
        }
    }

    private (bool Fixed, float FixedValue, bool Random, float Min, float Max, float PassTime, bool RealTime) Settings(Motion motion) => motion switch
    {
        Motion.Move => (movementProps.fixMoveDelay, movementProps.fixMoveDelayValue, movementProps.randomMoveDelay,
            movementProps.minMoveDelayValue, movementProps.maxMoveDelayValue, movementProps.moveTime, movementProps.ignoreTimeScale),
        Motion.Rotate => (rotationProps.fixRotationDelay, rotationProps.fixRotationDelayValue, rotationProps.randomRotationDelay,
            rotationProps.minRotationDelayValue, rotationProps.maxRotationDelayValue, rotationProps.rotationTime, rotationProps.ignoreTimeScale),
        _ => (scaleProps.fixScaleDelay, scaleProps.fixScaleDelayValue, scaleProps.randomScaleDelay,
            scaleProps.minScaleDelayValue, scaleProps.maxScaleDelayValue, scaleProps.scaleTime, scaleProps.ignoreTimeScale),
    };

    private Tween? TweenOf(Motion motion) => motion switch
    {
        Motion.Move => moveTween,
        Motion.Rotate => rotateTween,
        _ => scaleTween,
    };

    private WaitForSeconds WaitOf(Motion motion) => motion switch
    {
        Motion.Move => moveWait,
        Motion.Rotate => rotateWait,
        _ => scaleWait,
    };

    private bool CanRun(Motion motion) => motion switch
    {
        Motion.Move => canMove,
        Motion.Rotate => canRorate,
        _ => canScale,
    };

    private void SetCanRun(Motion motion, bool value)
    {
        if (motion == Motion.Move)
            canMove = value;
        else if (motion == Motion.Rotate)
            canRorate = value;
        else
            canScale = value;
    }

    private bool MayDraw(Motion motion) => motion switch
    {
        Motion.Move => setMoveDelay,
        Motion.Rotate => setRotationDelay,
        _ => setScaleDelay,
    };

    private void SetMayDraw(Motion motion, bool value)
    {
        if (motion == Motion.Move)
            setMoveDelay = value;
        else if (motion == Motion.Rotate)
            setRotationDelay = value;
        else
            setScaleDelay = value;
    }

    private void SetPosition(Vector3 position)
    {
        if (movementProps.isLocal)
            Transform.LocalPosition = position;
        else
            Transform.Position = position;
    }
}
