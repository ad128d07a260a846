namespace Rollway.Desktop.Rendering;

/// <summary>What the 3D pass drew last frame, for the frame-time report: draw calls (the shadow pass's among them) and triangles.</summary>
internal static class FrameStats
{
    public static int DrawCalls { get; set; }

    public static int ShadowDrawCalls { get; set; }

    public static int Triangles { get; set; }

    public static int Culled { get; set; }

    /// <summary>The textures the lit draws sample, counted by the 3D pass once it has loaded.</summary>
    public static TextureTally? Textures { get; set; }

    /// <summary>The settings the 3D pass runs with, once it has loaded.</summary>
    public static GraphicsSettings? Graphics { get; set; }
}
