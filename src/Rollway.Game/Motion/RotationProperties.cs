/*
 * Holds the settings of one turning motion, which MRS_Manager reads when it starts the tween and
 * when it times the pauses between repeats.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Motion;

#pragma warning disable CA1034 // each motion's choices belong to its own settings, as designers see them

/// <summary>How an object turns: to which angles, how long a pass takes, how it repeats and the pause before each repeat.</summary>
public sealed class RotationProperties : ICopyOnClone
{
    public RotateNow rotateNow;
    public EaseType easeType;
    public LoopType loopType;
    /// <summary>
    /// RotationHandler builds a tween only for angle; with rotations it returns early.
    /// </summary>
    public RotationType rotationType;
    public Vector3 rotationAngle;
    public float rotationTime = 1f;
    public bool isLocal;
    public bool ignoreTimeScale;
    public bool fixRotationDelay;
    public float fixRotationDelayValue;
    public bool randomRotationDelay;
    /// <summary>
    /// Used only when min is at least 0 and max is above 0. With 1 and 3, each pause falls between
    /// 1 and about 3.01 seconds.
    /// </summary>
    public float minRotationDelayValue;
    public float maxRotationDelayValue;
    public bool isStyleChanged;
    public bool isFixOrRandomRotation;
    public bool isLoop;

    public enum RotateNow
    {
        no = 0,
        yes = 1,
    }

    /// <summary>
    /// The numbers index the curve table in MotionCurves, so both must keep the same order.
    /// </summary>
    public enum EaseType
    {
        linear = 0,
        spring = 1,
        easeOutBack = 2,
        easeInBack = 3,
        easeInBounce = 4,
        easeOutBounce = 5,
        easeOutElastic = 6,
        easeInElastic = 7,
    }

    public enum LoopType
    {
        none = 0,
        loop = 1,
        pingPong = 2,
    }

    public enum RotationType
    {
        angle = 0,
        rotations = 1,
    }

    /// <summary>
    /// Keeps the two pause kinds exclusive; PauseManager tests the fixed one first.
    /// </summary>
    public void OnFixChange() => randomRotationDelay = false;

    public void OnRandomChange() => fixRotationDelay = false;
}
