/*
 * Finds by reflection which of the three update methods a component type overrides and caches the
 * answer as combined flags. Runtime.EnableComponent uses them to choose which update lists a
 * component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollway.Engine.SceneGraph;

/// <summary>Which per-frame callbacks a component type overrides, so idle components stay off the update lists.</summary>
internal static class CallbackTable
{
    [Flags]
    public enum Callbacks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static Callbacks Inspect(Type type)
    {
        var result = Callbacks.None;
        if (Overrides(type, nameof(Component.Update)))
            result |= Callbacks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate)))
            result |= Callbacks.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate)))
            result |= Callbacks.LateUpdate;
        return result;
    }

    /// <summary>
    /// A method counts if its root definition is Component's but its most derived version is
    /// declared elsewhere, so overrides inherited from a middle class count, while a method that
    /// merely hides the base one does not.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
