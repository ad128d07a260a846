using Rollway.Game.Input;
using System.Numerics;
using Rollway.Content;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Desktop.Tests.Rendering;

/// <summary>
/// Draws the sandbox in a real window and checks the picture against the engine's own camera math: things must show
/// where <see cref="Camera.WorldToScreenPoint"/> says (so the handedness flip is right), lit faces must differ and the
/// sky must be a gradient.
/// </summary>
[Collection(HeadlessScenes.Name)]
public sealed class SceneRendererWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-render-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_sandbox_shows_its_objects_where_the_camera_puts_them_lit_under_a_sky_gradient()
    {
        var (image, _) = GameProcess.Screenshot(folder, 30, "--scene", SceneCatalog.Sandbox, "--clock-step", GameProcess.SixtiethOfASecond);

        var sandbox = BuildHeadless(SceneCatalog.Sandbox);
        var camera = Camera.Main ?? throw new InvalidOperationException("the sandbox has no main camera");

        // The beacon is unlit: it must show in exactly its material's colour where the camera math puts it.
        var beacon = sandbox.Find("Beacon")!;
        var beaconColour = beacon.GetComponent<MeshRenderer>()!.SharedMaterial!.BaseColor;
        var beaconPixel = camera.WorldToScreenPoint(beacon.Transform.Position);
        var seen = Sample(image, beaconPixel);
        Assert.True(Near(seen, beaconColour, 10), $"beacon at {beaconPixel} shows {seen}, expected {beaconColour}");

        // Three faces of the orange box, each facing the sun at its own angle, so each its own shade of orange.
        var box = sandbox.Find("Orange Box")!.Transform;
        var faces = new[] { new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, -1f), new Vector3(1f, 0f, 0f) }
            .Select(n => Sample(image, camera.WorldToScreenPoint(box.Position + n * 0.99f)))
            .ToArray();
        Assert.All(faces, f => Assert.True(f.R > 120 && f.R > f.G && f.G > f.B, $"{f} is not orange"));
        for (var i = 0; i < faces.Length; i++)
        {
            for (var j = i + 1; j < faces.Length; j++)
                Assert.True(Math.Abs(Brightness(faces[i]) - Brightness(faces[j])) > 12, $"faces {faces[i]} and {faces[j]} are lit alike");
        }

        var top = Sample(image, new Vector3(image.Width / 2f, 3f, 0f));
        var lower = Sample(image, new Vector3(image.Width / 2f, 120f, 0f));
        Assert.True(top.B > top.R + 60, $"the top of the sky is {top}, not blue");
        Assert.True(Math.Abs(Brightness(top) - Brightness(lower)) > 15, $"the sky is flat: {top} and {lower}");
    }

    private static SceneDirector BuildHeadless(string scene)
    {
        var runtime = new Runtime(new ManualClock());
        runtime.Input.Bind(GameBindings.Table);
        SceneCatalog.RegisterAll(runtime.SceneDirector);
        runtime.SceneDirector.LoadImmediately(scene);
        return runtime.SceneDirector;
    }

    /// <summary>The average colour of the 5x5 pixels around a screen point.</summary>
    private static (int R, int G, int B) Sample(PngImage image, Vector3 screen)
    {
        int cx = (int)MathF.Round(screen.X), cy = (int)MathF.Round(screen.Y);
        Assert.InRange(cx, 2, image.Width - 3);
        Assert.InRange(cy, 2, image.Height - 3);
        int r = 0, g = 0, b = 0;
        for (var y = cy - 2; y <= cy + 2; y++)
        {
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                var p = image[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }
        return (r / 25, g / 25, b / 25);
    }

    private static bool Near((int R, int G, int B) seen, Color expected, int tolerance) =>
        Math.Abs(seen.R - Color.ToByte(expected.R)) <= tolerance
        && Math.Abs(seen.G - Color.ToByte(expected.G)) <= tolerance
        && Math.Abs(seen.B - Color.ToByte(expected.B)) <= tolerance;

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;
}
