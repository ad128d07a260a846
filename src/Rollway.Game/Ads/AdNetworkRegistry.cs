using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;

namespace Rollway.Game.Ads;

/// <summary>
/// The process's one ad network manager. <see cref="Registered"/> is the one that registered itself;
/// <see cref="Lookup"/> also finds one among the loaded scene objects, registers it and keeps it across scene loads.
/// </summary>
public static class AdNetworkRegistry
{
    private static IAdNetworkManager? registered;

    public static IAdNetworkManager? Registered
    {
        get
        {
            if (registered is Component component && !SingleInstance.IsLive(component))
                registered = null;
            return registered;
        }
    }

    /// <summary>Registers <paramref name="manager"/> unless a live one is registered; returns whether it was.</summary>
    public static bool Register(IAdNetworkManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var current = Registered;
        if (current is not null && !ReferenceEquals(current, manager))
            return false;
        registered = manager;
        if (manager is Component component)
            Objects.DontDestroyOnLoad(component.GameObject);
        return true;
    }

    public static IAdNetworkManager? Lookup()
    {
        var current = Registered;
        if (current is not null)
            return current;
        var found = Objects.FindObjectOfType<IAdNetworkManager>();
        if (found is not null)
            Register(found);
        return found;
    }

    /// <summary>Back to a process that has none registered; the start-up's reset calls it.</summary>
    internal static void Forget() => registered = null;
}
