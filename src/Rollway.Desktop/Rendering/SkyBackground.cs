using Raylib_cs;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>Clears the frame to the main camera's background: its sky gradient or its flat colour.</summary>
internal static class SkyBackground
{
    private static readonly Engine.Rendering.Color FallbackTop = new(0.28f, 0.52f, 0.86f);
    private static readonly Engine.Rendering.Color FallbackBottom = new(0.78f, 0.87f, 0.95f);

    public static void Draw(Engine.Rendering.Camera? camera)
    {
        if (camera is { ClearMode: CameraClearMode.SolidColor })
        {
            Raylib.ClearBackground(GlSpace.Color(camera.BackgroundColor));
            return;
        }
        var top = GlSpace.Color(camera?.SkyTopColor ?? FallbackTop);
        var bottom = GlSpace.Color(camera?.SkyBottomColor ?? FallbackBottom);
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), top, bottom);
    }
}
