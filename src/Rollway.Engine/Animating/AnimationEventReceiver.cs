using System.Collections.Concurrent;
using System.Reflection;

namespace Rollway.Engine.Animating;

/// <summary>
/// The public methods of one behaviour type that an animation event of one name can call, bound once to
/// typed delegates so firing an event neither reflects nor boxes.
/// </summary>
internal sealed class AnimationEventReceiver
{
    // By type, then by name: keyed by reference types only, so the lookups run on code compiled ahead of time (a
    // tuple key's comparer is compiled by the JIT at the first event, a millisecond in the middle of a ride).
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, AnimationEventReceiver>> Cache = new();
    private static readonly MethodInfo BindNoneMethod = Helper(nameof(BindNone));
    private static readonly MethodInfo BindIntMethod = Helper(nameof(BindInt));
    private static readonly MethodInfo BindFloatMethod = Helper(nameof(BindFloat));
    private static readonly MethodInfo BindTextMethod = Helper(nameof(BindText));

    private readonly Action<object>? none;
    private readonly Action<object, int>? withInt;
    private readonly Action<object, float>? withFloat;
    private readonly Action<object, string?>? withText;

    private AnimationEventReceiver(Type type, string name)
    {
        none = (Action<object>?)Bind(type, name, Type.EmptyTypes, BindNoneMethod);
        withInt = (Action<object, int>?)Bind(type, name, [typeof(int)], BindIntMethod);
        withFloat = (Action<object, float>?)Bind(type, name, [typeof(float)], BindFloatMethod);
        withText = (Action<object, string?>?)Bind(type, name, [typeof(string)], BindTextMethod);
    }

    public bool HasAny => none is not null || withInt is not null || withFloat is not null || withText is not null;

    /// <summary>Whether the methods for this type and event name have been found already.</summary>
    internal static bool Known(Type type, string name) => Cache.TryGetValue(type, out var names) && names.ContainsKey(name);

    public static AnimationEventReceiver For(Type type, string name) =>
        Cache.GetOrAdd(type, static _ => new ConcurrentDictionary<string, AnimationEventReceiver>(StringComparer.Ordinal))
            .GetOrAdd(name, static (key, owner) => new AnimationEventReceiver(owner, key), type);

    /// <summary>Calls the method that fits the argument best: same kind, else parameterless, else any other kind.</summary>
    public void Invoke(object target, in AnimationEventArgument argument)
    {
        switch (argument.Kind)
        {
            case AnimationEventArgument.ArgumentKind.Int when withInt is not null:
                withInt(target, argument.Int);
                return;
            case AnimationEventArgument.ArgumentKind.Float when withFloat is not null:
                withFloat(target, argument.Float);
                return;
            case AnimationEventArgument.ArgumentKind.Text when withText is not null:
                withText(target, argument.Text);
                return;
        }
        if (none is not null)
            none(target);
        else if (withInt is not null)
            withInt(target, argument.Int);
        else if (withFloat is not null)
            withFloat(target, argument.Float);
        else
            withText?.Invoke(target, argument.Text);
    }

    private static Delegate? Bind(Type type, string name, Type[] parameters, MethodInfo binder)
    {
        var method = FindExact(type, name, parameters);
        return method is null ? null : (Delegate)binder.MakeGenericMethod(type).Invoke(null, [method])!;
    }

    // The default binder would let Lean(float) answer for an int; only the exact parameter type counts.
    private static MethodInfo? FindExact(Type type, string name, Type[] parameters)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != name || method.ContainsGenericParameters)
                continue;
            var actual = method.GetParameters();
            if (actual.Length != parameters.Length)
                continue;
            var same = true;
            for (var i = 0; i < actual.Length && same; i++)
                same = actual[i].ParameterType == parameters[i];
            if (same)
                return method;
        }
        return null;
    }

    private static MethodInfo Helper(string name) =>
        typeof(AnimationEventReceiver).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<object> BindNone<T>(MethodInfo method) where T : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return target => call((T)target);
        }
        return target => method.Invoke(target, null);
    }

    private static Action<object, int> BindInt<T>(MethodInfo method) where T : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T, int>>();
            return (target, value) => call((T)target, value);
        }
        return (target, value) => method.Invoke(target, [value]);
    }

    private static Action<object, float> BindFloat<T>(MethodInfo method) where T : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T, float>>();
            return (target, value) => call((T)target, value);
        }
        return (target, value) => method.Invoke(target, [value]);
    }

    private static Action<object, string?> BindText<T>(MethodInfo method) where T : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T, string?>>();
            return (target, value) => call((T)target, value);
        }
        return (target, value) => method.Invoke(target, [value]);
    }
}
