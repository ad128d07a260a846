using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Services;

/// <summary>
/// The rule of the process-wide components: the first one created registers itself and survives scene loads;
/// a later one steps aside.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Whether <paramref name="component"/> can still serve as the registered instance: not destroyed, and part of
    /// the running game (a component left behind by an earlier runtime is as good as gone).
    /// </summary>
    public static bool IsLive(Component? component) =>
        component is not null
        && !component.IsDestroyed
        && Runtime.HasCurrent
        && ReferenceEquals(component.GameObject.Runtime, Runtime.Current);

    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="registered"/> unless a live one is there, and keeps the
    /// registered one's object across scene loads. A candidate that loses is, with <paramref name="destroyLoser"/>,
    /// disabled at once (it never starts) and its object destroyed. Returns whether the candidate was registered.
    /// </summary>
    public static bool Claim<T>(ref T? registered, T candidate, bool destroyLoser = true) where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (ReferenceEquals(registered, candidate))
            return true;
        if (!IsLive(registered))
        {
            registered = candidate;
            SceneDirector.DontDestroyOnLoad(candidate.GameObject);
            return true;
        }
        if (destroyLoser)
        {
            candidate.Enabled = false;
            Objects.Destroy(candidate.GameObject);
        }
        return false;
    }
}
