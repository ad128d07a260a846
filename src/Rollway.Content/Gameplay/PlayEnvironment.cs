using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Gameplay;

/// <summary>The play scene's light and air: a sky gradient behind fog, a warm sun and a cool fill.</summary>
public static class PlayEnvironment
{
    public static readonly Color Horizon = new(0.82f, 0.88f, 0.95f);
    
    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.5f, 0.6f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogStartDistance = 60f;
        RenderSettings.FogEndDistance = 260f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.5f;
    }
}
