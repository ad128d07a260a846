/*
 * Passes each read and write through to the environment of whichever runtime is current at that
 * moment. It keeps no values of its own, so a setting belongs to one runtime and goes back to its
 * default when that environment is reset.
 */
namespace Rollway.Engine.Rendering;

/// <summary>The current runtime's <see cref="RenderEnvironment"/>, for game code and scene builders.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access, not cached, so it follows a change of runtime.
    /// </summary>
    private static RenderEnvironment Current => RenderWorld.Current.Environment;

    public static Color AmbientLight
    {
        get => Current.AmbientLight;
        set => Current.AmbientLight = value;
    }

    public static bool Fog
    {
        get => Current.Fog;
        set => Current.Fog = value;
    }

    public static Color FogColor
    {
        get => Current.FogColor;
        set => Current.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => Current.FogStartDistance;
        set => Current.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => Current.FogEndDistance;
        set => Current.FogEndDistance = value;
    }
}
