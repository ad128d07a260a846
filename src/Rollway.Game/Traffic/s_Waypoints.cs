using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1819
#pragma warning disable CA1707 // the designers' name for it

/// <summary>
/// A scenery vehicle that drives from waypoint to waypoint: it speeds up towards the current target and, on entering
/// any trigger volume (the stop markers of its route), coasts to a stop, waits and drives on to the next waypoint.
/// </summary>
public sealed class s_Waypoints : Behaviour, ILevelRestart
{
    public float accel = 0.8f;
    public float inertia = 0.9f;
    public float speedLimit = 10f;
    public float minSpeed = 1f;
    public float stopTime = 1f;
    public float currentSpeed;
    public int functionState;
    public bool accelState;
    public bool slowState;
    public Transform? waypoint;
    public float rotationDamping = 6f;
    public bool smoothRotation = true;
    public Transform?[] waypoints = [];
    public int WPindexPointer;

    // Seconds still to wait once stopped, or below zero while not stopped: a timer rather than a routine, so stops allocate nothing.
    private float stopLeft = -1f;

    private (float Speed, int Pointer, Transform? Waypoint) atStart;

    protected override void Start()
    {
        functionState = 0;
        atStart = (currentSpeed, WPindexPointer, waypoint);
    }

    /// <summary>A restarted level has put the vehicle back at its start: it drives off again from there.</summary>
    public void OnLevelRestart()
    {
        functionState = 0;
        accelState = false;
        slowState = false;
        stopLeft = -1f;
        (currentSpeed, WPindexPointer, waypoint) = atStart;
    }

    protected override void Update()
    {
        if (functionState == 0)
            Drive();
        else if (functionState == 1)
            Stop();
        if (stopLeft >= 0f)
        {
            stopLeft -= Time.DeltaTime;
            if (stopLeft < 0f)
                functionState = 0;
        }
        if (WPindexPointer >= 0 && WPindexPointer < waypoints.Length)
            waypoint = waypoints[WPindexPointer];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        functionState = 1;
        if (waypoints.Length > 0)
            WPindexPointer = (WPindexPointer + 1) % waypoints.Length;
    }

    private void Drive()
    {
        accelState = true;
        slowState = false;
        var dt = Time.DeltaTime;
        if (waypoint is { } target && smoothRotation)
        {
            var to = target.Position - Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-4f)
            {
                var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(dt * rotationDamping, 0f, 1f));
            }
        }
        currentSpeed += accel * accel;
        Transform.Position += Transform.Forward * (dt * currentSpeed);
        if (currentSpeed > speedLimit)
            currentSpeed = speedLimit;
    }

    private void Stop()
    {
        accelState = false;
        slowState = true;
        currentSpeed *= inertia;
        Transform.Position += Transform.Forward * (Time.DeltaTime * currentSpeed);
        if (currentSpeed <= minSpeed)
        {
            currentSpeed = 0f;
            if (stopLeft < 0f)
                stopLeft = stopTime;
        }
    }
}
