using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Skater;

/// <summary>On a jump area: once the skater has been through it, the follow camera's view widens for the rest of the level.</summary>
public sealed class JumpEffect : Behaviour
{
    public const float WideFieldOfView = 100f;

    public GameObject? playerCam;
    public bool camPos;
    public Camera? myCam;

    protected override void Start()
    {
        camPos = false;
        FindCamera();
    }

    protected override void Update()
    {
        if (playerCam is null || playerCam.IsDestroyed || myCam is null || myCam.IsDestroyed)
            FindCamera();
        if (!camPos || myCam is null)
            return;
        var fov = myCam.FieldOfView;
        myCam.FieldOfView = fov + (WideFieldOfView - fov) * Math.Clamp(5f * Time.DeltaTime, 0f, 1f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(SkatingController.PlayerTag) || other.AttachedRigidbody?.CompareTag(SkatingController.PlayerTag) == true)
            camPos = true;
    }

    private void FindCamera()
    {
        var follow = FollowOfACamera() ?? Objects.FindObjectOfType<FollowCamera>();
        playerCam = follow?.GameObject;
        myCam = follow?.Camera;
    }

    // A revive makes a new camera rig while every jump area of the level looks for it: the drawing cameras are a
    // handful, the whole scene thousands of objects.
    private static FollowCamera? FollowOfACamera()
    {
        var cameras = RenderWorld.Current.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].GetComponentInParent<FollowCamera>() is { } follow && ReferenceEquals(follow.Camera, cameras[i]))
                return follow;
        }
        return null;
    }
}
