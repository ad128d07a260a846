/*
 * Makes, finds and destroys scene objects for game code, handing the work to templates, the scene
 * director and the runtime. The overloads that copy a live object wrap it in a Template, so every
 * Instantiate ends in Template.Build under suspended activation. Suspension and searches go
 * through Runtime.Current, while Destroy goes to the runtime that the object itself belongs to.
 */
using System.Numerics;

namespace Rollway.Engine.SceneGraph;

/// <summary>Creating and destroying scene objects in the current runtime.</summary>
public static class Objects
{
    /// <summary>Builds an object from a template; its components get Awake and OnEnable once the whole hierarchy exists.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var runtime = Runtime.Current;
        using (runtime.SuspendActivation())
        {
            var made = template.Build();
            // Keeps the local placement the template gave: an object built at (0, 1, 0) ends up at
            // (0, 1, 0) in its parent's space.
            if (parent is not null)
                made.Transform.SetParent(parent, worldPositionStays: false);
            return made;
        }
    }

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var runtime = Runtime.Current;
        using (runtime.SuspendActivation())
        {
            var made = template.Build();
            if (parent is not null)
                made.Transform.SetParent(parent, worldPositionStays: false);
            // Must follow the parenting, because these are world values that the setters convert
            // to local ones through the current parent.
            made.Transform.SetPositionAndRotation(position, rotation);
            return made;
        }
    }

    /// <summary>Copies a live object with its component values and children.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Instantiate(Template.FromObject(original), parent);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(Template.FromObject(original), position, rotation, parent);

    /// <summary>
    /// Null and already destroyed objects are ignored, so a repeated call does no harm.
    /// </summary>
    public static void Destroy(GameObject? gameObject, float delay = 0f)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        gameObject.Runtime.Destroy(gameObject, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component.IsDestroyed)
            return;
        component.GameObject.Runtime.Destroy(component, delay);
    }

    public static void DontDestroyOnLoad(GameObject gameObject) => SceneDirector.DontDestroyOnLoad(gameObject);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.SceneDirector.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.SceneDirector.FindObjectsOfType<T>(includeInactive);

    public static bool IsAlive(object? target) => Runtime.IsAlive(target);
}
