/*
 * Clones a scene object in two passes. Clone first has CopyHierarchy walk the source tree and
 * create each new object and component, recording every original and its copy in one shared map.
 * Only when that map is complete does Remap go over the copied components and rewrite their
 * reference fields through RemapValue. The order matters because a component may refer to an
 * object that the walk reaches later. FieldsOf supplies the fields to visit and caches them per
 * type for all clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Rollway.Engine.Scenes;

/// <summary>
/// Copies an object hierarchy with its component values. References that pointed into the copied hierarchy
/// point at the copies; lists and arrays are copied so the clones never share a container.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyHierarchy(original, null, map, copies);
        foreach (var copy in copies)
            Remap(copy, map);
        return root;
    }

    private static GameObject CopyHierarchy(GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new GameObject(source.Name, source.Runtime)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (parent is not null)
            copy.Transform.SetParent(parent, worldPositionStays: false);
        // Local values are copied after parenting, so the clone sits relative to its new parent as
        // the source does to its own. The root is given no parent here.
        copy.Transform.CopyLocalFrom(source.Transform);
        if (!source.ActiveSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var componentCopy = component.CloneForCopy();
            map[component] = componentCopy;
            copies.Add(componentCopy);
            copy.AddComponentInstance(componentCopy);
        }

        foreach (var child in source.Transform.Children)
            CopyHierarchy(child.GameObject, copy.Transform, map, copies);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
                continue;
            var replaced = RemapValue(value, map);
            if (!ReferenceEquals(replaced, value))
                field.SetValue(copy, replaced);
        }
    }

    /// <summary>
    /// Returns the same instance when nothing needs replacing, which tells Remap to leave the field
    /// alone. A scene reference missing from the map points outside the hierarchy and is kept;
    /// arrays and lists always come back as new containers.
    /// </summary>
    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    // Elements of other types, such as the numbers of an int[], cannot be keys in
                    // the map, so the plain clone is enough.
                    if (!IsSceneReferenceType(array.GetType().GetElementType()!))
                        return copy;
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var element = copy.GetValue(i);
                        if (element is not null && map.TryGetValue(element, out var mappedElement))
                            copy.SetValue(mappedElement, i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var element in list)
                        copy.Add(element is not null && map.TryGetValue(element, out var mappedElement) ? mappedElement : element);
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// An object[] counts too, because its elements may be scene objects.
    /// </summary>
    private static bool IsSceneReferenceType(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(object);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Each base class is asked separately because reflection does not return inherited private
        // fields. The walk stops at Component and Behaviour, so their own fields are never
        // remapped.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value types and strings are left out, and readonly fields keep whatever
                // CloneForCopy gave them.
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string) && !field.IsInitOnly)
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
