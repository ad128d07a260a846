using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>
/// A perspective view from its object along its forward (+z), with +y up. Screen points are in pixels from the
/// top-left corner of the window (like every screen rectangle here) and carry the depth along the view in z.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;

    /// <summary>The main camera of the current runtime, or none.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fieldOfView;
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = float.IsFinite(value) ? MathF.Max(value, 0.001f) : nearClipPlane;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = float.IsFinite(value) ? MathF.Max(value, nearClipPlane + 0.001f) : farClipPlane;
    }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SkyGradient;

    /// <summary>The flat background of <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public Color SkyTopColor { get; set; } = new(0.28f, 0.52f, 0.86f);

    /// <summary>The sky at the bottom of the screen; matching the fog colour hides the horizon line.</summary>
    public Color SkyBottomColor { get; set; } = new(0.78f, 0.87f, 0.95f);

    /// <summary>Layers drawn: bit n for layer n; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    protected internal override void OnEnable() => RenderWorld.Of(this).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(this).Remove(this);

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Where a world point shows on screen: x, y in pixels from the top left, z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ToView(world);
        var tan = TanHalfFov();
        var depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        var ndcX = view.X / (depth * tan * Aspect);
        var ndcY = view.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, view.Z);
    }

    /// <summary>The world point at a screen position (pixels from the top left) and a depth (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Transform.Position + ScreenDirection(screen.X, screen.Y) * screen.Z;

    /// <summary>The ray from the near plane through a screen position, in pixels from the top left.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var direction = ScreenDirection(screen.X, screen.Y);
        return new Ray(Transform.Position + direction * nearClipPlane, direction);
    }

    /// <summary>Row-vector view matrix of our space (x right, y up, z forward): world to camera coordinates.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>Row-vector perspective projection of our space with the screen's aspect.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, Aspect, nearClipPlane, farClipPlane);

    private Vector3 ToView(Vector3 world)
    {
        var offset = world - Transform.Position;
        return new Vector3(Vector3.Dot(offset, Transform.Right), Vector3.Dot(offset, Transform.Up), Vector3.Dot(offset, Transform.Forward));
    }

    /// <summary>The direction through a screen pixel, scaled so that its forward part is 1 (one unit of depth).</summary>
    private Vector3 ScreenDirection(float x, float y)
    {
        var width = MathF.Max(Screen.Width, 1);
        var height = MathF.Max(Screen.Height, 1);
        var ndcX = 2f * x / width - 1f;
        var ndcY = 1f - 2f * y / height;
        var tan = TanHalfFov();
        return Transform.Right * (ndcX * tan * Aspect) + Transform.Up * (ndcY * tan) + Transform.Forward;
    }

    private float TanHalfFov() => MathF.Tan(fieldOfView * MathF.PI / 360f);
}
