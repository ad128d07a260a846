/*
 * Start measures the offset from Pivot once, so Pivot must be set before then; each Update turns
 * that stored offset by a sine of the elapsed time, and no rounding builds up between frames.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Content.Menus;

/// <summary>Swings the menu camera slowly to and fro about a pivot, always looking at it.</summary>
internal sealed class StageDrift : Behaviour
{
    public Vector3 Pivot { get; set; }

    public float Degrees { get; set; } = 12f;

    public float SecondsPerSwing { get; set; } = 24f;

    private Vector3 offset;
    private float clock;

    protected override void Start() => offset = Transform.Position - Pivot;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        // With the defaults, 6 seconds gives 12 degrees and 12 seconds gives 0.
        var angle = Degrees * MathF.Sin(clock / SecondsPerSwing * MathF.Tau) * MathF.PI / 180f;
        var turned = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        Transform.Position = Pivot + turned;
        Transform.Rotation = MenuStage.LookRotation(-turned);
    }
}
