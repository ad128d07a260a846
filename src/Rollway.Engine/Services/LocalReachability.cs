namespace Rollway.Engine.Services;

/// <summary>
/// The network state the game sees: the machine's own, unless switched offline (from the command line, or by a
/// test). Switching back lets a player watch the game find its network again.
/// </summary>
public sealed class LocalReachability(IReachability machine, bool offline = false) : IReachability
{
    private volatile bool offline = offline;

    public bool Offline
    {
        get => offline;
        set => offline = value;
    }

    public NetworkReachability Reachability => offline ? NetworkReachability.NotReachable : machine.Reachability;
}

/// <summary>A network state that is whatever it was set to.</summary>
public sealed class FixedReachability(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork) : IReachability
{
    private volatile int value = (int)reachability;

    public NetworkReachability Reachability
    {
        get => (NetworkReachability)value;
        set => this.value = (int)value;
    }
}
