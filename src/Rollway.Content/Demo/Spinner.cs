using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Content.Demo;

/// <summary>Turns its object round the vertical for ever, one full turn every <see cref="SecondsPerTurn"/>.</summary>
internal sealed class Spinner : Behaviour
{
    public float SecondsPerTurn { get; set; } = 3f;

    protected override void Start()
    {
        var start = Transform.LocalEulerAngles;
        Tween.LocalRotate(Transform, start + new Vector3(0f, 360f, 0f), SecondsPerTurn, RotateMode.Euler)
            .SetLoops(-1, LoopMode.Loop);
    }
}
