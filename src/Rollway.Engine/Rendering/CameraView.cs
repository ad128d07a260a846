using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>Everything a draw needs from a camera, taken once per frame; also the view used when a scene has no camera.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClipPlane,
    float FarClipPlane,
    float Aspect,
    int CullingMask)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public static CameraView Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new CameraView(
            camera.Transform.Position,
            camera.Transform.Rotation,
            camera.FieldOfView,
            camera.NearClipPlane,
            camera.FarClipPlane,
            Camera.Aspect,
            camera.CullingMask);
    }

    /// <summary>A look over the origin from behind and above, for scenes without a camera.</summary>
    public static CameraView Fallback(float aspect)
    {
        var position = new Vector3(0f, 6f, -12f);
        return new CameraView(position, Rotations.LookRotation(-position, Vector3.UnitY), 60f, 0.3f, 1000f, aspect, -1);
    }

    /// <summary>A point in camera coordinates: x right, y up, z the depth ahead.</summary>
    public Vector3 ToView(Vector3 world)
    {
        var offset = world - Position;
        return Vector3.Transform(offset, Quaternion.Conjugate(Rotation));
    }

    /// <summary>Whether a world-space box can show: not wholly behind the near plane, past the far plane or off a side.</summary>
    public bool CanSee(Bounds worldBounds)
    {
        var center = ToView(worldBounds.Center);
        var radius = worldBounds.Extents.Length();
        if (center.Z + radius < NearClipPlane || center.Z - radius > FarClipPlane)
            return false;
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanX = tanY * Aspect;
        var lengthX = MathF.Sqrt(1f + tanX * tanX);
        var lengthY = MathF.Sqrt(1f + tanY * tanY);
        // Distance outside each side plane; the plane through the eye with normal (±1, 0, -tan) normalised.
        if ((center.X - center.Z * tanX) / lengthX > radius || (-center.X - center.Z * tanX) / lengthX > radius)
            return false;
        return !((center.Y - center.Z * tanY) / lengthY > radius || (-center.Y - center.Z * tanY) / lengthY > radius);
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
