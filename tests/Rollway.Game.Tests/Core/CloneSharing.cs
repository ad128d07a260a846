/*
 * Compares two hierarchies that should be equal in shape but separate in memory. Find records the
 * original's components and game objects, pairs both component lists by index and hands each pair
 * to WalkFields. WalkFields and Walk then call each other down through fields, lists and other
 * sequences, extending a readable path as they go. A fault is recorded where the copy holds the
 * very same object or points into the recorded original. One instance serves one comparison, while
 * the reflection results are cached for the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Rollway.Engine.Audio;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Tests.Core;

/// <summary>
/// Walks an original object and its clone side by side, field by field, and names every object of the clone that
/// is still the original's: a record, list or array two copies would both write to, or a reference into the
/// original hierarchy. Assets and services are shared by design and not walked into; delegates are not walked.
/// </summary>
internal sealed class CloneSharing
{
    // Made once and used by many objects, or the process's own services.
    private static readonly Type[] SharedByDesign =
    [
        typeof(Mesh), typeof(Material), typeof(Texture2D), typeof(Sprite), typeof(AudioClip), typeof(AudioMixerGroup), typeof(AudioMixerSnapshot),
        typeof(Template), typeof(ISharedVariable), typeof(GameEvent), typeof(BoolEvent),
        typeof(InputMap), typeof(InputPlayer), typeof(IRemoteConfigClient), typeof(YieldInstruction),
        typeof(Rollway.Game.Menus.ISceneWarmUp), typeof(Rollway.Game.Settings.RateUsScriptable), typeof(Random),
        typeof(Rollway.Game.Settings.Accessibility.IPalettePainted),
    ];

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, bool> ReferenceHolders = new();

    /// <summary>
    /// Components and game objects of the original, compared by identity so that an overridden
    /// Equals cannot blur the two copies.
    /// </summary>
    private readonly HashSet<object> originalParts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Objects of the copy already entered, which ends cycles and keeps an object reached by two
    /// paths from being walked twice.
    /// </summary>
    private readonly HashSet<object> visited = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> faults;

    private CloneSharing(List<string> faults) => this.faults = faults;

    /// <summary>Adds one line to <paramref name="faults"/> for every part of <paramref name="copy"/> that is still the original's.</summary>
    public static void Find(GameObject original, GameObject copy, List<string> faults)
    {
        var walk = new CloneSharing(faults);
        var originals = original.GetComponentsInChildren<Component>(includeInactive: true);
        var copies = copy.GetComponentsInChildren<Component>(includeInactive: true);
        // Filled completely before any field is walked, since the first component may refer to the
        // last one.
        foreach (var component in originals)
        {
            walk.originalParts.Add(component);
            walk.originalParts.Add(component.GameObject);
        }
        // Pairing by index means nothing when the counts differ, so this one fault replaces the
        // walk.
        if (originals.Count != copies.Count)
        {
            faults.Add($"{original.Name}: the copy has {copies.Count} components, the original {originals.Count}");
            return;
        }
        for (var i = 0; i < originals.Count; i++)
        {
            // A transform's own fields are not walked, but a field elsewhere that points to an
            // original transform is still reported, as it was recorded above.
            if (originals[i] is Transform)
                continue;
            var path = $"{PathOf(copies[i].GameObject)} ({copies[i].GetType().Name})";
            walk.WalkFields(originals[i], copies[i], path);
        }
    }

    private void Walk(object? original, object? copy, string path)
    {
        if (original is null || copy is null)
            return;
        var type = copy.GetType();
        // Such values cannot be shared in a harmful way, or are left out on purpose. A struct of
        // two floats stops here, while a struct holding a list goes on.
        if (type.IsPrimitive || type.IsEnum || copy is string or Delegate || (type.IsValueType && !HoldsReferences(type)))
            return;
        // Scene objects are only tested for membership, not entered, because Find already visits
        // the components of the copy itself.
        if (copy is GameObject or Component)
        {
            if (originalParts.Contains(copy))
                faults.Add($"{path} points into the original ({copy})");
            return;
        }
        // An empty array has no element to overwrite, and the runtime commonly hands out one
        // instance to many users.
        if (IsSharedByDesign(type) || copy is Array { Length: 0 })
            return;
        // Reflection boxes a struct anew on each read, so identity says nothing about it and only
        // its fields are examined.
        if (!type.IsValueType)
        {
            if (ReferenceEquals(original, copy))
            {
                faults.Add($"{path} ({type.Name}) is the original's");
                return;
            }
            // Comes after the identity test, so a shared object reached through two fields is
            // reported under both paths.
            if (!visited.Add(copy))
                return;
        }
        if (original.GetType() != type)
            return;
        switch (copy)
        {
            case IList copies when original is IList originals:
                {
                    // Only arrays reveal their element type here. An array of plain numbers is
                    // skipped whole, whereas a List of numbers is walked and each element returns
                    // at once.
                    var elementType = type.IsArray ? type.GetElementType()! : null;
                    if (elementType is not null && elementType.IsValueType && !HoldsReferences(elementType))
                        return;
                    // Stops at the shorter list; a difference in length is not a fault here.
                    for (var i = 0; i < Math.Min(originals.Count, copies.Count); i++)
                        Walk(originals[i], copies[i], $"{path}[{i}]");
                    return;
                }
            // Takes sequences without an index, such as dictionaries, and pairs entries by
            // enumeration order. A dictionary entry arrives as a boxed key-value struct, whose
            // fields are walked next.
            case IEnumerable copies when original is IEnumerable originals:
                {
                    var left = originals.GetEnumerator();
                    var right = copies.GetEnumerator();
                    for (var i = 0; left.MoveNext() && right.MoveNext(); i++)
                        Walk(left.Current, right.Current, $"{path}[{i}]");
                    return;
                }
            default:
                WalkFields(original, copy, path);
                return;
        }
    }

    /// <summary>
    /// The field list comes from the copy's type, so the original must be of that type too, or
    /// reading a field from it throws.
    /// </summary>
    private void WalkFields(object original, object copy, string path)
    {
        foreach (var field in FieldsOf(copy.GetType()))
            Walk(field.GetValue(original), field.GetValue(copy), $"{path}.{field.Name}");
    }

    /// <summary>
    /// Subclasses and implementers count as well, so an interface in the list covers the classes
    /// that implement it.
    /// </summary>
    private static bool IsSharedByDesign(Type type)
    {
        foreach (var shared in SharedByDesign)
        {
            if (shared.IsAssignableFrom(type))
                return true;
        }
        return false;
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Each level is read with DeclaredOnly to reach private base fields without duplicates.
        // The climb stops at Component and Behaviour, leaving the engine's own bookkeeping out.
        for (var current = t; current is not null && current != typeof(object) && current != typeof(Component) && current != typeof(Behaviour); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });

    /// <summary>
    /// True if a field is a reference or a struct that leads to one: a struct with a string gives
    /// true, one with an int and an enum gives false. The comparison with t prevents endless
    /// recursion on a type whose field has its own type.
    /// </summary>
    private static bool HoldsReferences(Type valueType) => ReferenceHolders.GetOrAdd(valueType, static t =>
    {
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var fieldType = field.FieldType;
            if (!fieldType.IsValueType || (fieldType != t && !fieldType.IsPrimitive && !fieldType.IsEnum && HoldsReferences(fieldType)))
                return true;
        }
        return false;
    });

    private static string PathOf(GameObject gameObject)
    {
        var parent = gameObject.Transform.Parent;
        return parent is null ? gameObject.Name : PathOf(parent.GameObject) + "/" + gameObject.Name;
    }
}
