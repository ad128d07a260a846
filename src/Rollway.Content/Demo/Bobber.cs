using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;

namespace Rollway.Content.Demo;

/// <summary>
/// Floats its object up and down for ever. It waits <see cref="StartDelay"/> before the first rise only, so a row of
/// bobbers with growing delays rolls as a wave that keeps its shape.
/// </summary>
internal sealed class Bobber : Behaviour
{
    private Vector3 rest;

    public float Height { get; set; } = 0.5f;

    /// <summary>Seconds for one way, up or down.</summary>
    public float SecondsPerWay { get; set; } = 0.9f;

    public float StartDelay { get; set; }

    public Ease Ease { get; set; } = Ease.InOutQuad;

    protected override void Start()
    {
        rest = Transform.LocalPosition;
        Tween.LocalMove(Transform, rest + new Vector3(0f, Height, 0f), SecondsPerWay)
            .SetEase(Ease)
            .SetDelay(StartDelay)
            .OnComplete(KeepBobbing);
    }

    // A tween's delay comes before every pass; the endless part runs without one, starting from the top.
    private void KeepBobbing() =>
        Tween.LocalMove(Transform, rest, SecondsPerWay)
            .SetEase(Ease)
            .SetLoops(-1, LoopMode.PingPong);
}
