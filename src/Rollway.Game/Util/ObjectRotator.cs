using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Util;

#pragma warning disable CA1034 // the axis choice belongs to the rotator, as designers see it

/// <summary>Spins its object about one local axis at a constant speed, keeping its other angles as placed.</summary>
public sealed class ObjectRotator : Behaviour, ILevelRestart
{
    public Axis RotateAxis = Axis.Y;
    public float RotarSpeed = 90f;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    private float firstDegree;

    protected override void Start()
    {
        OriginalRotate = Transform.LocalEulerAngles;
        firstDegree = rotateDegree;
    }

    /// <summary>The restart has turned the object back as placed; the spin starts over from there.</summary>
    public void OnLevelRestart() => rotateDegree = firstDegree;

    protected override void Update()
    {
        // The remainder keeps the sign, so a backward spin counts 0, -90, -180...
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var angles = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X:
                angles.X = rotateDegree;
                break;
            case Axis.Y:
                angles.Y = rotateDegree;
                break;
            default:
                angles.Z = rotateDegree;
                break;
        }
        Transform.LocalEulerAngles = angles;
    }
}
