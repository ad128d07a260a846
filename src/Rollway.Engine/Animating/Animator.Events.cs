using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Animating;

public sealed partial class Animator
{
    private HashSet<string> reportedEvents = new(StringComparer.Ordinal);

    /// <summary>Calls the public method of this name on the behaviours of the animator's object.</summary>
    public void FireEvent(string name) =>
        Fire(name, new AnimationEventArgument(AnimationEventArgument.ArgumentKind.None, 0, 0f, null));

    public void FireEvent(string name, int value) =>
        Fire(name, new AnimationEventArgument(AnimationEventArgument.ArgumentKind.Int, value, 0f, null));

    public void FireEvent(string name, float value) =>
        Fire(name, new AnimationEventArgument(AnimationEventArgument.ArgumentKind.Float, 0, value, null));

    public void FireEvent(string name, string value) =>
        Fire(name, new AnimationEventArgument(AnimationEventArgument.ArgumentKind.Text, 0, 0f, value));

    /// <summary>
    /// Finds, on a worker thread, the methods that events of these names will call on the behaviours now on the
    /// animator's object, so the first event does not wait for the search (a few milliseconds of reflection). Only
    /// the behaviours' types are handed over; the worker never sees the scene.
    /// </summary>
    public void PrepareEvents(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var types = new List<Type>();
        foreach (var component in GameObject.ComponentList)
        {
            if (component is Behaviour and not Animator && !types.Contains(component.GetType()))
                types.Add(component.GetType());
        }
        ThreadPool.UnsafeQueueUserWorkItem(static work =>
        {
            foreach (var type in work.Types)
            {
                foreach (var name in work.Names)
                    AnimationEventReceiver.For(type, name);
            }
        }, (Types: types, Names: (string[])names.Clone()), preferLocal: false);
    }

    private void Fire(string name, in AnimationEventArgument argument)
    {
        ArgumentNullException.ThrowIfNull(name);
        var components = GameObject.ComponentList;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour is Animator || behaviour.IsDestroyed)
                continue;
            var receiver = AnimationEventReceiver.For(behaviour.GetType(), name);
            if (!receiver.HasAny)
                continue;
            received = true;
            try
            {
                receiver.Invoke(behaviour, argument);
            }
            catch (Exception e)
            {
                Log.Error($"Animation event '{name}' on '{GameObjectName}' failed in {behaviour.GetType().Name}: {e}");
            }
        }
        if (!received && reportedEvents.Add(name))
            Log.Warning($"Animation event '{name}' on '{GameObjectName}' has no receiver.");
    }
}
