using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1819

/// <summary>Turns a car's wheels as fast as the car rolls, from how far it moved since the last frame.</summary>
public sealed class CarWheels : Behaviour, ILevelRestart
{
    public Transform?[] wheels = [];
    public float radius = 0.3f;

    private Vector3 lastPosition;
    private float angle;

    protected override void OnEnable() => lastPosition = Transform.Position;

    /// <summary>The car is back at its start with its wheels as built: no roll from the old ride's last place.</summary>
    public void OnLevelRestart()
    {
        angle = 0f;
        if (GameObject.ActiveInHierarchy)
            lastPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var travelled = Vector3.Dot(position - lastPosition, Transform.Forward);
        lastPosition = position;
        // A jump larger than a frame's drive is a placement, not a roll.
        if (MathF.Abs(travelled) > 5f || radius <= 0f || Time.DeltaTime <= 0f)
            return;
        angle = (angle + travelled / radius * (180f / MathF.PI)) % 360f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
        for (var i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is { } wheel)
                wheel.LocalRotation = turn;
        }
    }
}
