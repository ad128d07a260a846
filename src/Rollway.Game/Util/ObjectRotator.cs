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

    // Euler angles turn z first, then x, then y: with one of them spinning, the turns before and after it stay as
    // placed, so each frame makes only the spinning turn (one sine and cosine instead of three of each).
    private Quaternion before = Quaternion.Identity;
    private Quaternion after = Quaternion.Identity;
    private Vector3 madeFrom;
    private Axis madeFor;
    private bool made;

    protected override void Start()
    {
        OriginalRotate = Transform.LocalEulerAngles;
        firstDegree = rotateDegree;
    }

    /// <summary>The restart has turned the object back as placed; the spin starts over from there.</summary>
    public void OnLevelRestart() => rotateDegree = firstDegree;

    protected override void Update()
    {
        // The remainder keeps the sign, so a backward spin counts 0, -90, -180... Inside a turn the remainder is the
        // angle itself, so the division (a library call) is made only on the frame a whole turn comes round.
        var degrees = rotateDegree + RotarSpeed * Time.DeltaTime;
        rotateDegree = degrees is >= 360f or <= -360f ? degrees % 360f : degrees;
        if (!made || madeFrom != OriginalRotate || madeFor != RotateAxis)
            MakeFixedTurns();
        var (sin, cos) = MathF.SinCos(rotateDegree * (MathF.PI / 360f));
        Transform.LocalRotation = RotateAxis switch
        {
            Axis.X => before * new Quaternion(sin, 0f, 0f, cos) * after,
            Axis.Y => new Quaternion(0f, sin, 0f, cos) * after,
            _ => before * new Quaternion(0f, 0f, sin, cos),
        };
    }

    private void MakeFixedTurns()
    {
        var placed = OriginalRotate;
        (before, after) = RotateAxis switch
        {
            Axis.X => (EulerAngle.ToQuaternion(0f, placed.Y, 0f), EulerAngle.ToQuaternion(0f, 0f, placed.Z)),
            Axis.Y => (Quaternion.Identity, EulerAngle.ToQuaternion(placed.X, 0f, placed.Z)),
            _ => (EulerAngle.ToQuaternion(placed.X, placed.Y, 0f), Quaternion.Identity),
        };
        madeFrom = placed;
        madeFor = RotateAxis;
        made = true;
    }
}
