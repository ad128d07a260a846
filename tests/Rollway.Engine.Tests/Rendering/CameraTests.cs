/*
 * Checks the conversions between world space and screen pixels, and the limits on a camera's lens
 * settings. Projection depends on the static Screen size, so each test starts and ends with
 * Screen.Reset and the class joins the shared collection. MakeCamera poses a new GameObject and
 * puts a Camera on it, which needs the TestRuntime built in the constructor.
 */
using System.Numerics;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Rendering;

[Collection(EngineGlobalsCollection.Name)]
public sealed class CameraTests : IDisposable
{
    public CameraTests()
    {
        // The instance is discarded because only the effect of constructing it is wanted; it must
        // come before the first GameObject.
        _ = new TestRuntime();
        Screen.Reset();
    }

    public void Dispose() => Screen.Reset();

    public static TheoryData<Vector3, Vector3, float, int, int> Views => new()
    {
        // camera position, Euler angles, field of view, screen width, height
        { Vector3.Zero, Vector3.Zero, 60f, 1280, 720 },
        { new Vector3(3f, 2f, -5f), new Vector3(20f, 35f, 0f), 45f, 1280, 720 },
        { new Vector3(-10f, 4f, 8f), new Vector3(-10f, 200f, 15f), 90f, 800, 600 },
        { new Vector3(0f, 50f, 0f), new Vector3(89f, 0f, 0f), 30f, 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_points_and_rays_undo_each_other(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        Screen.SetSize(width, height);
        var camera = MakeCamera(position, euler, fov);
        // Two opposite corners, the centre and an off-centre pixel, so that a mirrored or shifted
        // axis shows up.
        foreach (var pixel in new[] { new Vector2(0f, 0f), new Vector2(width / 2f, height / 2f), new Vector2(width * 0.8f, height * 0.3f), new Vector2(width, height) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            // Goes out along the ray and projects the point back. The returned Z is a depth, which
            // ScreenToWorldPoint needs to find the same point again.
            var world = ray.GetPoint(12f);
            var back = camera.WorldToScreenPoint(world);

            Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.05f, $"{pixel} came back as {back}");
            Assert.True(back.Z > camera.NearClipPlane, "the point should be in front of the camera");
            Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(back)) < 1e-3f);
        }
    }

    /// <summary>
    /// Half the height, 360 pixels, spans tan 30° = 0.5774, giving a scale of 623.5 pixels. A point
    /// 2 right at depth 10 lands at 640 + 623.5 * 0.2 = 764.71. Screen Y grows downward, so 2 up
    /// gives 360 - 124.71 = 235.29.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(2f, 0f, 10f, 764.71f, 360f)]
    [InlineData(-2f, 0f, 10f, 515.29f, 360f)]
    [InlineData(0f, 2f, 10f, 640f, 235.29f)]
    [InlineData(0f, -2f, 20f, 640f, 422.35f)]
    public void Right_shows_right_and_up_shows_toward_the_top_at_a_sixty_degree_view(float x, float y, float z, float screenX, float screenY)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);

        var point = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, point.X, 1);
        Assert.Equal(screenY, point.Y, 1);
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void Field_of_view_and_clip_planes_stay_within_sense()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);

        camera.FieldOfView = 500f;
        camera.NearClipPlane = -1f;
        camera.FarClipPlane = 0f;
        // NaN comes last, so the 179 below shows both that 500 was limited and that NaN did not
        // replace the result.
        camera.FieldOfView = float.NaN;

        Assert.Equal(179f, camera.FieldOfView);
        Assert.True(camera.NearClipPlane > 0f);
        Assert.True(camera.FarClipPlane > camera.NearClipPlane);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
