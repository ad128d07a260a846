using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Rollway.Engine.Timing;

namespace Rollway.Engine.SceneGraph;

/// <summary>
/// Copies an object hierarchy with its component values. References that pointed into the copied hierarchy
/// point at the copies; lists, arrays and <see cref="ICopyOnClone"/> records are copied, all the way down, so the
/// clones never share a container or a record. A record or list held twice inside the hierarchy is copied once and
/// held twice by the copy. A copy starts with no routines, so handles to the original's routines are cleared.
/// Anything else (assets, services) stays shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject original)
    {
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

    private static void Remap(object copy, Dictionary<object, object> map)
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

    private static object? RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case Coroutine:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopyOnClone or Array or IList when map.TryGetValue(value, out var copied):
                return copied;
            case ICopyOnClone record:
                {
                    var copy = CopyRecord(record);
                    map[value] = copy;
                    Remap(copy, map);
                    return copy;
                }
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    map[value] = copy;
                    if (HoldsValuesOnly(array.GetType().GetElementType()!))
                        return copy;
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var element = copy.GetValue(i);
                        if (element is not null)
                            copy.SetValue(RemapValue(element, map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    map[value] = copy;
                    foreach (var element in list)
                        copy.Add(element is null ? null : RemapValue(element, map));
                    return copy;
                }
            default:
                return value;
        }
    }

    private static object CopyRecord(ICopyOnClone record) => MemberwiseCloneMethod.Invoke(record, null)!;

    // Values and strings need no copy of their own; any other element may be a record, a list or a scene object.
    private static bool HoldsValuesOnly(Type elementType) => elementType.IsValueType || elementType == typeof(string);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
