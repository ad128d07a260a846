using System.Runtime.CompilerServices;
using Rollway.Engine.Scenes;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Everything one runtime has to draw: the enabled renderers, cameras, lights and effects of its loaded scenes,
/// kept up to date by the components themselves as they are enabled and disabled.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Runtime, RenderWorld> Worlds = new();

    private readonly List<MeshRenderer> renderers = new(256);
    private readonly List<Camera> cameras = new(4);
    private readonly List<Light> lights = new(2);
    private readonly List<TrailEffect> trails = new(8);
    private readonly List<ConfettiBurst> confetti = new(4);
    private readonly List<BlobShadow> shadows = new(16);

    private RenderWorld(Runtime runtime)
    {
        runtime.SceneDirector.SceneUnloaded += OnSceneUnloaded;
    }

    public static RenderWorld Current => For(Runtime.Current);

    public RenderEnvironment Environment { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<TrailEffect> Trails => trails;

    public IReadOnlyList<ConfettiBurst> Confetti => confetti;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                    return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The scene's directional light: the first one enabled.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    public static RenderWorld For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Worlds.GetValue(runtime, static r => new RenderWorld(r));
    }

    internal static RenderWorld Of(Component component) => For(component.GameObject.Runtime);

    // Renderers come and go by the thousand with level pieces, so they swap out in constant time; order does not matter for them.
    internal void Add(MeshRenderer renderer)
    {
        if (renderer.WorldSlot >= 0)
            return;
        renderer.WorldSlot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = renderer.WorldSlot;
        if (slot < 0)
            return;
        var last = renderers.Count - 1;
        if (slot != last)
        {
            renderers[slot] = renderers[last];
            renderers[slot].WorldSlot = slot;
        }
        renderers.RemoveAt(last);
        renderer.WorldSlot = -1;
    }

    internal void Add(Camera camera) => AddOnce(cameras, camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => AddOnce(lights, light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(TrailEffect trail) => AddOnce(trails, trail);

    internal void Remove(TrailEffect trail) => trails.Remove(trail);

    internal void Add(ConfettiBurst burst) => AddOnce(confetti, burst);

    internal void Remove(ConfettiBurst burst) => confetti.Remove(burst);

    internal void Add(BlobShadow shadow) => AddOnce(shadows, shadow);

    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    private void OnSceneUnloaded(Scene scene) => Environment.Reset();
}
