namespace Rollway.Engine.Services;

/// <summary>How the device can reach the internet, if at all.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The device's network state, asked whenever the game needs it.</summary>
public interface IReachability
{
    NetworkReachability Reachability { get; }
}
