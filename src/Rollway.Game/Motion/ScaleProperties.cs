/*
 * Holds the settings of one scaling motion; MRS_Manager turns them into a tween and, unless
 * ignoreTimeScale is set, into pauses.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Motion;

#pragma warning disable CA1034 // each motion's choices belong to its own settings, as designers see them

/// <summary>How an object grows or shrinks: to which scale, how long a pass takes, how it repeats and the pause before each repeat.</summary>
public sealed class ScaleProperties : ICopyOnClone
{
    public ScaleNow scaleNow;
    public EaseType easeType;
    public LoopType loopType;
    public Vector3 scaleValue = Vector3.One;
    /// <summary>
    /// Also spaces the random draws: a 2 second pause with a 1 second pass waits 3 seconds before
    /// the next draw.
    /// </summary>
    public float scaleTime = 1f;
    /// <summary>
    /// Chooses between Tween.Scale when true and Tween.WorldScale when false.
    /// </summary>
    public bool isLocal;
    public bool ignoreTimeScale;
    public bool fixScaleDelay;
    /// <summary>
    /// Takes effect only above 0.
    /// </summary>
    public float fixScaleDelayValue;
    public bool randomScaleDelay;
    public float minScaleDelayValue;
    public float maxScaleDelayValue;
    public bool isPingPong;

    public enum ScaleNow
    {
        no = 0,
        yes = 1,
    }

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

    /// <summary>
    /// Cast to a number and looked up in MotionCurves; loop and pingPong repeat without end, none
    /// plays one pass.
    /// </summary>
    public enum LoopType
    {
        none = 0,
        loop = 1,
        pingPong = 2,
    }

    public void OnFixChange() => randomScaleDelay = false;

    public void OnRandomChange() => fixScaleDelay = false;
}
