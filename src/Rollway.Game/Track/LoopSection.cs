using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Skater;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Track;

/// <summary>
/// On the volume at a loop's way in. A skater arriving fast enough is carried round the loop, losing and regaining
/// speed as it climbs and falls, and let go at the way out heading on; the completed loop is reported as a stunt.
/// The skater's camera watches the ride from beside the loop, level with its middle, where the track never comes
/// between them (the chase view would look through the track at the top), and goes back behind the skater after.
/// </summary>
public sealed class LoopSection : PhysicsEvent.TriggerEvent, ILevelRestart
{
    private const float Gravity = 9.81f;

    public StuntLoop? stuntLoop;
    public int StuntIndex;

    /// <summary>The loop's own placement: its way in at the origin, heading along its +z.</summary>
    public Transform? LoopFrame;

    public float Radius = 4f;
    public float LateralShift = 5f;

    /// <summary>Metres per second below which the skater only runs up the wall and slides back.</summary>
    public float MinimumSpeed = 10f;

    /// <summary>How far the skater's origin rides above the surface.</summary>
    public float SurfaceOffset = 0.09f;

    /// <summary>How far out beside the loop, from its middle, the camera watches the ride.</summary>
    public float WatchDistance = 5.5f;

    private SkatingController? rider;
    private FollowCamera? watcher;
    private float degrees;
    private float entrySpeedSquared;

    public bool IsRiding => rider is not null;

    /// <summary>The skater being carried round belongs to the old ride.</summary>
    public void OnLevelRestart()
    {
        LetCameraGo();
        rider = null;
        degrees = 0f;
        entrySpeedSquared = 0f;
    }

    protected override void FixedUpdate()
    {
        if (rider is null)
            return;
        // A skater that fell on the way round stays fallen: it is dropped, never let go with control.
        if (rider.IsDestroyed || rider.HasFallen || rider.body is not { IsDestroyed: false } body || LoopFrame is null)
        {
            LetCameraGo();
            rider = null;
            return;
        }
        var frame = TrackPaths.Loop(Radius, LateralShift, degrees);
        var speed = SpeedAtHeight(frame.Position.Y);
        degrees += speed * Time.FixedDeltaTime / Radius * (180f / MathF.PI);
        if (degrees >= 360f)
        {
            Release(rider, body);
            return;
        }
        frame = TrackPaths.Loop(Radius, LateralShift, degrees);
        // The skater's body does not turn by itself, so it is turned outright and then moved.
        body.Rotation = Rotations.LookRotation(LoopFrame.TransformDirection(frame.Forward), LoopFrame.TransformDirection(frame.Up));
        body.MovePosition(LoopFrame.TransformPoint(frame.Position + frame.Up * SurfaceOffset));
        // The loop's middle, level with its centre and as far along its drift as the skater.
        watcher?.WatchFrom(LoopFrame.TransformPoint(new Vector3(frame.Position.X, Radius, 0f)), LoopFrame.Right, WatchDistance);
    }

    protected override void OnDisable()
    {
        LetCameraGo();
        rider = null;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        rider = null;
        watcher = null;
    }

    protected override void TriggerEnterEvent(Collider other)
    {
        if (rider is not null || LoopFrame is null || LeaveClampRef.SkaterOf(other) is not { canControl: true, body: { } body } skater)
            return;
        var velocity = body.Velocity;
        var along = Vector3.Dot(velocity, LoopFrame.Forward);
        if (along < MinimumSpeed)
            return;
        rider = skater;
        degrees = 0f;
        entrySpeedSquared = along * along;
        skater.canControl = false;
        body.IsKinematic = true;
        watcher = CameraOn(skater.Transform);
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }

    // What a rider trading speed for height keeps; never so little that it would drop from the top.
    private float SpeedAtHeight(float height) => MathF.Sqrt(MathF.Max(entrySpeedSquared - 2f * Gravity * height, Gravity * Radius));

    private void Release(SkatingController skater, Rigidbody body)
    {
        LetCameraGo();
        rider = null;
        var exit = TrackPaths.Loop(Radius, LateralShift, 360f);
        // Out along the loop's own heading: the band's sideways drift ends with the loop.
        var forward = LoopFrame!.Forward;
        body.Position = LoopFrame.TransformPoint(exit.Position + exit.Up * SurfaceOffset);
        body.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        body.IsKinematic = false;
        body.Velocity = forward * MathF.Sqrt(entrySpeedSquared);
        skater.canControl = true;
        stuntLoop?.Stunt(StuntIndex);
    }

    // Looked for once a ride, on the way in: the camera a spawn made for this skater.
    private static FollowCamera? CameraOn(Transform skater)
    {
        foreach (var camera in Objects.FindObjectsOfType<FollowCamera>())
        {
            if (ReferenceEquals(camera.Target, skater))
                return camera;
        }
        return null;
    }

    private void LetCameraGo()
    {
        if (watcher is { IsDestroyed: false })
            watcher.EndWatch();
        watcher = null;
    }
}
