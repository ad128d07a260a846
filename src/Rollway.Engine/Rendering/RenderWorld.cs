using Rollway.Engine.Collections;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Everything one runtime has to draw: the enabled renderers, cameras, lights and effects of its loaded scenes,
/// kept up to date by the components themselves as they are enabled and disabled.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> renderers = new(static r => ref r.WorldSlot, 256);
    private readonly List<Camera> cameras = new(4);
    private readonly List<Light> lights = new(2);
    private readonly List<TrailEffect> trails = new(8);
    private readonly List<ConfettiBurst> confetti = new(4);
    private readonly List<BlobShadow> shadows = new(16);

    // Made by its runtime only.
    internal RenderWorld() { }

    public static RenderWorld Current => For(Runtime.Current);

    public RenderEnvironment Environment { get; } = new();

    /// <summary>The enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers.Compacted();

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
        return runtime.RenderWorld;
    }

    internal static RenderWorld Of(Component component) => For(component.GameObject.Runtime);

    // Renderers come and go by the thousand with level pieces, so they come and go in constant time.
    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    /// <summary>Closes the holes removed renderers left; the runtime calls it at the end of every frame.</summary>
    internal void Compact() => renderers.Compact();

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

    /// <summary>A new scene starts with the default fog and light settings.</summary>
    internal void SceneLeft() => Environment.Reset();
}
