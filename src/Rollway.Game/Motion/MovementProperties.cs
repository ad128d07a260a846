using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Motion;

#pragma warning disable CA1034 // each motion's choices belong to its own settings, as designers see them

/// <summary>How an object slides: where to, how long a pass takes, how it repeats and the pause before each repeat.</summary>
public sealed class MovementProperties : ICopyOnClone
{
    public MoveNow moveNow;
    public EaseType easeType;
    public LoopType loopType;
    public bool moveFrom;
    public Vector3 moveFromPosition;
    public Vector3 movePosition;
    public float moveTime = 1f;
    public bool isLocal;
    public bool ignoreTimeScale;
    public bool fixMoveDelay;
    public float fixMoveDelayValue;
    public bool randomMoveDelay;
    public float minMoveDelayValue;
    public float maxMoveDelayValue;
    public bool isInLoop;

    public enum MoveNow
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

    public enum LoopType
    {
        none = 0,
        loop = 1,
        pingPong = 2,
    }

    /// <summary>A fixed pause was chosen: the random one goes.</summary>
    public void OnFixChange() => randomMoveDelay = false;

    /// <summary>A random pause was chosen: the fixed one goes.</summary>
    public void OnRandomChange() => fixMoveDelay = false;
}
